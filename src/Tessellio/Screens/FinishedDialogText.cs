using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Names the chosen picture in the completed-picture dialog each time the dialog opens.</summary>
public sealed class FinishedDialogText : Behaviour
{
    public Text? Question;

    protected override void OnEnable()
    {
        if (Question != null)
            Question.Content = "You finished \"" + PictureNames.Of(GameGenerator.Board) + "\".\nColour it again from the start?";
    }
}
