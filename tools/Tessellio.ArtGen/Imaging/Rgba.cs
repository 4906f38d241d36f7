/*
 * Carries a colour as four independent bytes, with alpha not multiplied into the channels. Values
 * are immutable and compare by content, which lets Bitmap collect distinct colours in a set;
 * WithAlpha and Lerp return new values.
 */
namespace Tessellio.ArtGen.Imaging;

/// <summary>An 8-bit RGBA colour, stored exactly as it goes into the PNG.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    public static readonly Rgba White = new(255, 255, 255, 255);

    public bool IsOpaque => A == 255;

    public bool IsTransparent => A == 0;

    /// <summary>Parses "rrggbb" or "rrggbbaa" (an optional leading '#' is ignored).</summary>
    public static Rgba Hex(string hex)
    {
        var text = hex.TrimStart('#');
        if (text.Length != 6 && text.Length != 8)
        {
            throw new ArgumentException($"Bad colour '{hex}'", nameof(hex));
        }

        var r = Convert.ToByte(text[..2], 16);
        var g = Convert.ToByte(text[2..4], 16);
        var b = Convert.ToByte(text[4..6], 16);
        // Six digits mean fully opaque; characters that are not hexadecimal make Convert.ToByte
        // throw a FormatException.
        var a = text.Length == 8 ? Convert.ToByte(text[6..8], 16) : (byte)255;
        return new Rgba(r, g, b, a);
    }

    public Rgba WithAlpha(byte alpha) => new(R, G, B, alpha);

    /// <summary>Perceived brightness 0..1 with the usual 299/587/114 weights.</summary>
    public double Luma => (299 * R + 587 * G + 114 * B) / 255000.0;

    public static Rgba Lerp(Rgba a, Rgba b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Rgba(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    /// <summary>
    /// The subtraction is done in int, so a falling channel works: 10 to 5 at 0.5 gives 7.5,
    /// rounded to 8. Lerp's clamp on t keeps the result within a byte.
    /// </summary>
    private static byte Mix(byte a, byte b, double t) => (byte)Math.Round(a + (b - a) * t);
}
