using System.Globalization;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Colouring;

/// <summary>A 4-connected flood fill in red: membership is read from one texture, the fill written into another (or the same).</summary>
public static class ImageUtils
{
    /// <summary>A pixel position, origin bottom left.</summary>
    public readonly struct Point
    {
        /// <summary>Column.</summary>
        public readonly int x;

        /// <summary>Row from the bottom.</summary>
        public readonly int y;

        /// <summary>A point at (x, y).</summary>
        public Point(int x, int y)
        {
            this.x = x;
            this.y = y;
        }
    }

    /// <summary>The fill colour.</summary>
    public static readonly Color Fill = new(1f, 0f, 0f, 1f);

    /// <summary>Fills the area around the seed whose colours lie within the tolerance of the source colour; the write texture is not applied.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The seed lies outside the read or the write texture.</exception>
    /// <exception cref="InvalidOperationException">The queue outgrew the pixel count: filled pixels are not recognised in the write texture.</exception>
    public static void FloodFill(Texture2D readTexture, Texture2D writeTexture, Color sourceColor, float tollerance, int x, int y) =>
        FloodFill(readTexture, writeTexture, sourceColor, tollerance, x, y, null);

    /// <summary>The fill, with what the write texture keeps of the red written into it (all of it unless told otherwise).</summary>
    internal static void FloodFill(Texture2D readTexture, Texture2D writeTexture, Color sourceColor, float tollerance, int x, int y, Func<Color, Color>? kept)
    {
        ArgumentNullException.ThrowIfNull(readTexture);
        ArgumentNullException.ThrowIfNull(writeTexture);
        // The engine's pixel read wraps around the edges: a seed outside would fill an area on the far side.
        if ((uint)x >= (uint)readTexture.Width || (uint)y >= (uint)readTexture.Height || (uint)x >= (uint)writeTexture.Width || (uint)y >= (uint)writeTexture.Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"The seed ({x}, {y}) lies outside the {readTexture.Width} x {readTexture.Height} texture.");
        int width = readTexture.Width, height = readTexture.Height;
        var limit = width * height;
        var queue = new Queue<Point>(limit);
        queue.Enqueue(new Point(x, y));
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (queue.Count > limit)
                throw new InvalidOperationException("The algorithm is probably looping. Queue size: " + queue.Count.ToString(CultureInfo.InvariantCulture));
            if (Colours.Approximately(writeTexture.GetPixel(p.x, p.y), Fill)) continue;
            writeTexture.SetPixel(p.x, p.y, kept?.Invoke(Fill) ?? Fill);
            Visit(new Point(p.x + 1, p.y));
            Visit(new Point(p.x - 1, p.y));
            Visit(new Point(p.x, p.y + 1));
            Visit(new Point(p.x, p.y - 1));
        }

        void Visit(Point n)
        {
            if (CheckValidity(readTexture, width, height, n, sourceColor, tollerance)) queue.Enqueue(n);
        }
    }

    /// <summary>True when the point lies inside width x height and its colour's red, green and blue differ from the source colour by at most the tolerance in sum.</summary>
    public static bool CheckValidity(Texture2D texture, int width, int height, Point p, Color sourceColor, float tollerance)
    {
        if (p.y >= height || p.x < 0 || p.y < 0 || p.x >= width) return false;
        var c = texture.GetPixel(p.x, p.y);
        var sum = MathF.Abs(c.r - sourceColor.r) + MathF.Abs(c.g - sourceColor.g) + MathF.Abs(c.b - sourceColor.b);
        return sum <= tollerance;
    }
}
