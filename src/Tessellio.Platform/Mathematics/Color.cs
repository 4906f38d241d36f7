/*
 * Holds a colour as four plain floats with channel-wise arithmetic. Constructors and operators do
 * not clamp, so sums and differences can leave 0..1 until ToByte clamps them. FromBytes and ToByte
 * are inverse for 8-bit values, while comparison is exact unless a caller uses SqrDistance.
 */
namespace Tessellio.Platform.Mathematics;

/// <summary>An RGBA colour of four floats in 0..1; an 8-bit channel v reads as v / 255. Equality is exact.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public Color(float r, float g, float b)
        : this(r, g, b, 1f)
    {
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>
    /// Green and blue are 235 / 255 and 4 / 255, so ToByte gives back exactly 235 and 4.
    /// </summary>
    public static Color yellow => new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>Builds a colour from 8-bit channels, each read as v / 255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Converts a channel to 8 bits, rounding to nearest.</summary>
    public static byte ToByte(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The weights add up to 1, so equal channels keep their value; alpha has no part in it.
    /// </summary>
    public readonly float grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>Squared distance of all four channels, for the few places that compare approximately.</summary>
    public static float SqrDistance(Color x, Color y)
    {
        // One 8-bit step in one channel gives about 0.000015, and white against clear gives 4.
        float dr = x.r - y.r, dg = x.g - y.g, db = x.b - y.b, da = x.a - y.a;
        return dr * dr + dg * dg + db * db + da * da;
    }

    public static Color Lerp(Color x, Color y, float t)
    {
        // Only t is clamped, so the result stays between x and y but keeps any out-of-range
        // channel they have.
        t = Mathf.Clamp01(t);
        return new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    /// <summary>
    /// Alpha takes part in all four operators: white * 0.5f is half transparent, and subtracting
    /// two opaque colours leaves alpha 0.
    /// </summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Color operator *(Color x, float d) => new(x.r * d, x.g * d, x.b * d, x.a * d);
    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>
    /// Exact comparison means a colour that went through arithmetic can differ from its constant by
    /// a rounding error.
    /// </summary>
    public static bool operator ==(Color x, Color y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Color x, Color y) => !(x == y);

    public readonly bool Equals(Color other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Color c && c == this;
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => FormattableString.Invariant($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
