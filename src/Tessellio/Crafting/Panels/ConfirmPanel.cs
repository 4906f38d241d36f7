using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Crafting.Panels;

/// <summary>A question with a yes and a no answer (or a message with one button): Enter answers yes, Back no.</summary>
public sealed class ConfirmPanel : Panel
{
    Text? question;
    Button? yes;
    Button? no;
    Action? onYes;
    Action? onNo;

    /// <summary>Builds the hidden panel of a screen.</summary>
    public static ConfirmPanel Build(int order = 40)
    {
        var (root, card) = PanelKit.Overlay("ConfirmPanel", order, new Vector2(640f, 460f));
        var panel = root.AddComponent<ConfirmPanel>();
        panel.Root = root;
        panel.question = PanelKit.Line(card.Transform, "Question", "", 34, ScreenKit.Ink, 40f, 250f);
        panel.yes = PanelKit.Action(card.Transform, "Yes", "Yes", -150f, 270f, ScreenKit.Accent, panel.Yes);
        panel.no = PanelKit.Action(card.Transform, "No", "No", 150f, 270f, ScreenKit.HeaderColor, panel.No);
        return panel;
    }

    /// <summary>Asks; the first action runs when the answer is yes, the second (if any) when it is no.</summary>
    public void Ask(string text, string yesLabel, string noLabel, Action whenYes, Action? whenNo = null)
    {
        question!.Content = text;
        PanelKit.Relabel(yes!, yesLabel);
        PanelKit.Relabel(no!, noLabel);
        no!.SceneObject.SetActive(true);
        yes!.GetComponent<Tessellio.Platform.UI.RectTransform>()!.AnchoredPosition = new Vector2(-150f, 36f);
        onYes = whenYes;
        onNo = whenNo;
        Show();
    }

    /// <summary>Tells something; one button closes it.</summary>
    public void Tell(string text, string okLabel = "OK")
    {
        question!.Content = text;
        PanelKit.Relabel(yes!, okLabel);
        no!.SceneObject.SetActive(false);
        yes!.GetComponent<Tessellio.Platform.UI.RectTransform>()!.AnchoredPosition = new Vector2(0f, 36f);
        onYes = null;
        onNo = null;
        Show();
    }

    /// <summary>The question or message shown.</summary>
    public string Text => question?.Content ?? "";

    void Yes()
    {
        var action = onYes;
        Hide();
        action?.Invoke();
    }

    // Back only closes the question: the no answer's action runs when its button is pressed.
    void No()
    {
        var action = onNo;
        Hide();
        action?.Invoke();
    }

    /// <inheritdoc/>
    public override void HandleKeys(InputState input)
    {
        if (input.ConsumeKeyDown(Key.Escape)) Hide();
        else if (input.ConsumeKeyDown(Key.Enter)) Yes();
    }
}
