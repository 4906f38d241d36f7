using Tessellio.Platform.Rendering;

namespace Tessellio.Media;

/// <summary>Nearest-neighbour resizing in place: destination texel (x, y) takes source texel (floor(x·w/W), floor(y·h/H)).</summary>
public static class TextureScaler
{
    /// <summary>Above this many destination texels the rows are split over worker threads.</summary>
    const int ParallelThreshold = 64 * 1024;

    /// <summary>Resizes the texture to width × height; returns when every row is done. The same size leaves the content unchanged.</summary>
    public static void Point(Texture2D texture, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        int w = texture.Width, h = texture.Height;
        if (w == width && h == height) return;
        var source = texture.GetRawRgba().ToArray();
        var target = new byte[width * height * 4];
        // Integer arithmetic gives the exact floor; floats would drift by one texel on large sizes.
        var columns = new int[width];
        for (var x = 0; x < width; x++) columns[x] = (int)((long)x * w / width) * 4;
        void Row(int y)
        {
            var from = (int)((long)y * h / height) * w * 4;
            var to = y * width * 4;
            for (var x = 0; x < width; x++)
            {
                var s = from + columns[x];
                var d = to + x * 4;
                target[d] = source[s];
                target[d + 1] = source[s + 1];
                target[d + 2] = source[s + 2];
                target[d + 3] = source[s + 3];
            }
        }
        if ((long)width * height >= ParallelThreshold) Parallel.For(0, height, Row);
        else for (var y = 0; y < height; y++) Row(y);
        texture.Replace(width, height, target);
    }
}
