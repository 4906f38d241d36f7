using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Names the chosen picture in the completed-picture dialog each time the dialog opens, and offers its bead pattern when it has one.</summary>
public sealed class FinishedDialogText : Behaviour
{
    public Text? Question;

    /// <summary>The dialog's "Bead pattern" button, offered for bead pictures only: a 3D model has no bead pattern.</summary>
    public SceneObject? Pattern;

    protected override void OnEnable()
    {
        if (Question != null)
            Question.Content = "You finished \"" + PictureNames.Of(GameGenerator.Board) + "\".\nColour it again from the start?";
        Pattern?.SetActive(!ModelScreen.IsModel(GameGenerator.Board));
    }
}
