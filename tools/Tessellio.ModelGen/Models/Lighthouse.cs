/*
 * Builds a striped lighthouse on an islet, stacked upwards from the sea at y = 0. Build places the
 * rocks and tower first, then hangs the gallery, railing, lantern and roof from deckY, the top of
 * the tower, and adds the hut last. Parts spaced around the tower are first moved out from its
 * axis and then turned about it. The finished PartList turns and fits them as one model.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A striped lighthouse on a rocky islet: red and white bands, a railed gallery, a glowing lantern and a keeper's hut.</summary>
public static class Lighthouse
{
    static readonly Rgba Red = Rgba.Hex("d2463f"), White = Rgba.Hex("f4f1ea"), Deck = Rgba.Hex("2f343d"), Rail = Rgba.Hex("2f343d");
    static readonly Rgba Lamp = Rgba.Hex("ffe08a"), Gold = Rgba.Hex("e0b341"), Door = Rgba.Hex("3a5f8f"), Rock = Rgba.Hex("8a857c");
    static readonly Rgba RockDark = Rgba.Hex("6b665f"), Sea = Rgba.Hex("4aa3c7"), Foam = Rgba.Hex("f4f1ea"), Grass = Rgba.Hex("7fae5a");
    static readonly Rgba Hut = Rgba.Hex("e8d6b3"), HutRoof = Rgba.Hex("7a4b3a");

    public static PartModel Build(int number)
    {
        var p = new PartList();
        p.Add("Sea", Sea, Shapes.Cylinder(4.2f, 0.1f, 48), T(0, -0.1f, 0));
        // The inner radius of 2.05 lies inside the islet's 2.2 shoreline, so no gap of sea shows
        // between foam and land.
        p.Add("Foam", Foam, Shapes.Ring(2.05f, 2.45f, 0.04f, 48), T(0, 0.02f, 0));
        // The islet: a grassy top over a ring of faceted boulders.
        p.Add("Islet", Grass, Shapes.Lathe([P(0, 0.55f), P(1.4f, 0.5f), P(2.0f, 0.2f), P(2.2f, 0f)], 24).Faceted());
        (float x, float z, float r, bool dark)[] rocks = [(1.7f, -0.9f, 0.55f, false), (-1.5f, -1.1f, 0.6f, true), (-1.9f, 0.6f, 0.5f, false), (0.6f, 1.8f, 0.65f, true), (1.9f, 0.7f, 0.45f, true), (-0.2f, -1.9f, 0.42f, false)];
        foreach (var (x, z, r, dark) in rocks)
            p.Add("Rock", dark ? RockDark : Rock, Shapes.Sphere(r, 5, 7).Faceted(), S(1.2f, 0.8f, 1f) * RY(x * 40) * T(x, 0.1f, z));

        // Six bands of a gently tapering tower, alternately red and white.
        const float baseY = 0.5f, height = 4.2f, bottom = 0.8f, top = 0.55f;
        for (var i = 0; i < 6; i++)
        {
            // Both ends come from the same formula, so the top of one band is exactly the foot of
            // the next. Band 0 runs from y 0.5 to 1.2 while its radius falls from 0.8 to about
            // 0.758.
            float y0 = baseY + height * i / 6, y1 = baseY + height * (i + 1) / 6;
            float r0 = bottom + (top - bottom) * i / 6, r1 = bottom + (top - bottom) * (i + 1) / 6;
            p.Add("Tower band", i % 2 == 0 ? Red : White, Shapes.Lathe([P(r0, y0), P(r1, y1)], 32));
        }
        var deckY = baseY + height;
        p.Add("Gallery", Deck, Shapes.Cylinder(0.85f, 0.12f, 32), T(0, deckY, 0));
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30f;
            // Moving before turning sets the posts on a circle of radius 0.8, just inside the 0.85
            // deck. They stand on the deck's 0.12 thickness and end at 0.47, the height of the
            // rail.
            p.Add("Railing post", Rail, Shapes.Cylinder(0.04f, 0.35f, 8), T(0.8f, deckY + 0.12f, 0) * RY(a));
        }
        p.Add("Railing", Rail, Shapes.Torus(0.8f, 0.045f, 32, 8), RX(90) * T(0, deckY + 0.47f, 0));
        p.Add("Lantern", Lamp, Shapes.Cylinder(0.42f, 0.6f, 24), T(0, deckY + 0.12f, 0));
        for (var i = 0; i < 6; i++)
            p.Add("Lantern bar", Rail, Shapes.Box(V(0.05f, 0.6f, 0.05f)), T(0.43f, deckY + 0.42f, 0) * RY(i * 60f + 30f));
        p.Add("Lantern roof", Red, Shapes.Cone(0.55f, 0.45f, 24), T(0, deckY + 0.72f, 0));
        // The roof's tip is at deckY + 1.17 and the ball's underside at 1.13, so the tip is hidden
        // inside the ball.
        p.Add("Finial", Gold, Shapes.Sphere(0.09f, 8, 12), T(0, deckY + 1.22f, 0));
        p.Add("Roof rim", Deck, Shapes.Cylinder(0.56f, 0.05f, 24), T(0, deckY + 0.7f, 0));

        p.Add("Door", Door, Shapes.Box(V(0.42f, 0.7f, 0.08f)), T(0, baseY + 0.35f, -0.79f));
        foreach (var (y, a) in new[] { (1.8f, 0f), (2.9f, 25f), (3.9f, -20f) })
        {
            // Radius of the tapering wall at height y, using the same straight taper as the bands:
            // at 2.9 it is 0.8 - 0.25 * 2.4 / 4.2 = 0.657. Windows placed with it keep to the wall
            // when the taper changes.
            var r = bottom + (top - bottom) * (y - baseY) / height;
            p.Add("Tower window", Rail, Shapes.Box(V(0.2f, 0.3f, 0.06f)), T(0, y, -r + 0.01f) * RY(a));
        }

        // The keeper's hut beside the tower.
        p.Add("Hut", Hut, Shapes.Box(V(1.0f, 0.7f, 0.8f)), T(1.2f, 0.85f, 0.3f));
        p.Add("Hut roof", HutRoof, Shapes.Extrude([P(-0.62f, 0), P(0.62f, 0), P(0, 0.42f)], 0.95f), T(1.2f, 1.2f, 0.3f));
        p.Add("Hut door", Door, Shapes.Box(V(0.26f, 0.45f, 0.05f)), T(1.2f, 0.72f, -0.12f));
        return p.Build(number, "Lighthouse", RY(-20), RX(-12));
    }
}
