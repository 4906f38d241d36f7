/*
 * Draws a page's shapes, text and images through a Skia canvas, in whatever units that canvas is
 * already scaled to. Each drawing call converts its Color with ToSk, builds a short-lived paint
 * and disposes it after drawing, so no paint state carries over between calls. Text and
 * MeasureText both choose their typeface through Face. The SKCanvas comes from the caller and is
 * never flushed or disposed here.
 */
using SkiaSharp;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Imaging;

/// <summary>A page canvas over a Skia canvas (a PDF page or a bitmap).</summary>
sealed class SkiaPageCanvas(SKCanvas canvas, float width, float height, SKTypeface? regular = null, SKTypeface? bold = null) : IPageCanvas
{
    /// <summary>
    /// A typeface given to the constructor wins; a null one falls back to the PageFonts face of the
    /// same weight.
    /// </summary>
    SKTypeface Face(bool isBold) => isBold ? bold ?? PageFonts.Bold : regular ?? PageFonts.Regular;

    public float Width { get; } = width;

    public float Height { get; } = height;

    public void FillRect(float x, float y, float width, float height, Color colour)
    {
        // Without antialiasing, edges stay hard, so rectangles that share an edge leave no blended
        // seam.
        using var paint = new SKPaint { Color = ToSk(colour), Style = SKPaintStyle.Fill, IsAntialias = false };
        canvas.DrawRect(x, y, width, height, paint);
    }

    public void StrokeRect(float x, float y, float width, float height, float lineWidth, Color colour)
    {
        using var paint = new SKPaint { Color = ToSk(colour), Style = SKPaintStyle.Stroke, StrokeWidth = lineWidth, IsAntialias = true };
        canvas.DrawRect(x, y, width, height, paint);
    }

    public void FillCircle(float x, float y, float radius, Color colour)
    {
        using var paint = new SKPaint { Color = ToSk(colour), Style = SKPaintStyle.Fill, IsAntialias = true };
        canvas.DrawCircle(x, y, radius, paint);
    }

    public void Line(float x0, float y0, float x1, float y1, float lineWidth, Color colour)
    {
        using var paint = new SKPaint { Color = ToSk(colour), Style = SKPaintStyle.Stroke, StrokeWidth = lineWidth, IsAntialias = true, StrokeCap = SKStrokeCap.Square };
        canvas.DrawLine(x0, y0, x1, y1, paint);
    }

    public void Text(string text, float x, float y, float size, Color colour, TextAlign align = TextAlign.Left, bool bold = false)
    {
        // Here bold is the flag and hides the constructor's typeface of that name, which Face
        // still reaches.
        using var font = new SKFont(Face(bold), size) { Subpixel = true };
        using var paint = new SKPaint { Color = ToSk(colour), IsAntialias = true };
        var skAlign = align switch { TextAlign.Centre => SKTextAlign.Center, TextAlign.Right => SKTextAlign.Right, _ => SKTextAlign.Left };
        canvas.DrawText(text, x, y, skAlign, font, paint);
    }

    public float MeasureText(string text, float size, bool bold = false)
    {
        using var font = new SKFont(Face(bold), size);
        return font.MeasureText(text);
    }

    public void Image(DecodedImage image, float x, float y, float width, float height)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var stride = image.Width * 4;
        var topDown = new byte[image.Rgba.Length];
        // Rgba holds its bottom row first while Skia expects the top row first, so rows are copied
        // in reverse: with height 3, row 0 takes source row 2. An Rgba shorter than width * height
        // * 4 bytes makes the slice throw.
        for (var row = 0; row < image.Height; row++)
            image.Rgba.AsSpan((image.Height - 1 - row) * stride, stride).CopyTo(topDown.AsSpan(row * stride));
        using var data = SKData.CreateCopy(topDown);
        using var skImage = SKImage.FromPixels(info, data, stride);
        // Nearest sampling keeps enlarged pixels as sharp blocks.
        canvas.DrawImage(skImage, new SKRect(x, y, x + width, y + height), new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None));
    }

    static SKColor ToSk(Color c) => new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));
}
