using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>A model's controls on the game screen, in the bead board's places: Undo, Redo, Hint, Fit and Settings along the top right, the
/// share painted under the back button, "N left" on the palette buttons.</summary>
public static class ModelControlsPanel
{
    const float Margin = 16f;
    const float Gap = 8f;

    /// <summary>Builds the controls and returns the objects to hide with the painting controls.</summary>
    public static SceneObject[] Build(GameScreenParts parts, ModelMode mode)
    {
        var canvas = parts.Canvas.Transform;
        var controls = new SceneObject("ModelControls").AddComponent<ModelControls>();
        controls.mode = mode;
        var bar = ScreenKit.Rect("BoardControls", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(0f, BoardControlsPanel.ControlHeight + 2f * Margin);
        var settings = GameScreenParts.TextButton(bar.Transform, "Settings", "Settings", new Vector2(1f, 1f), new Vector2(-Margin, -Margin), 150f);
        settings.GetComponent<Button>()!.OnClick.AddListener(() => SettingsPanel.Open());
        var fit = GameScreenParts.TextButton(bar.Transform, "Fit", "Fit", new Vector2(1f, 1f), new Vector2(-Margin - 150f - Gap, -Margin), 80f);
        fit.GetComponent<Button>()!.OnClick.AddListener(mode.Fit);
        var x = -Margin - 150f - 80f - 2f * Gap;
        var laid = new List<(RectTransform, float)> { (settings.RectTransform, 150f), (fit.RectTransform, 80f) };
        foreach (var (name, width, press) in new (string, float, Action)[] { ("Hint", 100f, () => mode.Hint()), ("Redo", 110f, () => mode.Redo()), ("Undo", 110f, () => mode.Undo()) })
        {
            var button = GameScreenParts.TextButton(bar.Transform, name, name, new Vector2(1f, 1f), new Vector2(x, -Margin), width);
            button.GetComponent<Button>()!.OnClick.AddListener(press);
            if (name == "Undo") controls.UndoButton = button.GetComponent<Button>();
            if (name == "Redo") controls.RedoButton = button.GetComponent<Button>();
            laid.Add((button.RectTransform, width));
            x -= width + Gap;
        }

        var percent = ScreenKit.Box("Percent", canvas, new Vector2(120f, 56f), new Vector2(0f, 1f),
            new Vector2(Margin, -(2f * Margin + BoardControlsPanel.ControlHeight)));
        percent.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.24f, 0.92f);
        controls.Percent = ScreenKit.Label(ScreenKit.Rect("Label", percent.Transform), "0%", 30, Color.white, TextAnchor.MiddleCenter);

        // In a wide window the palette is a column under the row of controls, as on a board.
        if (parts.Palette.GetComponent<PaletteDock>() is { } dock) dock.TopInset = BoardControlsPanel.ControlHeight + 2f * Margin;
        TopControlsFit.AddTo(bar, laid.ToArray(), parts, percent);
        return [bar, percent];
    }
}
