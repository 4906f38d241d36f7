/*
 * Builds the teapot scene as one region model, in which each separately coloured piece gets its
 * own region from a shared list. The pot is a lathed outline whose faces are assigned to regions
 * by height and, in the band, by angle; the lid, spout, handle, saucer, cup and cloth are then
 * added with one region per piece or tile colour. Pieces are placed by hand-matched numbers, so
 * moving one usually means moving its neighbours.
 */
using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A round teapot with a checkered band, gilded rims, a lid and knob, a curved spout and handle, on a saucer beside a cup.</summary>
public static class Teapot
{
    public static RegionModel Build(int number)
    {
        Rgba cream = Rgba.Hex("f6efe1"), blue = Rgba.Hex("3f6fb5"), sky = Rgba.Hex("a9c9ec"), gold = Rgba.Hex("dcae45");
        Rgba saucer = Rgba.Hex("f6efe1"), tea = Rgba.Hex("a8643a"), cloth = Rgba.Hex("d9706a"), clothLight = Rgba.Hex("f0b8ae");
        var r = new RegionList();
        const int segments = 48;

        // The pot's outline from the foot up; the checkered band sits at the widest part.
        float R(float y) => 0.1f + 1.08f * MathF.Sin(MathF.PI * (0.1f + 0.85f * y / 1.6f)) * (y < 0.1f ? 0.85f : 1f);
        (float from, float to)[] zones = [(0f, 0.12f), (0.12f, 0.55f), (0.55f, 0.85f), (0.85f, 1.4f), (1.4f, 1.52f)];
        var foot = r.New(gold);
        var lower = r.New(cream);
        var band = Enumerable.Range(0, 8).Select(i => r.New(i % 2 == 0 ? blue : sky)).ToArray();
        var upper = r.New(cream);
        var shoulder = r.New(gold);
        // Starts on the axis to close the bottom, because R(0) is about 0.38, not zero.
        var profile = new List<Vector2> { P(0, 0) };
        var ys = new SortedSet<float>(Enumerable.Range(0, 31).Select(i => 1.52f * i / 30f));
        // Adding the zone starts to the 31 even heights puts an outline point on each colour
        // boundary, so no face straddles two zones; the set drops the repeated 0.
        foreach (var z in zones) ys.Add(z.from);
        profile.AddRange(ys.Select(y => P(R(y), y)));
        var pot = Shapes.Lathe(profile, segments).Paint((c, n, _) =>
        {
            if (c.Y < zones[0].to) return foot;
            if (c.Y < zones[1].to) return lower;
            if (c.Y < zones[2].to)
            {
                var a = MathF.Atan2(c.Z, c.X);
                // Atan2 gives -π to π, scaled here to 0 to 8. An angle of 0 gives sector 4, blue;
                // exactly π gives 8, which the remainder folds back to 0.
                var sector = (int)MathF.Floor((a + MathF.PI) / (2 * MathF.PI) * 8) % 8;
                return band[sector];
            }
            return c.Y < zones[3].to ? upper : shoulder;
        });
        r.AddPainted(pot, T(0, 0.12f, 0));
        // Starts at the pot's last outline point and uses the same 0.12 lift, so the two meet
        // without a gap.
        r.Add(Shapes.Lathe([[P(R(1.52f), 1.52f), P(0.62f, 1.58f), P(0.42f, 1.78f), P(0.1f, 1.86f), P(0, 1.86f)]], segments), r.New(blue), T(0, 0.12f, 0));
        r.Add(Shapes.Torus(0.6f, 0.045f, segments, 8), r.New(gold), RX(90) * T(0, 1.7f, 0));
        r.Add(Shapes.Sphere(0.16f, 10, 14), r.New(gold), S(1, 0.8f, 1) * T(0, 2.05f, 0));

        var spout = Paths.Curve(V(-0.95f, 0.55f, 0), V(-1.65f, 0.7f, 0), V(-1.85f, 1.55f, 0), 10);
        // The radius tapers from 0.26 to 0.11, which matches the gold ring at the tip.
        r.Add(Paths.Tube(spout, Enumerable.Range(0, 10).Select(i => 0.26f - 0.15f * i / 9f).ToList(), 14), r.New(blue));
        r.Add(Shapes.Torus(0.11f, 0.035f, 16, 6), r.New(gold), RX(90) * RZ(-30) * T(-1.86f, 1.57f, 0));
        r.Add(Shapes.Torus(0.55f, 0.09f, 20, 10, -MathF.PI * 0.45f, MathF.PI * 0.55f), r.New(blue), S(0.9f, 1.1f, 1f) * T(1.05f, 1.0f, 0));

        // The saucer and a cup of tea beside it, on a checked cloth.
        r.Add(Shapes.Lathe([[P(0, 0), P(1.5f, 0.02f), P(1.75f, 0.12f)], [P(1.75f, 0.12f), P(1.8f, 0.06f), P(0, -0.02f)]], segments), r.New(saucer));
        r.Add(Shapes.Torus(1.76f, 0.03f, segments, 6), r.New(gold), RX(90) * T(0, 0.12f, 0));
        var cupAt = T(1.95f, 0, -1.25f);
        r.Add(Shapes.Lathe([[P(0, 0.03f), P(0.32f, 0.03f), P(0.42f, 0.25f), P(0.5f, 0.62f)], [P(0.5f, 0.62f), P(0.46f, 0.62f), P(0.38f, 0.25f), P(0, 0.08f)]], 32), r.New(cream), cupAt);
        // At height 0.53 the cup's inner wall has a radius of about 0.44, so the tea just reaches
        // it.
        r.Add(Shapes.Cylinder(0.44f, 0.02f, 32), r.New(tea), T(0, 0.53f, 0) * cupAt);
        r.Add(Shapes.Torus(0.2f, 0.045f, 16, 6, -MathF.PI / 2, MathF.PI / 2), r.New(blue), T(0.48f, 0.35f, 0) * cupAt);
        var clothRegions = new[] { r.New(cloth), r.New(clothLight) };
        var tiles = new Shape();
        for (var i = 0; i < 6; i++)
            for (var j = 0; j < 6; j++)
                tiles.Add(Shapes.Box(V(0.8f, 0.04f, 0.8f)), T(-2.4f + 0.4f + 0.8f * i, -0.08f, -2.4f + 0.4f + 0.8f * j), clothRegions[(i + j) % 2]);
        r.AddPainted(tiles, T(0.4f, 0, -0.3f));
        return r.Build(number, "Teapot", RY(-20), RX(-16));
    }
}
