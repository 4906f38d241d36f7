using SkiaSharp;

namespace Tessellio.Platform.Imaging;

/// <summary>Draws one page into a bitmap and encodes it as PNG.</summary>
public static class RasterPage
{
    /// <summary>Largest side of a page bitmap, in pixels.</summary>
    public const int MaxSide = 16384;

    /// <summary>The PNG bytes of a width by height page, white where nothing is drawn.</summary>
    public static byte[] RenderPng(int width, int height, Action<IPageCanvas> draw) => RenderPng(width, height, 1f, draw);

    /// <summary>The PNG bytes of a width by height bitmap of a page drawn in units of scale pixels (a page in points at
    /// 300 DPI is scale 300 / 72), white where nothing is drawn.</summary>
    public static byte[] RenderPng(int width, int height, float scale, Action<IPageCanvas> draw)
    {
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), "The scale of a page is above 0.");
        ArgumentNullException.ThrowIfNull(draw);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"A page is 1 to {MaxSide} pixels a side, not {width} x {height}.");
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.White);
            canvas.Scale(scale);
            draw(new SkiaPageCanvas(canvas, width / scale, height / scale));
            canvas.Flush();
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
