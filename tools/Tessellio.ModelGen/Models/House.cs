/*
 * Builds a cottage from simple solids, each given a name, a colour and a place. Build fills one
 * PartList in house coordinates, where y = 0 is the top of the lawn and the front faces -z;
 * RoofSlab, Window and Picket supply pieces that occur more than once. PartList.Build then numbers
 * repeated names in the order they were added, so reordering the Add calls renames parts such as
 * the fence posts.
 */
using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A cottage on a lawn: cream walls, a terracotta roof, shuttered windows, a picket fence, a tree and flower beds.</summary>
public static class House
{
    static readonly Rgba Wall = Rgba.Hex("f1e4c8"), Roof = Rgba.Hex("c45c3c"), Brick = Rgba.Hex("9c4a3a"), Cap = Rgba.Hex("4d4a52");
    static readonly Rgba Door = Rgba.Hex("2f7f7a"), Frame = Rgba.Hex("f7f5ef"), Glass = Rgba.Hex("9fd0e6"), Shutter = Rgba.Hex("5b86b8");
    static readonly Rgba Stone = Rgba.Hex("a7a39a"), Lawn = Rgba.Hex("8cc26b"), Bush = Rgba.Hex("3f7d45"), Trunk = Rgba.Hex("6b4a2e");
    static readonly Rgba Leaves = Rgba.Hex("5faa4f"), Pink = Rgba.Hex("ef8fb1"), Yellow = Rgba.Hex("f4cf4a"), Fence = Rgba.Hex("f7f5ef");

    public static PartModel Build(int number)
    {
        var p = new PartList();
        const float w = 4f, h = 2.6f, d = 3f, roofRise = 1.5f;
        p.Add("Lawn", Lawn, Shapes.Cylinder(4.6f, 0.2f, 40), T(0.3f, -0.2f, -0.6f));
        p.Add("Walls", Wall, Shapes.Box(V(w, h, d)), T(0, h / 2, 0));
        // Gables close the roof's ends: triangles in the wall colour.
        var gable = Shapes.Extrude([P(-w / 2, 0), P(w / 2, 0), P(0, roofRise)], 0.1f);
        // Set inward by half the 0.1 thickness, so the outer face is flush with the wall below it.
        p.Add("Gable", Wall, gable, T(0, h, -d / 2 + 0.05f));
        p.Add("Gable", Wall, gable, T(0, h, d / 2 - 0.05f));
        p.Add("Roof left", Roof, RoofSlab(w, h, d, roofRise), Matrix4x4.Identity);
        p.Add("Roof right", Roof, RoofSlab(w, h, d, roofRise), S(-1, 1, 1));
        // Spans y 3.2 to 4.4. At its outer edge, x = 1.35, the top of the roof slab is at about
        // 3.26, so the base stays sunk in the roof.
        p.Add("Chimney", Brick, Shapes.Box(V(0.5f, 1.2f, 0.5f)), T(1.1f, h + 1.2f, 0.7f));
        p.Add("Chimney cap", Cap, Shapes.Box(V(0.65f, 0.15f, 0.65f)), T(1.1f, h + 1.85f, 0.7f));

        var front = -d / 2;
        p.Add("Door", Door, Shapes.Box(V(0.8f, 1.5f, 0.08f)), T(0, 0.75f, front - 0.04f));
        p.Add("Door frame", Frame, Shapes.Box(V(1.0f, 1.65f, 0.04f)), T(0, 0.82f, front - 0.01f));
        p.Add("Step", Stone, Shapes.Box(V(1.3f, 0.12f, 0.5f)), T(0, 0.06f, front - 0.25f));
        foreach (var x in new[] { -1.25f, 1.25f })
        {
            Window(p, T(x, 1.55f, front), true);
        }
        foreach (var z in new[] { -0.7f, 0.7f })
        {
            // A window is modelled facing -z around its own centre, so it has to be turned before
            // it is moved; the other order would swing it away from its wall.
            Window(p, RY(90) * T(-w / 2, 1.55f, z), false);
            Window(p, RY(-90) * T(w / 2, 1.55f, z), false);
        }

        for (var i = 0; i < 5; i++)
        {
            var t = i / 4f;
            p.Add("Path stone", Stone, Shapes.Cylinder(0.28f, 0.06f, 14), RY(i * 37) * T(0.15f * MathF.Sin(i * 1.7f), 0, front - 0.8f - t * 2.2f));
        }

        // A picket fence across the front, with a gap at the path.
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 6; i++)
            {
                // Posts run from 0.9 to 3.65 on either side, which leaves the middle open for the
                // path.
                var x = side * (0.9f + i * 0.55f);
                p.Add("Fence post", Fence, Picket(), T(x, 0, front - 3.3f));
            }
            p.Add("Fence rail", Fence, Shapes.Box(V(3.1f, 0.1f, 0.06f)), T(side * 2.3f, 0.55f, front - 3.26f));
        }

        foreach (var (x, z) in new[] { (-1.6f, front - 0.45f), (1.6f, front - 0.45f), (-2.35f, 0.6f), (2.35f, -0.4f) })
        {
            p.Add("Bush", Bush, Shapes.Sphere(0.45f, 6, 10).Faceted(), S(1, 0.8f, 1) * T(x, 0.35f, z));
        }
        var flowers = new[] { (-0.95f, -2.4f), (-1.2f, -2.9f), (-0.75f, -3.0f), (0.95f, -2.4f), (1.2f, -2.9f), (0.75f, -3.0f) };
        for (var i = 0; i < flowers.Length; i++)
        {
            p.Add("Flower", i % 2 == 0 ? Pink : Yellow, Shapes.Sphere(0.16f, 5, 8).Faceted(), T(flowers[i].Item1, 0.16f, flowers[i].Item2));
        }

        p.Add("Tree trunk", Trunk, Shapes.Cylinder(0.16f, 1.6f, 10, 0.11f), T(-3.3f, 0, -1.9f));
        p.Add("Tree crown", Leaves, Shapes.Sphere(0.85f, 7, 12).Faceted(), T(-3.3f, 2.1f, -1.9f));
        p.Add("Tree crown", Leaves, Shapes.Sphere(0.6f, 6, 10).Faceted(), T(-3.0f, 2.75f, -1.75f));
        return p.Build(number, "House", RY(-28), RX(-14));
    }

    // One side of the roof: a slab lying on the slope from the ridge down past the left wall.
    static Shape RoofSlab(float w, float h, float d, float rise)
    {
        var slope = MathF.Atan2(rise, w / 2);
        // The run from ridge to eave is half the width plus a 0.35 overhang, measured along the
        // slope: a rise of 1.5 over 2 has cosine 0.8, giving 2.35 / 0.8 = 2.94.
        var length = (w / 2 + 0.35f) / MathF.Cos(slope);
        // The left factor applies first: the slab's ridge end goes to the origin with its
        // underside on y = 0, then it tilts, then it rises to the ridge. Tilting earlier would
        // turn it about its middle.
        return Shapes.Box(V(length, 0.14f, d + 0.5f)).Moved(T(-length / 2, 0.07f, 0) * Matrix4x4.CreateRotationZ(slope) * T(0, h + rise, 0));
    }

    static void Window(PartList p, Matrix4x4 at, bool shutters)
    {
        p.Add("Window frame", Frame, Shapes.Box(V(0.8f, 0.9f, 0.06f)), T(0, 0, -0.03f) * at);
        p.Add("Window glass", Glass, Shapes.Box(V(0.62f, 0.72f, 0.04f)), T(0, 0, -0.06f) * at);
        p.Add("Window sill", Frame, Shapes.Box(V(0.95f, 0.08f, 0.18f)), T(0, -0.49f, -0.09f) * at);
        // Side windows sit 1.4 apart and shutters reach 0.73 from a window's centre, so shutters
        // there would overlap.
        if (!shutters) return;
        p.Add("Shutter", Shutter, Shapes.Box(V(0.3f, 0.9f, 0.05f)), T(-0.58f, 0, -0.04f) * at);
        p.Add("Shutter", Shutter, Shapes.Box(V(0.3f, 0.9f, 0.05f)), T(0.58f, 0, -0.04f) * at);
    }

    static Shape Picket() => Shapes.Extrude([P(-0.09f, 0), P(0.09f, 0), P(0.09f, 0.75f), P(0, 0.88f), P(-0.09f, 0.75f)], 0.05f);
}
