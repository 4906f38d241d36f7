using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.UI;

/// <summary>One thing a host draws for the UI, in screen pixels with the origin at the bottom left.</summary>
public readonly struct UIDrawCommand
{
    /// <summary>Image, raw image or text.</summary>
    public UIDrawKind Kind { get; init; }

    /// <summary>The rectangle to draw into, before rotation.</summary>
    public Rect Rect { get; init; }

    /// <summary>Counter-clockwise rotation in degrees about <see cref="RotationPivot"/>.</summary>
    public float Rotation { get; init; }

    /// <summary>The point the rotation turns about, in screen pixels.</summary>
    public Vector2 RotationPivot { get; init; }

    /// <summary>Final colour: the graphic's colour, its transition tint and the canvas groups' alpha.</summary>
    public Color Color { get; init; }

    /// <summary>The texture (null draws the colour alone).</summary>
    public Texture2D? Texture { get; init; }

    /// <summary>The part of the texture to draw, as fractions of its size (origin bottom left).</summary>
    public Rect UvRect { get; init; }

    /// <summary>How an image covers its rectangle.</summary>
    public ImageType ImageType { get; init; }

    /// <summary>Fill method of a filled image.</summary>
    public FillMethod FillMethod { get; init; }

    /// <summary>Fill amount of a filled image, 0..1 (1 for everything else).</summary>
    public float FillAmount { get; init; }

    /// <summary>Fill origin of a filled image (see <see cref="FillMethod"/> for the values).</summary>
    public int FillOrigin { get; init; }

    /// <summary>Whether a radial fill sweeps clockwise.</summary>
    public bool FillClockwise { get; init; }

    /// <summary>True when <see cref="ClipRect"/> applies.</summary>
    public bool HasClip { get; init; }

    /// <summary>Screen rectangle outside which nothing of this command is drawn.</summary>
    public Rect ClipRect { get; init; }

    /// <summary>The string of a text command.</summary>
    public string? Text { get; init; }

    /// <summary>Font size in screen pixels (font size times the canvas scale, after best fit).</summary>
    public float FontPixelSize { get; init; }

    /// <summary>Placement of the text inside the rectangle.</summary>
    public TextAnchor Alignment { get; init; }

    /// <summary>Style of the text.</summary>
    public FontStyle FontStyle { get; init; }

    /// <summary>Width in pixels at which lines break; 0 for no wrapping.</summary>
    public float WrapWidth { get; init; }

    /// <summary>Line spacing factor of the text.</summary>
    public float LineSpacing { get; init; }

    /// <summary>Sorting order of the canvas the command belongs to.</summary>
    public int SortingOrder { get; init; }

    /// <summary>The widget that produced the command.</summary>
    public Graphic Source { get; init; }
}
