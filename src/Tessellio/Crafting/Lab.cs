namespace Tessellio.Crafting;

/// <summary>A colour in CIELAB (D65 white): lightness 0..100 and the two opponent axes.</summary>
public readonly record struct Lab(double L, double A, double B)
{
    /// <summary>Squared Euclidean distance (CIE76 squared): cheap, for clustering.</summary>
    public static double SquaredDistance(Lab x, Lab y)
    {
        var dl = x.L - y.L;
        var da = x.A - y.A;
        var db = x.B - y.B;
        return dl * dl + da * da + db * db;
    }
}
