using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>"Quit Tessellio?" over a list screen: Back again or Enter quits, Stay or a click beside the card
/// keep playing. The window's close button quits without asking.</summary>
public static class QuitDialog
{
    /// <summary>Builds the dialog, hidden, on its own canvas above the screen's other dialogs; showing it asks.</summary>
    public static SceneObject Build()
    {
        var canvas = ScreenKit.Canvas("QuitCanvas", 40);
        var panel = ScreenKit.Rect("QuitDialog", canvas.Transform);
        var background = ScreenKit.Rect("Background", panel.Transform);
        ScreenKit.Fill(background, new Color(0.08f, 0.06f, 0.12f, 0.6f));
        var stay = background.AddComponent<Button>();
        stay.OnClick.AddListener(() => panel.SetActive(false));

        var size = new Vector2(560f, 300f);
        var card = ScreenKit.Box("Card", panel.Transform, size, new Vector2(0.5f, 0.5f), Vector2.zero);
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(size, 40f);
        face.Color = Color.white;
        ScreenKit.Label(ScreenKit.Box("Question", card.Transform, new Vector2(520f, 150f), new Vector2(0.5f, 1f), new Vector2(0f, -10f)),
            "Quit Tessellio?\nYour pictures are saved.", 36, ScreenKit.Ink, TextAnchor.MiddleCenter);
        ScreenKit.TextButton("Quit", card.Transform, "Quit", new Vector2(230f, 88f), new Vector2(0.5f, 0f), new Vector2(-125f, 32f), ScreenKit.Accent, App.Quit);
        ScreenKit.TextButton("Stay", card.Transform, "Stay", new Vector2(230f, 88f), new Vector2(0.5f, 0f), new Vector2(125f, 32f), ScreenKit.HeaderColor,
            () => panel.SetActive(false));
        // Back pressed again, or Enter, confirms; these go to the dialog before anything beneath it.
        KeyClaim.For(panel, Key.Escape, App.Quit);
        KeyClaim.For(panel, Key.Enter, App.Quit);
        panel.SetActive(false);
        return panel;
    }
}
