/*
 * Builds a rubber duck on a disc of water by adding simple solids to a RegionList, each placed by
 * its own matrix, and ends with the list's Build. New is called for each piece, so pieces of the
 * same colour, such as body and head, still have separate regions.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A rubber duck afloat: yellow body and head, orange beak, wings, rosy cheeks, a tuft, and ripples on the water.</summary>
public static class Duck
{
    public static RegionModel Build(int number)
    {
        Rgba yellow = Rgba.Hex("f7d03c"), deep = Rgba.Hex("fbe37a"), beak = Rgba.Hex("f08a2c"), beakDark = Rgba.Hex("d96b1f");
        Rgba white = Rgba.Hex("fbfaf5"), eye = Rgba.Hex("2a2933"), cheek = Rgba.Hex("f3a0a0"), water = Rgba.Hex("5bb6e0"), ripple = Rgba.Hex("bde6f6");
        var r = new RegionList();
        r.Add(Shapes.Sphere(1f, 18, 32), r.New(yellow), S(1.35f, 0.82f, 1f) * T(0, 0.65f, 0));
        r.Add(Shapes.Cone(0.5f, 0.75f, 20), r.New(deep), S(1f, 1f, 0.8f) * RZ(-35) * T(1.15f, 0.85f, 0));
        var head = r.New(yellow);
        r.Add(Shapes.Sphere(0.72f, 16, 28), head, T(-0.55f, 1.85f, 0));
        r.Add(Shapes.Sphere(0.4f, 10, 16), r.New(beak), S(1.1f, 0.32f, 0.9f) * T(-1.25f, 1.72f, 0));
        r.Add(Shapes.Sphere(0.34f, 10, 16), r.New(beakDark), S(1.0f, 0.26f, 0.8f) * T(-1.2f, 1.6f, 0));
        // Runs once per side, mirroring through the sign of z, and makes four new regions each
        // time.
        foreach (var side in new[] { -1f, 1f })
        {
            r.Add(Shapes.Sphere(0.15f, 10, 14), r.New(white), T(-0.95f, 2.05f, side * 0.38f));
            // The centre is about 0.12 from that of the white, so with its radius of 0.085 the
            // pupil stands out beyond the white's 0.15.
            r.Add(Shapes.Sphere(0.085f, 8, 12), r.New(eye), T(-1.06f, 2.07f, side * 0.43f));
            r.Add(Shapes.Sphere(0.55f, 10, 16), r.New(deep), S(1.2f, 0.55f, 0.35f) * RZ(15) * T(0.15f, 0.85f, side * 0.9f));
            r.Add(Shapes.Sphere(0.12f, 8, 12), r.New(cheek), S(1f, 0.7f, 0.3f) * T(-0.95f, 1.78f, side * 0.55f));
        }
        // Six radii for the six asked of Curve, thinning from 0.09 to 0.04.
        r.Add(Paths.Tube(Paths.Curve(V(-0.5f, 2.5f, 0), V(-0.45f, 2.8f, 0), V(-0.2f, 2.85f, 0), 6), [0.09f, 0.08f, 0.07f, 0.06f, 0.05f, 0.04f], 8), r.New(deep));
        r.Add(Shapes.Cylinder(2.6f, 0.1f, 48), r.New(water), T(0, -0.05f, 0));
        // The rings span heights 0.055 to 0.085, just clear of the water's top at 0.05, so the
        // surfaces do not coincide.
        foreach (var (inner, outer) in new[] { (1.55f, 1.68f), (1.95f, 2.05f), (2.32f, 2.4f) })
            r.Add(Shapes.Ring(inner, outer, 0.03f, 48), r.New(ripple), T(0.1f, 0.07f, 0));
        return r.Build(number, "Rubber duck", RY(-25), RX(-10));
    }
}
