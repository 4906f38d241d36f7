namespace Tessellio.Crafting;

/// <summary>Averages a source image down (or up) to a bead grid in linear light, each bead the exact area it covers.</summary>
static class AreaDownscale
{
    /// <summary>Alpha at or above this makes a bead; below it the cell stays empty.</summary>
    public const float OpaqueFrom = 0.5f;

    /// <summary>Bottom-up RGBA of width by height, every pixel fully opaque or fully transparent.</summary>
    public static byte[] ToGrid(SourceImage source, int width, int height)
    {
        // Crop the source to the grid's shape, centred, so a fixed board is filled rather than stretched.
        double cropWidth = source.Width, cropHeight = source.Height;
        if (cropWidth / cropHeight > (double)width / height) cropWidth = cropHeight * width / height;
        else cropHeight = cropWidth * height / width;
        var x0 = (source.Width - cropWidth) / 2;
        var y0 = (source.Height - cropHeight) / 2;

        if (source.Exact is { } exact && width == exact.Width && height == exact.Height) return Threshold(exact.Rgba);

        var columns = Spans(x0, cropWidth, width, source.Width);
        var rows = Spans(y0, cropHeight, height, source.Height);
        var pixels = source.Pixels;
        var horizontal = new float[(long)source.Height * width * 4];
        var (rowFirst, rowLast) = (rows[0].First, rows[^1].First + rows[^1].Weights.Length - 1);
        Parallel.For(rowFirst, rowLast + 1, y =>
        {
            var rowStart = (long)y * source.Width * 4;
            for (var i = 0; i < width; i++)
            {
                var span = columns[i];
                float r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < span.Weights.Length; k++)
                {
                    var s = rowStart + (long)(span.First + k) * 4;
                    var w = span.Weights[k];
                    r += pixels[s] * w;
                    g += pixels[s + 1] * w;
                    b += pixels[s + 2] * w;
                    a += pixels[s + 3] * w;
                }
                var d = ((long)y * width + i) * 4;
                horizontal[d] = r;
                horizontal[d + 1] = g;
                horizontal[d + 2] = b;
                horizontal[d + 3] = a;
            }
        });

        var grid = new byte[width * height * 4];
        Parallel.For(0, height, j =>
        {
            var span = rows[j];
            for (var i = 0; i < width; i++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < span.Weights.Length; k++)
                {
                    var s = ((long)(span.First + k) * width + i) * 4;
                    var w = span.Weights[k];
                    r += horizontal[s] * w;
                    g += horizontal[s + 1] * w;
                    b += horizontal[s + 2] * w;
                    a += horizontal[s + 3] * w;
                }
                var d = (j * width + i) * 4;
                if (a < OpaqueFrom) continue;
                grid[d] = ColourSpace.ToSrgbByte(r / a);
                grid[d + 1] = ColourSpace.ToSrgbByte(g / a);
                grid[d + 2] = ColourSpace.ToSrgbByte(b / a);
                grid[d + 3] = 255;
            }
        });
        return grid;
    }

    static byte[] Threshold(byte[] rgba)
    {
        var grid = (byte[])rgba.Clone();
        for (var i = 0; i < grid.Length; i += 4)
        {
            if (grid[i + 3] >= 128) grid[i + 3] = 255;
            else grid[i] = grid[i + 1] = grid[i + 2] = grid[i + 3] = 0;
        }
        return grid;
    }

    readonly record struct Span(int First, float[] Weights);

    // Output cell i covers [start + i*step, start + (i+1)*step) of the source; each source pixel weighs the share it covers.
    static Span[] Spans(double start, double length, int count, int size)
    {
        var step = length / count;
        var spans = new Span[count];
        for (var i = 0; i < count; i++)
        {
            var from = start + i * step;
            var to = from + step;
            var first = Math.Clamp((int)Math.Floor(from), 0, size - 1);
            var last = Math.Clamp((int)Math.Ceiling(to) - 1, first, size - 1);
            var weights = new float[last - first + 1];
            var total = 0.0;
            for (var p = first; p <= last; p++)
            {
                var share = Math.Max(0, Math.Min(to, p + 1) - Math.Max(from, p));
                weights[p - first] = (float)share;
                total += share;
            }
            // Normalised, so rounding at the edges never darkens or fades a cell.
            for (var k = 0; k < weights.Length; k++) weights[k] = total > 0 ? (float)(weights[k] / total) : 1f / weights.Length;
            spans[i] = new Span(first, weights);
        }
        return spans;
    }
}
