/*
 * Builds a potted cactus as a RegionModel, working from the pot upwards. Build draws profiles,
 * turns them with Shapes.Lathe, and then either paints regions per triangle (the pot) or bends the
 * surface (the ribbed column) before handing the shape to the RegionList. Painting and bending
 * work in each shape's own coordinates, so they must come before the placing matrix.
 */
using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A ribbed cactus with two arms and a pink flower, in a terracotta pot with a painted zigzag band, pebbles on the soil.</summary>
public static class Cactus
{
    public static RegionModel Build(int number)
    {
        Rgba terracotta = Rgba.Hex("d07a4f"), rimColour = Rgba.Hex("a8553a"), paint = Rgba.Hex("f4e6c8"), teal = Rgba.Hex("3f9a94");
        Rgba soil = Rgba.Hex("6b4a35"), green = Rgba.Hex("5fa05a"), armGreen = Rgba.Hex("5fa05a"), petal = Rgba.Hex("f08bb3"), centre = Rgba.Hex("f6d04d"), pebble = Rgba.Hex("b3aea6");
        var r = new RegionList();
        const int segments = 40;

        // The pot: body, a painted band of ten tiles alternating cream and teal, and a thick rim.
        var body = r.New(terracotta);
        // Ten is even, so the last teal tile meets the first cream one. The count must match the
        // 10 used when painting.
        var tiles = Enumerable.Range(0, 10).Select(i => r.New(i % 2 == 0 ? paint : teal)).ToArray();
        var potProfile = Enumerable.Range(0, 13).Select(i => { var y = 1.2f * i / 12f; return P(0.7f + 0.25f * y / 1.2f, y); }).ToList();
        // A first point at radius 0 gives the pot a closed floor.
        potProfile.Insert(0, P(0, 0));
        var pot = Shapes.Lathe(potProfile, segments).Paint((c, n, _) =>
        {
            // The rings are 0.1 apart, so the band is the four strips between 0.5 and 0.9.
            if (c.Y < 0.5f || c.Y > 0.9f || n.Y < -0.5f) return body;
            var a = MathF.Atan2(c.Z, c.X);
            return tiles[(int)MathF.Floor((a + MathF.PI) / (2 * MathF.PI) * 10) % 10];
        });
        r.AddPainted(pot, Matrix4x4.Identity);
        // The profiles run bottom, outside, top, inside. Lathe derives the outward side from that
        // direction, so reversing one would turn its normals into the ring.
        r.Add(Shapes.Lathe([[P(0.95f, 1.18f), P(1.06f, 1.18f)], [P(1.06f, 1.18f), P(1.06f, 1.42f)], [P(1.06f, 1.42f), P(0.88f, 1.42f)], [P(0.88f, 1.42f), P(0.88f, 1.18f)]], segments), r.New(rimColour));
        // The radius of 0.9 exceeds the rim's inner 0.88, which hides the soil's edge.
        r.Add(Shapes.Cylinder(0.9f, 0.05f, segments), r.New(soil), T(0, 1.28f, 0));

        // The cactus: a column with eight ribs, rounded on top, and two arms that turn upwards.
        var column = Enumerable.Range(0, 21).Select(i =>
        {
            var y = 2.3f * i / 20f;
            // Straight up to 1.85, then a dome 0.45 high: at y = 2.07 the radius is about 0.37.
            // Max keeps a rounding error from putting a negative number under the root.
            var rr = y < 1.85f ? 0.42f : 0.42f * MathF.Sqrt(MathF.Max(0f, 1 - (y - 1.85f) * (y - 1.85f) / (0.45f * 0.45f)));
            return P(rr, y);
        }).ToList();
        column[^1] = P(0, 2.3f);
        // The 48 segments give each of the eight ribs six steps, and the radius swings between
        // 0.91 and 1.09 times its value. Deform also recomputes the normals, so the ribs catch the
        // light.
        var ribbed = Shapes.Lathe(column, 48).Deform(p =>
        {
            var a = MathF.Atan2(p.Z, p.X);
            var k = 1 + 0.09f * MathF.Cos(8 * a);
            return new Vector3(p.X * k, p.Y, p.Z * k);
        });
        r.Add(ribbed, r.New(green), T(0, 1.3f, 0));
        foreach (var (side, height, reach, up) in new[] { (-1f, 2.1f, 0.75f, 0.9f), (1f, 2.5f, 0.65f, 0.7f) })
        {
            var path = Paths.Curve(V(side * 0.3f, height, 0), V(side * (reach + 0.1f), height - 0.05f, 0), V(side * reach, height + up, 0), 10);
            r.Add(Paths.Tube(path, Enumerable.Range(0, 10).Select(i => 0.2f - 0.03f * i / 9f).ToList(), 16), r.New(armGreen));
        }
        // The leftmost matrix acts first, so the order of these factors matters. Each petal gets
        // its own region.
        for (var i = 0; i < 5; i++)
            r.Add(Shapes.Sphere(0.16f, 8, 10), r.New(petal), S(1.4f, 0.45f, 0.8f) * T(0.16f, 0, 0) * RY(i * 72f) * T(0, 3.6f, 0));
        r.Add(Shapes.Sphere(0.1f, 8, 10), r.New(centre), T(0, 3.66f, 0));
        foreach (var (x, z) in new[] { (0.55f, -0.45f), (-0.6f, -0.35f), (0.2f, -0.7f) })
            r.Add(Shapes.Sphere(0.11f, 5, 7).Faceted(), r.New(pebble), S(1.2f, 0.7f, 1f) * T(x, 1.35f, z));
        return r.Build(number, "Cactus", RY(-15), RX(-14));
    }
}
