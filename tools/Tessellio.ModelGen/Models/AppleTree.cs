/*
 * Assembles the coloured parts of an apple tree scene in a single pass through Build. Each step
 * makes a Shape with Shapes or Paths, in places runs it through Faceted for flat facets, and adds
 * it to a PartList under a name and one of the static colours. The list's own Build then turns the
 * collected parts into the returned PartModel. The random sequence has a fixed seed, so the order
 * of its draws is part of the layout.
 */
using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>An apple tree on a grassy mound: a forked trunk, a faceted crown of leaf clusters, red apples, mushrooms and a stone.</summary>
public static class AppleTree
{
    static readonly Rgba Bark = Rgba.Hex("7b5538"), LeafDark = Rgba.Hex("3f8a47"), Leaf = Rgba.Hex("5fae4e"), LeafLight = Rgba.Hex("8fcf5f");
    static readonly Rgba Apple = Rgba.Hex("e0413a"), Grass = Rgba.Hex("b8dc7a"), Cap = Rgba.Hex("e0413a"), Stem = Rgba.Hex("f2e6cf");
    static readonly Rgba Stone = Rgba.Hex("a39f97"), Soil = Rgba.Hex("a0805c");

    public static PartModel Build(int number)
    {
        var p = new PartList();
        p.Add("Mound", Grass, Shapes.Lathe([P(0, 0.35f), P(1.4f, 0.3f), P(2.3f, 0.12f), P(2.6f, 0f)], 28).Faceted());
        // Starts at (2.6, 0), the mound's last point, and uses the same 28 segments, so the
        // corners of the two rims coincide.
        p.Add("Soil", Soil, Shapes.Lathe([[P(2.6f, 0f), P(2.6f, -0.25f)], [P(2.6f, -0.25f), P(0, -0.25f)]], 28).Faceted());
        // The 8 passed to Curve matches the eight radii, as 6 does for the branches; change count
        // and list together.
        p.Add("Trunk", Bark, Paths.Tube(Paths.Curve(V(0, 0.2f, 0), V(0.05f, 1.2f, 0), V(-0.05f, 2.1f, 0.05f), 8), [0.32f, 0.3f, 0.27f, 0.25f, 0.23f, 0.21f, 0.2f, 0.18f], 12));
        (Vector3 to, Vector3 pull)[] branches = [(V(-1.1f, 3.0f, -0.2f), V(-0.5f, 2.2f, 0)), (V(1.1f, 3.1f, 0.1f), V(0.6f, 2.3f, 0)), (V(0.1f, 3.5f, 0.8f), V(0.0f, 2.6f, 0.4f)), (V(0.2f, 3.4f, -0.9f), V(0.1f, 2.5f, -0.5f))];
        foreach (var (to, pull) in branches)
            p.Add("Branch", Bark, Paths.Tube(Paths.Curve(V(0, 1.9f, 0), pull, to, 6), [0.16f, 0.14f, 0.12f, 0.1f, 0.08f, 0.07f], 8));

        (float x, float y, float z, float r, int shade)[] clusters =
        [
            (0f, 3.6f, 0f, 1.15f, 1), (-1.1f, 3.2f, -0.1f, 0.85f, 0), (1.15f, 3.3f, 0.1f, 0.85f, 2), (0.1f, 3.3f, -0.95f, 0.8f, 2),
            (0.05f, 3.2f, 0.95f, 0.8f, 0), (-0.6f, 4.15f, 0.3f, 0.7f, 2), (0.65f, 4.1f, -0.3f, 0.7f, 0), (-0.7f, 3.0f, -0.8f, 0.6f, 1),
            (0.8f, 2.9f, 0.75f, 0.6f, 1),
        ];
        // Indexed by a cluster's shade, which must stay within 0 to 2.
        Rgba[] leaves = [LeafDark, Leaf, LeafLight];
        foreach (var (x, y, z, r, shade) in clusters)
            p.Add("Leaves", leaves[shade], Shapes.Sphere(r, 6, 9).Faceted(), RY(x * 70 + z * 30) * T(x, y, z));

        // Apples hang at the crown's edge, most of them on the side facing the viewer.
        var r0 = new Random(7);
        for (var i = 0; i < 14; i++)
        {
            // The 14 steps span 4.94 radians centred on -z, leaving about 1.3 radians at the back
            // bare. This draw comes before the one for y; an extra or swapped draw would move the
            // later apples too.
            var a = -MathF.PI / 2 + (i - 6.5f) * 0.38f + (float)(r0.NextDouble() - 0.5) * 0.2f;
            var y = 2.75f + (i % 4) * 0.38f + (float)r0.NextDouble() * 0.15f;
            // The reach peaks at 1.45 at height 3.3 and falls to about 1.33 at 4.04, the greatest
            // possible y.
            var reach = 1.2f + 0.25f * MathF.Cos((y - 3.3f) * 1.4f);
            p.Add("Apple", Apple, Shapes.Sphere(0.17f, 8, 12), T(MathF.Cos(a) * reach, y, MathF.Sin(a) * reach));
        }
        // Apples nearer the axis lie higher, following the mound: (0.3, -1.9) is 1.92 out and gets
        // 0.28.
        foreach (var (x, z) in new[] { (0.9f, -1.4f), (-1.3f, -1.0f), (0.3f, -1.9f) })
            p.Add("Fallen apple", Apple, Shapes.Sphere(0.17f, 8, 12), T(x, 0.25f + (2.6f - MathF.Sqrt(x * x + z * z)) * 0.05f, z));

        foreach (var (x, z, s) in new[] { (-1.6f, -1.5f, 1f), (-1.95f, -1.0f, 0.75f), (1.7f, -0.9f, 0.85f) })
        {
            p.Add("Mushroom stem", Stem, Shapes.Cylinder(0.07f * s, 0.3f * s, 10), T(x, 0.18f, z));
            // The cap starts at 0.28 * s while the stem is 0.3 * s tall, so they overlap and no
            // gap shows.
            p.Add("Mushroom cap", Cap, Shapes.Lathe([P(0.22f * s, 0), P(0.2f * s, 0.08f * s), P(0.12f * s, 0.16f * s), P(0, 0.19f * s)], 14), T(x, 0.18f + 0.28f * s, z));
        }
        p.Add("Stone", Stone, Shapes.Sphere(0.32f, 5, 7).Faceted(), S(1.3f, 0.7f, 1f) * T(1.35f, 0.2f, 0.9f));
        return p.Build(number, "Apple tree", RY(-10), RX(-10));
    }
}
