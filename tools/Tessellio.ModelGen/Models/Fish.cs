/*
 * Builds a clownfish above a sea floor as a RegionModel. The body is turned upright about the y
 * axis, painted band by band along its height, and only then laid on its side; fins, eyes and
 * scenery are placed directly in the final pose. The bands table drives three steps that must
 * agree: the regions created, the extra rings in the profile and the lookup while painting.
 */
using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A clownfish over a coral patch: orange body with three white bands edged in black, fins, eyes, seaweed and bubbles.</summary>
public static class Fish
{
    public static RegionModel Build(int number)
    {
        Rgba orange = Rgba.Hex("f28a2e"), white = Rgba.Hex("fbf7f0"), edge = Rgba.Hex("2b2a33"), fin = Rgba.Hex("c94f1f");
        Rgba sand = Rgba.Hex("ecd9a8"), weed = Rgba.Hex("4fa35a"), coral = Rgba.Hex("ef7f9a"), pebble = Rgba.Hex("9c9a96"), bubble = Rgba.Hex("bfe6f5");
        var r = new RegionList();

        // The body's bands from nose to tail, as fractions of its length; each band is its own region.
        (float until, Rgba colour)[] bands =
        [
            (0.16f, orange), (0.19f, edge), (0.28f, white), (0.31f, edge), (0.46f, orange), (0.49f, edge), (0.58f, white),
            (0.61f, edge), (0.76f, orange), (0.79f, edge), (0.86f, white), (0.89f, edge), (1.01f, orange),
        ];
        // Kept in the order of bands, since painting uses one index for both. Bands of equal
        // colour still get separate regions.
        var bandRegions = bands.Select(b => r.New(b.colour)).ToArray();
        const float length = 3f;
        // Capping t at 0.999 matters because the sine of a float pi is slightly negative, and Pow
        // with a fractional exponent would return NaN. At t = 1 the radius is therefore about
        // 0.007, not 0.
        float Radius(float t) => 0.78f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Min(t, 0.999f)), 0.75f) * (1 - 0.35f * t);
        // Bands start exactly on rings, so every boundary is a clean line round the body.
        var ringTs = new SortedSet<float>(Enumerable.Range(0, 61).Select(i => i / 60f));
        // None of these limits is a multiple of 1/60, so each adds a ring. The last, 1.01, is
        // skipped because it would lengthen the body.
        foreach (var (until, _) in bands) if (until < 1) ringTs.Add(until);
        var profile = ringTs.Select(t => P(Radius(t), t * length)).ToList();
        var body = Shapes.Lathe(profile, 40).Paint((c, n, _) =>
        {
            var t = c.Y / length;
            // The first limit above t wins, so the table must ascend: t = 0.17 fails 0.16, passes
            // 0.19 and gets the first black edge. The closing 1.01 lies above the largest t, so a
            // band is always found.
            for (var i = 0; i < bands.Length; i++) if (t < bands[i].until) return bandRegions[i];
            return bandRegions[^1];
        });
        // Lying along x, nose towards -x, flattened sideways as fish are.
        var lay = RZ(90) * S(1, 1, 0.62f) * T(1.5f, 0, 0);
        r.AddPainted(body, lay);

        // Outlines may run either way round: this one is clockwise and the lower fin's
        // counter-clockwise, and Extrude uses the signed area to turn the side normals outward.
        r.Add(Shapes.Extrude([P(0, 0), P(0.75f, 0.6f), P(0.9f, 0.35f), P(0.7f, 0f), P(0.9f, -0.35f), P(0.75f, -0.6f)], 0.08f), r.New(fin), T(1.42f, 0, 0));
        r.Add(Shapes.Extrude([P(-0.9f, 0), P(-0.5f, 0.42f), P(-0.05f, 0.5f), P(0.55f, 0.32f), P(0.85f, 0f)], 0.07f), r.New(fin), T(0, 0.62f, 0));
        r.Add(Shapes.Extrude([P(-0.4f, 0), P(0.1f, -0.35f), P(0.45f, -0.3f), P(0.35f, 0f)], 0.06f), r.New(fin), T(0.2f, -0.6f, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            r.Add(Shapes.Sphere(0.28f, 8, 12), r.New(fin), S(1.2f, 0.55f, 0.18f) * RZ(-30) * T(-0.75f, -0.2f, side * 0.43f));
            r.Add(Shapes.Sphere(0.16f, 12, 16), r.New(white), T(-1.05f, 0.18f, side * 0.33f));
            r.Add(Shapes.Sphere(0.09f, 10, 14), r.New(edge), T(-1.12f, 0.2f, side * 0.43f));
        }

        // The sea floor below: a sand mound with seaweed, coral, pebbles and a few bubbles above the fish.
        r.Add(Shapes.Lathe([P(0, -1.3f), P(1.3f, -1.38f), P(2.1f, -1.55f), P(2.3f, -1.7f)], 28).Faceted(), r.New(sand));
        // Made once outside the loop, so the three strands share a region, unlike the coral and
        // pebbles, which get one per piece.
        var weedRegion = r.New(weed);
        // Each strand has nine points and nine radii, swaying by up to 0.12 in x and thinning from
        // 0.09 to 0.018 at the tip.
        foreach (var (x, z, h) in new[] { (1.5f, 0.6f, 1.7f), (1.85f, 0.2f, 1.2f), (-1.6f, 0.7f, 1.4f) })
            r.Add(Paths.Tube(Enumerable.Range(0, 9).Select(i => V(x + 0.12f * MathF.Sin(i * 0.9f), -1.4f + h * i / 8f, z)).ToList(), Enumerable.Range(0, 9).Select(i => 0.09f * (1 - i / 10f)).ToList(), 7), weedRegion);
        foreach (var (x, z, a) in new[] { (-1.2f, -0.5f, 20f), (-0.6f, 0.9f, -15f) })
        {
            // Stem and side arms are joined in one shape first, so a single matrix and region
            // cover the whole coral. The arms start at heights 0.25 and 0.3, inside the stem.
            var branch = new Shape();
            branch.Add(Paths.Tube(Paths.Curve(V(0, 0, 0), V(0, 0.35f, 0), V(0.1f, 0.7f, 0), 5), [0.11f, 0.1f, 0.09f, 0.08f, 0.07f], 8));
            branch.Add(Paths.Tube(Paths.Curve(V(0, 0.25f, 0), V(0.3f, 0.35f, 0), V(0.35f, 0.6f, 0), 5), [0.08f, 0.07f, 0.06f, 0.06f, 0.05f], 8));
            branch.Add(Paths.Tube(Paths.Curve(V(0, 0.3f, 0), V(-0.3f, 0.4f, 0), V(-0.32f, 0.62f, 0), 5), [0.08f, 0.07f, 0.06f, 0.06f, 0.05f], 8));
            r.Add(branch, r.New(coral), RY(a) * T(x, -1.42f, z));
        }
        foreach (var (x, z) in new[] { (0.4f, -0.9f), (0.9f, -0.6f), (-0.2f, -1.1f) })
            r.Add(Shapes.Sphere(0.17f, 5, 7).Faceted(), r.New(pebble), S(1.3f, 0.7f, 1f) * T(x, -1.38f, z));
        foreach (var (x, y, s) in new[] { (-1.55f, 0.75f, 0.11f), (-1.8f, 1.15f, 0.08f), (-1.6f, 1.5f, 0.06f) })
            r.Add(Shapes.Sphere(s, 8, 12), r.New(bubble), T(x, y, -0.1f));
        return r.Build(number, "Clownfish", RY(-18), RX(-8));
    }
}
