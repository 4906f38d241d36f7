using SkiaSharp;

namespace Tessellio.Platform.Imaging;

/// <summary>Draws one page into a bitmap and encodes it as PNG.</summary>
public static class RasterPage
{
    /// <summary>Largest side of a page bitmap, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>The PNG bytes of a width by height page, white where nothing is drawn.</summary>
    public static byte[] RenderPng(int width, int height, Action<IPageCanvas> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A page is 1 to {MaxSide} pixels a side, not {width} x {height}.");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            draw(new SkiaPageCanvas(canvas, width, height));
            canvas.Flush();
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
