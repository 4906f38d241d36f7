using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Grows the game screen's top controls (the row along the top right, the back button, the percentage under
/// it) with the player's text size, so their captions reach the size asked instead of being held back by boxes laid out
/// for 100%. When the grown row would not fit the window's width it grows only as far as it fits. At 100% nothing is
/// touched: the layout stays as built.</summary>
public sealed class TopControlsFit : Behaviour
{
    /// <summary>Space around the row and between its buttons, in canvas units (as the panels build them).</summary>
    public const float Margin = 16f, Gap = 8f;

    /// <summary>The bar the row stands in (full width, anchored to the top).</summary>
    public RectTransform? Bar;

    /// <summary>The row's buttons from the right edge leftwards, each with its width at 100%.</summary>
    public (RectTransform Rect, float Width)[] Row = [];

    /// <summary>The back button in the top left corner.</summary>
    public RectTransform? Back;

    /// <summary>The percentage box under the back button.</summary>
    public RectTransform? Percent;

    /// <summary>Buttons stacked under the percentage box, each with its width at 100%.</summary>
    readonly List<(RectTransform Rect, float Width)> below = [];

    /// <summary>The palette, whose side column starts under the row.</summary>
    public PaletteDock? Dock;

    /// <summary>The factor the controls are laid out at now (1 until the text size asks for more).</summary>
    public float Scale { get; private set; } = 1f;

    const float ControlHeight = BoardControlsPanel.ControlHeight, BackSide = 72f;
    const float BelowGap = 20f;
    static readonly Vector2 PercentSize = new(120f, 56f);

    float laidAsked = 1f, laidWidth = -1f;

    /// <summary>Adds the fit to the bar and lays the controls out once for the current text size.</summary>
    public static TopControlsFit AddTo(SceneObject bar, (RectTransform, float)[] row, GameScreenParts parts, SceneObject percent)
    {
        var fit = bar.AddComponent<TopControlsFit>();
        (fit.Bar, fit.Row, fit.Back, fit.Percent) = (bar.RectTransform, row, parts.Back.RectTransform, percent.RectTransform);
        fit.Dock = parts.Palette.GetComponent<PaletteDock>();
        // Laid out before the first frame, so the board opens fitted under the grown row; the interface's own scale is
        // set only once the screen runs.
        var asked = Board.AccessSettings.TextScale;
        if (asked > 1f) Canvas.ForceUpdateCanvases();
        fit.Apply(asked);
        return fit;
    }

    /// <summary>The largest factor, at most the one asked, at which back button and row fit side by side in a window
    /// this many canvas units wide (never below 1: the 100% layout is what it is).</summary>
    public static float FitScale(float asked, float canvasWidth, IReadOnlyList<float> widths)
    {
        var fixedPart = 2f * Margin + widths.Count * Gap;
        var grown = BackSide + widths.Sum();
        var room = (canvasWidth - fixedPart) / grown;
        return MathF.Max(1f, MathF.Min(asked, room));
    }

    /// <summary>Adds a button under the percentage box (as built at 100%: 20 units below it) that moves and grows with it.</summary>
    public void StackBelow(RectTransform rect, float width)
    {
        below.Add((rect, width));
        var laidAskedBefore = laidAsked;
        laidAsked = 1f;
        laidWidth = -1f;
        Apply(laidAskedBefore);
    }

    protected override void Update() => Apply(EventSystem.Current.TextScale);

    void Apply(float asked)
    {
        if (Bar == null) return;
        var unit = Bar.ScreenScale.x;
        var width = unit > 0f ? Bar.GetScreenRect().width / unit : 0f;
        // Untouched while the player keeps 100%: the built layout is the one every screen expects.
        if (asked == laidAsked && (width == laidWidth || asked <= 1f)) return;
        (laidAsked, laidWidth) = (asked, width);
        var s = FitScale(asked, width, Row.Select(r => r.Width).ToArray());
        Scale = s;
        var height = ControlHeight * s;
        Bar.SizeDelta = new Vector2(0f, height + 2f * Margin);
        var x = -Margin;
        foreach (var (rect, w) in Row)
        {
            rect.SizeDelta = new Vector2(w * s, height);
            rect.AnchoredPosition = new Vector2(x, -Margin);
            x -= w * s + Gap;
        }
        if (Back != null) Back.SizeDelta = new Vector2(BackSide * s, BackSide * s);
        if (Percent != null)
        {
            Percent.SizeDelta = PercentSize * s;
            Percent.AnchoredPosition = new Vector2(Margin, -(2f * Margin + height));
        }
        var y = -(2f * Margin + height + PercentSize.y * s + BelowGap);
        foreach (var (rect, w) in below)
        {
            rect.SizeDelta = new Vector2(w * s, BackSide * s);
            rect.AnchoredPosition = new Vector2(Margin, y);
            y -= BackSide * s + Gap;
        }
        if (Dock != null) Dock.TopInset = height + 2f * Margin;
    }
}
