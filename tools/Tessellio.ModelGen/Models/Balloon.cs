/*
 * Builds a balloon scene as a RegionModel whose colours belong to numbered regions. Regions come
 * from RegionList.New; the envelope and clouds carry theirs on their own triangles and go in
 * through AddPainted, while the other shapes are given a single region through Add. The envelope's
 * profile, its segment count and the cuts made while painting depend on each other, so change them
 * together.
 */
using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A hot-air balloon among clouds: ten gores in three tiers of bright colours, a crown, a wicker basket, ropes and a burner.</summary>
public static class Balloon
{
    public static RegionModel Build(int number)
    {
        Rgba red = Rgba.Hex("e4483c"), orange = Rgba.Hex("f39a37"), yellow = Rgba.Hex("f6d24a"), teal = Rgba.Hex("2fa3a0"), navy = Rgba.Hex("2c4a7e");
        Rgba crownColour = Rgba.Hex("7fc8c2"), skirtColour = Rgba.Hex("b03a3a"), wicker = Rgba.Hex("b9844d"), rim = Rgba.Hex("7a5232");
        Rgba rope = Rgba.Hex("d9c7a1"), burnerColour = Rgba.Hex("5a5f69"), cloud = Rgba.Hex("f4f7fa"), cloudShade = Rgba.Hex("c9d6e3");
        var r = new RegionList();
        // The segments must be a multiple of the gores for colour edges to follow mesh edges: here
        // each gore covers four segments.
        const int segments = 40, gores = 10;

        // The envelope: a teardrop, widest above the middle, narrowing to the mouth.
        float Radius(float y) => y > 1.4f ? 1.55f * MathF.Sqrt(MathF.Max(0f, 1 - (y - 1.4f) * (y - 1.4f) / (1.6f * 1.6f))) : 0.5f + 1.05f * MathF.Pow(y / 1.4f, 0.7f);
        // Equals 1.4 + 1.6, the height at which Radius falls to 0.
        const float top = 3.0f;
        // Steps of 1/12 miss 0.9, so it is added as a ring to give the lowest tier a clean edge;
        // 2.5 is already step 30 and the set drops the duplicate.
        var ys = new SortedSet<float>(Enumerable.Range(0, 37).Select(i => top * i / 36f)) { 0.9f, 2.5f };
        var profile = ys.Select(y => P(Radius(y), y)).ToList();
        // Rounding could leave a tiny radius here, and Lathe closes a pole only at 1e-6 or less.
        profile[^1] = P(0, top);
        Rgba[][] tiers = [[navy, teal, navy, teal], [red, orange, yellow, orange], [yellow, red, orange, red]];
        // Ten gores over four colours end on index 9 % 4 = 1, so the last gore still differs from
        // the first.
        var tierRegions = tiers.Select(colours => Enumerable.Range(0, gores).Select(g => r.New(colours[g % colours.Length])).ToArray()).ToArray();
        var crown = r.New(crownColour);
        var envelope = Shapes.Lathe(profile, segments).Paint((c, n, _) =>
        {
            if (c.Y > 2.5f) return crown;
            var a = MathF.Atan2(c.Z, c.X);
            // An angle of exactly pi would give 10; the remainder folds it back to 0.
            var gore = (int)MathF.Floor((a + MathF.PI) / (2 * MathF.PI) * gores) % gores;
            // No ring lies at 1.9, but the strip from 1.833 to 1.917 has triangle centres at 1.861
            // and 1.889, so it falls wholly in the middle tier.
            var tier = c.Y < 0.9f ? 0 : c.Y < 1.9f ? 1 : 2;
            return tierRegions[tier][gore];
        });
        r.AddPainted(envelope, T(0, 1.4f, 0));
        r.Add(Shapes.Lathe([P(0.5f, 1.4f), P(0.38f, 1.05f), P(0.34f, 0.95f)], segments), r.New(skirtColour));

        r.Add(Shapes.Box(V(0.7f, 0.5f, 0.7f)), r.New(wicker), T(0, 0.25f, 0));
        r.Add(Shapes.Box(V(0.78f, 0.08f, 0.78f)), r.New(rim), T(0, 0.5f, 0));
        var ropes = new Shape();
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            ropes.Add(Paths.Tube([V(x * 0.34f, 0.52f, z * 0.34f), V(x * 0.26f, 0.97f, z * 0.26f)], [0.026f, 0.026f], 6));
        r.Add(ropes, r.New(rope));
        r.Add(Shapes.Cylinder(0.13f, 0.22f, 12), r.New(burnerColour), T(0, 0.6f, 0));

        var white = r.New(cloud);
        var shade = r.New(cloudShade);
        foreach (var (x, y, z, s) in new[] { (-1.9f, 0.4f, 0.6f, 1f), (2.0f, 2.9f, 0.7f, 0.8f) })
        {
            // Each Add stamps its region on the copied triangles, so one shape holds both cloud
            // colours.
            var puffs = new Shape();
            puffs.Add(Shapes.Sphere(0.45f, 6, 10).Faceted(), T(0, 0, 0), white);
            puffs.Add(Shapes.Sphere(0.35f, 6, 10).Faceted(), T(0.5f, -0.08f, 0.05f), white);
            puffs.Add(Shapes.Sphere(0.3f, 6, 10).Faceted(), T(-0.45f, -0.12f, -0.05f), shade);
            puffs.Add(Shapes.Sphere(0.28f, 6, 10).Faceted(), T(0.15f, 0.28f, 0.1f), shade);
            r.AddPainted(puffs, S(s * 1.2f, s, s) * T(x, y, z));
        }
        return r.Build(number, "Hot-air balloon", RY(-10), RX(-6));
    }
}
