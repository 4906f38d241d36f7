/*
 * Builds a small sloop on a disc of sea, with the bow towards +x and the side that carries the
 * portholes and life ring facing -z. Build lofts the hull from computed cross-sections, then
 * splits its triangles into two parts, because a Part has just one colour. Deck, cabin, mast,
 * sails and ropes are placed to fit that hull by fixed numbers, so reshaping Sections means
 * checking them too. PartList.Build finally turns and scales everything together.
 */
using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A little sloop on a choppy sea: a two-tone hull, a wooden deck and cabin, a mainsail and jib, a pennant and a life ring.</summary>
public static class SailingBoat
{
    static readonly Rgba Hull = Rgba.Hex("234a7d"), Keel = Rgba.Hex("c8473d"), Deck = Rgba.Hex("c9975e"), Cabin = Rgba.Hex("fbf6e9");
    static readonly Rgba Glass = Rgba.Hex("8ccbe6"), Mast = Rgba.Hex("8a5a36"), Sail = Rgba.Hex("fbf6e9"), Jib = Rgba.Hex("f2b84b");
    static readonly Rgba Pennant = Rgba.Hex("f2b84b"), Rope = Rgba.Hex("d9c7a1"), Sea = Rgba.Hex("3f95c4"), Crest = Rgba.Hex("fbf6e9");
    static readonly Rgba Ring = Rgba.Hex("fbf6e9");

    public static PartModel Build(int number)
    {
        var p = new PartList();
        // The sea: a faceted swell with crests.
        var sea = Shapes.Cylinder(2.5f, 0.15f, 40);
        p.Add("Sea", Sea, sea, T(0, -0.45f, 0));
        for (var i = 0; i < 5; i++)
        {
            var a = i * 72f + 40f;
            var r = 1.75f + (i % 2) * 0.35f;
            // The sea's surface is at y = -0.3, the centre of each crest, so the upper half of the
            // flattened ball shows, about 0.08 high.
            p.Add("Wave crest", Crest, Shapes.Sphere(0.35f, 6, 12), S(1.8f, 0.22f, 0.5f) * RY(a + 90) * T(MathF.Cos(a * MathF.PI / 180) * r, -0.3f, MathF.Sin(a * MathF.PI / 180) * r));
        }

        // The hull from stern (-x) to bow (+x): U-shaped sections, narrowing to the bow.
        const int stations = 14, around = 16;
        // Returns 15 cross-sections of 16 points each, from stern to bow. The two depths are
        // blended from the rim towards the keel; passing equal values gives one constant depth.
        List<IReadOnlyList<Vector3>> Sections(float fromDepth, float toDepth)
        {
            var sections = new List<IReadOnlyList<Vector3>>();
            for (var i = 0; i <= stations; i++)
            {
                var t = i / (float)stations;
                var x = -1.5f + 3.2f * t;
                // The sine falls to zero at the bow and can round to just below it, and a negative
                // base with a fractional power gives NaN, so the 0.02 floor is needed. The extra
                // 0.3 applies only to the last station, as the one before it has t = 0.93.
                var width = 0.62f * MathF.Pow(MathF.Max(0.02f, MathF.Sin(MathF.PI * (0.28f + 0.72f * t))), 0.8f) * (t > 0.95f ? 0.3f : 1f);
                // Lifts the rim towards both ends: nothing at t = 0.4, 0.064 at the stern and
                // 0.144 at the bow.
                var sheer = 0.1f * (t - 0.4f) * (t - 0.4f) * 4f;
                var section = new List<Vector3>();
                for (var j = 0; j < around; j++)
                {
                    // Dividing by around - 1 makes the last point reach a half turn, so each
                    // section runs from one rim at +width, under the keel, to the other at -width.
                    var a = MathF.PI * j / (around - 1);
                    var depth = fromDepth + (toDepth - fromDepth) * MathF.Sin(a);
                    section.Add(V(x, sheer - depth * (0.55f + 0.45f * MathF.Sin(MathF.PI * (0.15f + 0.85f * t))) * MathF.Sin(a), width * MathF.Cos(a)));
                }
                sections.Add(section);
            }
            return sections;
        }
        var hull = Paths.Loft(Sections(0.55f, 0.55f));
        // Height where the hull colour changes, 0.1 above the water, so a strip of the bottom
        // colour stays visible.
        var keelLine = -0.2f;
        var upper = new Shape();
        var lower = new Shape();
        for (var t = 0; t < hull.TriangleCount; t++)
        {
            var c = (hull.Positions[hull.Indices[t * 3]] + hull.Positions[hull.Indices[t * 3 + 1]] + hull.Positions[hull.Indices[t * 3 + 2]]) / 3;
            // A triangle goes whole to one side by its centre, so the colour edge follows the mesh
            // and is not cut straight. The corners keep the loft's normals, which lets shading run
            // smoothly across the edge.
            var target = c.Y > keelLine ? upper : lower;
            int a = target.Vertex(hull.Positions[hull.Indices[t * 3]], hull.Normals[hull.Indices[t * 3]]);
            int b = target.Vertex(hull.Positions[hull.Indices[t * 3 + 1]], hull.Normals[hull.Indices[t * 3 + 1]]);
            int d = target.Vertex(hull.Positions[hull.Indices[t * 3 + 2]], hull.Normals[hull.Indices[t * 3 + 2]]);
            target.Triangle(a, b, d);
        }
        p.Add("Hull", Hull, upper);
        p.Add("Bottom", Keel, lower);
        p.Add("Keel", Keel, Shapes.Extrude([P(-0.5f, 0), P(0.5f, 0), P(0.2f, -0.45f), P(-0.35f, -0.45f)], 0.08f), T(0.1f, -0.45f, 0));
        p.Add("Deck", Deck, Shapes.Extrude(Enumerable.Range(0, 24).Select(i =>
        {
            var a = 2 * MathF.PI * i / 24;
            var x = 0.1f + 1.55f * MathF.Cos(a);
            // Narrows the ellipse beyond x = 0.6 to follow the bow. The 0.05 floor keeps the root
            // real: at x = 1.65 the inner value is about 0.045.
            return P(x, 0.56f * MathF.Sin(a) * MathF.Sqrt(MathF.Max(0.05f, 1 - MathF.Max(0f, x - 0.6f) / 1.1f)));
        }).ToList(), 0.06f), RX(90) * T(0, 0.06f, 0));
        p.Add("Cabin", Cabin, Shapes.Box(V(1.0f, 0.36f, 0.62f)), T(-0.45f, 0.27f, 0));
        p.Add("Cabin roof", Deck, Shapes.Box(V(1.1f, 0.06f, 0.7f)), T(-0.45f, 0.48f, 0));
        for (var i = 0; i < 3; i++)
            p.Add("Porthole", Glass, Shapes.Cylinder(0.08f, 0.03f, 14), RX(90) * T(-0.8f + i * 0.33f, 0.28f, -0.32f));

        p.Add("Mast", Mast, Shapes.Cylinder(0.05f, 3.1f, 10), T(0.15f, 0.1f, 0));
        // Turned to run from the mast towards the stern, with its top at 0.76, just under the
        // mainsail's foot at 0.78.
        p.Add("Boom", Mast, Shapes.Cylinder(0.04f, 1.45f, 8), RZ(90) * T(0.15f, 0.72f, 0));
        p.Add("Mainsail", Sail, Shapes.Extrude([P(0, 0), P(-1.35f, 0), P(-0.1f, 2.35f), P(0, 2.4f)], 0.03f), T(0.1f, 0.78f, 0));
        p.Add("Jib", Jib, Shapes.Extrude([P(0, 0), P(1.35f, 0), P(0, 2.2f)], 0.03f), T(0.22f, 0.62f, 0));
        p.Add("Pennant", Pennant, Shapes.Extrude([P(0, 0), P(0.45f, 0.09f), P(0, 0.18f)], 0.02f), T(0.18f, 3.0f, 0));
        // The points are already in boat coordinates, so no transform is passed; moving the mast
        // means editing the ropes too.
        p.Add("Forestay", Rope, Paths.Tube([V(0.18f, 3.1f, 0), V(1.62f, 0.12f, 0)], [0.026f, 0.026f], 6));
        p.Add("Backstay", Rope, Paths.Tube([V(0.12f, 3.1f, 0), V(-1.45f, 0.18f, 0)], [0.026f, 0.026f], 6));
        foreach (var side in new[] { -1f, 1f })
            p.Add("Shroud", Rope, Paths.Tube([V(0.15f, 2.6f, 0), V(0.15f, 0.1f, side * 0.5f)], [0.026f, 0.026f], 6));

        for (var i = 0; i < 4; i++)
            p.Add("Life ring", i % 2 == 0 ? Keel : Ring, Shapes.Torus(0.17f, 0.055f, 6, 8, i * MathF.PI / 2, (i + 1) * MathF.PI / 2), T(-0.45f, 0.26f, -0.34f));
        return p.Build(number, "Sailing boat", RY(-30), RX(-10));
    }
}
