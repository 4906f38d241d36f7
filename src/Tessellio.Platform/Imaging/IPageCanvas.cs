using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Imaging;

/// <summary>One page to draw on: units are points (PDF) or pixels (PNG), origin at the top left, y down.</summary>
public interface IPageCanvas
{
    /// <summary>Page width in units.</summary>
    float Width { get; }

    /// <summary>Page height in units.</summary>
    float Height { get; }

    /// <summary>Fills a rectangle.</summary>
    void FillRect(float x, float y, float width, float height, Color colour);

    /// <summary>Outlines a rectangle with a line of the given width.</summary>
    void StrokeRect(float x, float y, float width, float height, float lineWidth, Color colour);

    /// <summary>Fills a circle round its centre.</summary>
    void FillCircle(float x, float y, float radius, Color colour);

    /// <summary>Draws a straight line.</summary>
    void Line(float x0, float y0, float x1, float y1, float lineWidth, Color colour);

    /// <summary>Draws one line of text whose baseline passes through y.</summary>
    void Text(string text, float x, float y, float size, Color colour, TextAlign align = TextAlign.Left, bool bold = false);

    /// <summary>Width of the text at the size.</summary>
    float MeasureText(string text, float size, bool bold = false);

    /// <summary>Draws a bottom-up RGBA image into the rectangle, every pixel a sharp block.</summary>
    void Image(DecodedImage image, float x, float y, float width, float height);
}
