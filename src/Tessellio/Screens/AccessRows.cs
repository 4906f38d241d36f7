using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The settings panel's rows for seeing and moving: colour vision, high contrast, text size and calm motion.</summary>
public static class AccessRows
{
    /// <summary>The section's title.</summary>
    public const string Title = "Seeing and moving";

    /// <summary>Adds the section's rows; each choice is stored at once.</summary>
    public static void Fill(SettingsRows rows)
    {
        Cycle(rows, "Colour vision", AccessSettings.VisionNames, (int)AccessSettings.Vision, v => AccessSettings.Vision = (ColourVision)v);
        rows.Switch("High contrast", AccessSettings.HighContrast, on => AccessSettings.HighContrast = on);
        var sizes = Array.ConvertAll(AccessSettings.TextSizes, s => s + "%");
        rows.Choice("Text size", sizes, Array.IndexOf(AccessSettings.TextSizes, AccessSettings.TextSize), i => AccessSettings.TextSize = AccessSettings.TextSizes[i]);
        rows.Switch("Calm motion", AccessSettings.CalmMotion, on => AccessSettings.CalmMotion = on);
        rows.Switch("Outline painted parts of models", AccessSettings.ModelOutlines, on => AccessSettings.ModelOutlines = on);
    }

    /// <summary>A choice among names too long to stand side by side: one button shows the chosen name, each press takes the next.</summary>
    public static Button Cycle(SettingsRows rows, string label, string[] names, int value, Action<int> changed)
    {
        var height = SettingsRows.ScaledRowHeight;
        var row = rows.Custom(label, height);
        ScreenKit.Label(ScreenKit.Box("Label", row.Transform, new Vector2(230f, height), new Vector2(0f, 0.5f), Vector2.zero),
            label, 32, ScreenKit.Ink, TextAnchor.MiddleLeft);
        var current = Math.Clamp(value, 0, names.Length - 1);
        Text? shown = null;
        var button = ScreenKit.TextButton(names[current], row.Transform, names[current], new Vector2(SettingsRows.Width - 240f, 60f),
            new Vector2(1f, 0.5f), Vector2.zero, ScreenKit.Accent, () =>
            {
                current = (current + 1) % names.Length;
                shown!.Content = names[current];
                changed(current);
            });
        shown = button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        shown.FontSize = 28;
        return button;
    }
}
