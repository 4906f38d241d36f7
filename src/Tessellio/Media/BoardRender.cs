using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Media;

/// <summary>Draws a bead picture as the board shows it from the front, without any interface: every bead a rounded square
/// with its hole, on the board's colour, with a margin of the board screen's background all round.</summary>
/// <remarks>Drawn in software from the picture's pixels, so saved pictures, replays and the command line get the same image
/// at any size, uncropped, whatever the window shows.</remarks>
public sealed class BoardRender
{
    /// <summary>Share of the longer side left as margin on each side.</summary>
    public const float MarginShare = 0.06f;

    /// <summary>Colour of a bead not painted yet.</summary>
    public static readonly Color UnpaintedBead = new(0.93f, 0.93f, 0.94f, 1f);

    readonly int[] beadAt;
    readonly Color[] beadColour;

    /// <summary>Reads the beads of a picture (one per pixel that is not fully transparent, numbered as the board numbers them).</summary>
    public BoardRender(DecodedImage picture)
    {
        Width = picture.Width;
        Height = picture.Height;
        beadAt = new int[Width * Height];
        var colours = new List<Color>();
        var rgba = picture.Rgba;
        // Column by column from the lower left, as the board generator builds its beads.
        for (var x = 0; x < Width; x++)
            for (var y = 0; y < Height; y++)
            {
                var p = y * Width + x;
                if (rgba[4 * p + 3] == 0)
                {
                    beadAt[p] = -1;
                    continue;
                }
                beadAt[p] = colours.Count;
                colours.Add(Color.FromBytes(rgba[4 * p], rgba[4 * p + 1], rgba[4 * p + 2]));
            }
        beadColour = colours.ToArray();
    }

    /// <summary>Beads across.</summary>
    public int Width { get; }

    /// <summary>Beads up.</summary>
    public int Height { get; }

    /// <summary>Number of beads.</summary>
    public int BeadCount => beadColour.Length;

    /// <summary>The colour bead i takes when painted.</summary>
    public Color ColourOf(int bead) => beadColour[bead];

    /// <summary>The image size for a longer side of the given pixels.</summary>
    public (int Width, int Height) SizeFor(int longest)
    {
        var (cell, margin) = Layout(longest);
        int w = (int)MathF.Round(Width * cell + 2f * margin), h = (int)MathF.Round(Height * cell + 2f * margin);
        return Width >= Height ? (longest, Math.Max(1, h)) : (Math.Max(1, w), longest);
    }

    (float Cell, float Margin) Layout(int longest)
    {
        var margin = MathF.Round(longest * MarginShare);
        return ((longest - 2f * margin) / Math.Max(Width, Height), margin);
    }

    /// <summary>Draws the board with the longer side of the given pixels; <paramref name="painted"/> says which beads show their
    /// colour (all when null). Smooth edges suit a still picture; an animation keeps to few colours without them.</summary>
    public DecodedImage Draw(int longest, Color background, Func<int, bool>? painted = null, bool smooth = true)
    {
        var (w, h) = SizeFor(longest);
        var (cell, _) = Layout(longest);
        float left = (w - Width * cell) / 2f, bottom = (h - Height * cell) / 2f;
        var rgba = new byte[w * h * 4];
        var back = Bytes(background);
        var gap = GameGenerator.BoardColor;
        // Below a few pixels a bead's hole and rounded corners cannot be seen; plain squares look the same and stay crisp.
        var detailed = cell >= 6f;
        var states = new Color[BeadCount * 2];
        for (var b = 0; b < BeadCount; b++)
        {
            var body = painted == null || painted(b) ? beadColour[b] : UnpaintedBead;
            states[2 * b] = body;
            states[2 * b + 1] = new Color(body.r * 0.8f, body.g * 0.8f, body.b * 0.8f, 1f);
        }
        for (var py = 0; py < h; py++)
        {
            var by = (py + 0.5f - bottom) / cell;
            var iy = (int)MathF.Floor(by);
            for (var px = 0; px < w; px++)
            {
                var o = 4 * (py * w + px);
                var bx = (px + 0.5f - left) / cell;
                var ix = (int)MathF.Floor(bx);
                var bead = ix >= 0 && ix < Width && iy >= 0 && iy < Height ? beadAt[iy * Width + ix] : -1;
                if (bead < 0)
                {
                    Put(rgba, o, back);
                    continue;
                }
                float u = bx - ix - 0.5f, v = by - iy - 0.5f;
                var colour = Shade(u, v, cell, detailed, smooth, gap, states[2 * bead], states[2 * bead + 1]);
                Put(rgba, o, Bytes(colour));
            }
        }
        return new DecodedImage(w, h, rgba);
    }

    static Color Shade(float u, float v, float cell, bool detailed, bool smooth, Color gap, Color body, Color hole)
    {
        float half = 0.44f, radius = detailed ? 0.12f : 0f;
        // Signed distance to a rounded square: negative inside, so a square without rounding is filled too.
        float dx = MathF.Abs(u) - (half - radius), dy = MathF.Abs(v) - (half - radius);
        float qx = MathF.Max(dx, 0f), qy = MathF.Max(dy, 0f);
        var square = MathF.Sqrt(qx * qx + qy * qy) + MathF.Min(MathF.Max(dx, dy), 0f) - radius;
        var colour = Color.Lerp(gap, body, Coverage(square, cell, smooth));
        if (!detailed) return colour;
        // The bead's hole: a ring a little darker than the bead.
        var ring = MathF.Abs(MathF.Sqrt(u * u + v * v) - 0.2f) - 0.06f;
        return Color.Lerp(colour, hole, Coverage(ring, cell, smooth));
    }

    static float Coverage(float distance, float cell, bool smooth) =>
        smooth ? Mathf.Clamp01(0.5f - distance * cell) : distance < 0f ? 1f : 0f;

    static (byte R, byte G, byte B) Bytes(Color c) =>
        ((byte)MathF.Round(Mathf.Clamp01(c.r) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.g) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.b) * 255f));

    static void Put(byte[] rgba, int o, (byte R, byte G, byte B) c)
    {
        rgba[o] = c.R;
        rgba[o + 1] = c.G;
        rgba[o + 2] = c.B;
        rgba[o + 3] = 255;
    }
}
