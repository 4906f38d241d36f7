using System.Globalization;
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Shows on each palette button how much of its colour is painted (a bar along its top) and how many beads are left.</summary>
/// <remarks>The bar and the count are added behind the button's swatch and marker, so the button's own children keep their places;
/// a finished colour's button hides as before.</remarks>
public class PaletteProgress : Behaviour
{
    /// <summary>Colour of the filled part of a button's bar.</summary>
    public static readonly Color BarColor = new(0.3f, 0.78f, 0.45f, 1f);

    /// <summary>The counts the progress is read from.</summary>
    public BeadMarks marks = null!;

    /// <summary>The palette container.</summary>
    public Transform Palette = null!;

    /// <summary>Name of the count of beads left on a button's swatch.</summary>
    public const string LeftName = "Left";

    Image[] bars = [];
    Text[] counts = [];
    int[] shown = [];

    /// <summary>The bar of palette button n (null before the buttons exist).</summary>
    public Image? BarOf(int number) => number >= 0 && number < bars.Length ? bars[number] : null;

    /// <summary>Share of the swatch's height the "N left" line takes, from its bottom.</summary>
    public const float CountShare = 0.34f;

    /// <summary>The "left" count of palette button n (null before the buttons exist).</summary>
    public Text? CountOf(int number) => number >= 0 && number < counts.Length ? counts[number] : null;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (bars.Length != Palette.ChildCount && !Build()) return;
        for (var n = 0; n < bars.Length; n++)
        {
            var total = marks.TotalOf(n);
            var left = marks.LeftOf(n);
            bars[n].FillAmount = total == 0 ? 0f : (total - left) / (float)total;
            if (shown[n] == left) continue;
            shown[n] = left;
            counts[n].Content = left.ToString(CultureInfo.InvariantCulture) + " left";
        }
    }

    bool Build()
    {
        var count = Palette.ChildCount;
        if (count == 0) return false;
        bars = new Image[count];
        counts = new Text[count];
        shown = new int[count];
        Array.Fill(shown, -1);
        for (var n = 0; n < count; n++)
        {
            var button = Palette.GetChild(n);
            var track = new SceneObject("Progress", button, rect: true);
            var rt = track.RectTransform;
            rt.AnchorMin = new Vector2(0f, 1f);
            rt.AnchorMax = new Vector2(1f, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.OffsetMin = new Vector2(8f, -7f);
            rt.OffsetMax = new Vector2(-8f, -2f);
            var back = track.AddComponent<Image>();
            back.Color = new Color(0f, 0f, 0f, 0.18f);
            back.RaycastTarget = false;
            var fill = new SceneObject("Fill", track.Transform, rect: true);
            fill.RectTransform.StretchToParent();
            var bar = fill.AddComponent<Image>();
            bar.Color = BarColor;
            bar.Type = ImageType.Filled;
            bar.FillMethod = FillMethod.Horizontal;
            bar.FillAmount = 0f;
            bar.RaycastTarget = false;
            bars[n] = bar;

            counts[n] = CountLine(button);
        }
        return true;
    }

    /// <summary>Adds the "N left" line to a palette button: the swatch's lower third, the largest size that fits it, so it
    /// grows with the button; black or white as the swatch's number is.</summary>
    public static Text CountLine(Transform button)
    {
        var swatch = button.GetChild(0);
        var label = new SceneObject(LeftName, swatch, rect: true);
        var lr = label.RectTransform;
        lr.AnchorMin = new Vector2(0f, 0f);
        lr.AnchorMax = new Vector2(1f, CountShare);
        lr.Pivot = new Vector2(0.5f, 0f);
        lr.OffsetMin = new Vector2(1f, 1f);
        lr.OffsetMax = new Vector2(-1f, 0f);
        var text = label.AddComponent<Text>();
        text.FontSize = 14;
        text.BestFit = true;
        text.BestFitMinSize = 10;
        text.BestFitMaxSize = 28;
        text.Alignment = TextAnchor.LowerRight;
        text.Color = PaletteButtons.LabelColor(PaletteButtons.ColourOf(button.SceneObject));
        text.RaycastTarget = false;
        return text;
    }
}
