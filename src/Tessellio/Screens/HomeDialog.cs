using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The completed-picture dialog of the catalogue screens and its darkened background, wired to the screen's button handler.</summary>
public static class HomeDialog
{
    /// <summary>Builds the dialog's canvas (above the screen, hidden) and sets the handler's dialog and background panels.</summary>
    public static void Build(ButtonListening buttons)
    {
        var canvas = ScreenKit.Canvas("DialogCanvas", 10);

        var background = ScreenKit.Rect("BGPanel", canvas.Transform);
        // A touch target, so nothing behind the dialog can be chosen while it is open.
        ScreenKit.Fill(background, new Color(0.08f, 0.06f, 0.12f, 0.6f));
        background.SetActive(false);

        var dialog = ScreenKit.Box("DialogPanel", canvas.Transform, new Vector2(620f, 540f), new Vector2(0.5f, 0.5f), Vector2.zero);
        var face = dialog.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(dialog.RectTransform.SizeDelta, 48f);
        face.Color = Color.white;
        var question = ScreenKit.Box("Question", dialog.Transform, new Vector2(560f, 220f), new Vector2(0.5f, 1f), new Vector2(0f, -30f));
        var text = ScreenKit.Label(question, "You finished this picture.\nColour it again from the start?", 36, ScreenKit.Ink, TextAnchor.MiddleCenter);
        var wording = dialog.AddComponent<FinishedDialogText>();
        wording.Question = text;
        ScreenKit.TextButton("Yes", dialog.Transform, "Start again", new Vector2(260f, 96f), new Vector2(0.5f, 0f), new Vector2(-140f, 40f), ScreenKit.Accent, buttons.OnYes);
        ScreenKit.TextButton("No", dialog.Transform, "Not now", new Vector2(260f, 96f), new Vector2(0.5f, 0f), new Vector2(140f, 40f), ScreenKit.HeaderColor, buttons.OnNo);
        var pattern = ScreenKit.TextButton("Pattern", dialog.Transform, "Bead pattern", new Vector2(260f, 86f), new Vector2(0.5f, 0f), new Vector2(140f, 150f), ScreenKit.Card, () => { });
        // The finished picture filling in again, in the viewer of the player's works.
        var viewer = WorkViewer.Build();
        ScreenKit.TextButton("Replay", dialog.Transform, "Replay", new Vector2(260f, 86f), new Vector2(0.5f, 0f), new Vector2(-140f, 150f), ScreenKit.Card, () =>
        {
            buttons.OnNo();
            viewer.Open(GameGenerator.Board);
            viewer.Replay();
        });
        PatternExporter.AddTo(pattern);
        wording.Pattern = pattern.SceneObject;
        dialog.Transform.LocalScale = Vector3.zero;
        // Back answers the open dialog as "Not now" does, instead of leaving the catalogue under it.
        KeyClaim.For(dialog, Key.Escape, buttons.OnNo);
        dialog.SetActive(false);

        buttons.DialogPanel = dialog.Transform;
        buttons.BGPanel = background.Transform;
    }
}
