using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The bead board's own controls on the game screen: a row of Undo, Redo, Hint, Fit and Settings along the top
/// right, and the picture's overall percentage under the back button.</summary>
public static class BoardControlsPanel
{
    /// <summary>Height of a control, in canvas units.</summary>
    public const float ControlHeight = 72f;

    const float Margin = 16f;
    const float Gap = 8f;

    static readonly (string Name, string Caption, float Width)[] row =
        [("Undo", "Undo", 110f), ("Redo", "Redo", 110f), ("Hint", "Hint", 100f), ("Fit", "Fit", 80f), ("Settings", "Settings", 150f)];

    /// <summary>Builds the controls on the game screen's canvas and returns the objects to hide with the painting controls.</summary>
    /// <remarks>The fit handed back grows them with the text size; buttons placed under them later join it.</remarks>
    public static SceneObject[] Build(GameScreenParts parts, BoardControls controls, BoardView view, out TopControlsFit fit)
    {
        var canvas = parts.Canvas.Transform;
        var bar = ScreenKit.Rect("BoardControls", canvas, new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.RectTransform.Pivot = new Vector2(0.5f, 1f);
        bar.RectTransform.SizeDelta = new Vector2(0f, ControlHeight + 2f * Margin);
        var x = -Margin;
        var buttons = new Dictionary<string, Button>();
        var laid = new List<(RectTransform, float)>();
        for (var i = row.Length - 1; i >= 0; i--)
        {
            var (name, caption, width) = row[i];
            var o = GameScreenParts.TextButton(bar.Transform, name, caption, new Vector2(1f, 1f), new Vector2(x, -Margin), width);
            var button = o.GetComponent<Button>()!;
            // Tinted by its state, so Undo and Redo look dimmed while there is nothing to take back or paint again.
            button.TargetGraphic = o.GetComponent<Image>();
            buttons[name] = button;
            laid.Add((o.RectTransform, width));
            x -= width + Gap;
        }
        buttons["Undo"].OnClick.AddListener(controls.OnUndo);
        buttons["Redo"].OnClick.AddListener(controls.OnRedo);
        buttons["Hint"].OnClick.AddListener(controls.OnHint);
        buttons["Fit"].OnClick.AddListener(controls.OnFit);
        buttons["Settings"].OnClick.AddListener(() => SettingsPanel.Open());
        controls.UndoButton = buttons["Undo"];
        controls.RedoButton = buttons["Redo"];

        var percent = ScreenKit.Box("Percent", canvas, new Vector2(120f, 56f), new Vector2(0f, 1f), new Vector2(Margin, -(2f * Margin + ControlHeight)));
        percent.AddComponent<Image>().Color = new Color(0.2f, 0.2f, 0.24f, 0.92f);
        var label = ScreenKit.Rect("Label", percent.Transform);
        controls.Percent = ScreenKit.Label(label, "0%", 30, Color.white, TextAnchor.MiddleCenter);

        var strip = parts.Palette.RectTransform;
        var top = buttons["Settings"].SceneObject.RectTransform;
        // In a wide window the palette is a column under the row of controls.
        var dock = parts.Palette.GetComponent<PaletteDock>();
        if (dock != null) dock.TopInset = ControlHeight + 2f * Margin;
        fit = TopControlsFit.AddTo(bar, laid.ToArray(), parts, percent);
        // The board fits between the palette (strip below, or column beside it) and the row of controls.
        view.FreeArea = () =>
        {
            Canvas.ForceUpdateCanvases();
            var shown = parts.Palette.ActiveInHierarchy;
            var side = shown && dock is { AtSide: true };
            var bottom = shown && !side ? strip.GetScreenRect().yMax : 0f;
            var right = side ? strip.GetScreenRect().xMin : Screen.Width;
            var ceiling = bar.ActiveInHierarchy ? top.GetScreenRect().yMin : Screen.Height;
            return new Rect(0f, bottom, right, ceiling - bottom);
        };
        return [bar, percent];
    }
}
