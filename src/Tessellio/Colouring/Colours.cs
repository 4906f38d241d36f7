using Tessellio.Platform.Mathematics;

namespace Tessellio.Colouring;

/// <summary>The approximate colour equality of the highlight and the flood fill.</summary>
public static class Colours
{
    /// <summary>True when the squared differences of red, green, blue and alpha sum below 1e-10.</summary>
    public static bool Approximately(Color a, Color b)
    {
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b, da = a.a - b.a;
        return dr * dr + dg * dg + db * db + da * da < 1e-10f;
    }
}
