using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.UI;

/// <summary>Draws a string inside its rectangle: size, style, alignment, wrapping and optional best fit.</summary>
public class Text : Graphic
{
    /// <summary>The string shown.</summary>
    public string Content { get; set; } = "";

    /// <summary>Font size in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    /// <summary>Placement inside the rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Weight and slant.</summary>
    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Whether lines break at the rectangle's width.</summary>
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    /// <summary>Whether lines below the rectangle are dropped.</summary>
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line spacing factor.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shrinks or grows the size between the minimum and maximum to the largest that fits the rectangle.</summary>
    public bool BestFit { get; set; }

    /// <summary>Smallest size best fit may choose.</summary>
    public int BestFitMinSize { get; set; } = 10;

    /// <summary>Largest size best fit may choose.</summary>
    public int BestFitMaxSize { get; set; } = 40;

    /// <summary>The measurer in use: the host's, or the headless estimate.</summary>
    public static ITextMeasurer Measurer => (Engine.HasCurrent ? Engine.Current.Services.Find<ITextMeasurer>() : null) ?? EstimatedTextMeasurer.Instance;

    /// <summary>The size the text is drawn at in canvas units, after best fit.</summary>
    public int ResolvedFontSize
    {
        get
        {
            var grow = Engine.HasCurrent ? Engine.Current.Interface.TextScale : 1f;
            if (!BestFit && grow <= 1f) return FontSize;
            var r = RectTransform.GetScreenRect();
            var key = (Content, r.width, r.height, grow, FontSize);
            if (fitKey == key) return fitSize;
            fitKey = key;
            return fitSize = BestFit ? Fit(BestFitMinSize, (int)MathF.Round(BestFitMaxSize * grow), r) : Grow(grow, r);
        }
    }

    (string, float, float, float, int)? fitKey;
    int fitSize;

    // A larger text size grows the text as far as its rectangle holds it, so it never spills onto its neighbours; a text
    // that does not fit at its own size stays at it.
    int Grow(float grow, Rect r)
    {
        var wanted = (int)MathF.Round(FontSize * grow);
        var scale = UnitScale();
        var own = Measure(FontSize * scale, r.width);
        if (own.x > r.width + 0.01f || own.y > r.height + 0.01f) return FontSize;
        return Fit(FontSize, wanted, r);
    }

    int Fit(int min, int max, Rect r)
    {
        var scale = UnitScale();
        int lo = Math.Min(min, max), hi = Math.Max(min, max), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var size = Measure(mid * scale, r.width);
            if (size.x <= r.width + 0.01f && size.y <= r.height + 0.01f) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>The unwrapped width and, at the current width, the wrapped height, in canvas units.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            if (string.IsNullOrEmpty(Content)) return Vector2.zero;
            var scale = UnitScale();
            var px = FontSize * scale;
            var width = Measurer.Measure(Content, px, FontStyle, 0f, LineSpacing).x;
            var height = Measure(px, RectTransform.GetScreenRect().width).y;
            return new Vector2(width / scale, height / scale);
        }
    }

    float UnitScale()
    {
        var s = RectTransform.ScreenScale.y;
        return s > 0f ? s : 1f;
    }

    Vector2 Measure(float pixelSize, float rectWidth) =>
        Measurer.Measure(Content, pixelSize, FontStyle, HorizontalOverflow == HorizontalWrapMode.Wrap ? Math.Max(rectWidth, 0.001f) : 0f, LineSpacing);

    internal override void AddDrawCommands(List<UIDrawCommand> into, in GraphicEntry entry)
    {
        if (string.IsNullOrEmpty(Content)) return;
        var cmd = BaseCommand(UIDrawKind.Text, entry);
        var clip = cmd.HasClip ? cmd.ClipRect : cmd.Rect;
        if (VerticalOverflow == VerticalWrapMode.Truncate)
        {
            // Truncated text never draws outside its own rectangle.
            var r = cmd.Rect;
            clip = cmd.HasClip ? UIRects.Intersect(cmd.ClipRect, r) : r;
        }
        into.Add(cmd with
        {
            Text = Content,
            FontPixelSize = ResolvedFontSize * UnitScale(),
            Alignment = Alignment,
            FontStyle = FontStyle,
            WrapWidth = HorizontalOverflow == HorizontalWrapMode.Wrap ? cmd.Rect.width : 0f,
            LineSpacing = LineSpacing,
            HasClip = cmd.HasClip || VerticalOverflow == VerticalWrapMode.Truncate,
            ClipRect = clip,
        });
    }
}
