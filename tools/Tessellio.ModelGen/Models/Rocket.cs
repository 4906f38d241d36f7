/*
 * Builds a rocket hovering above its launch pad. One outline function, R, gives the body's radius
 * at each height; Section turns slices of it into coloured bands, and the portholes read it to
 * find the skin. Body, nozzle, flame and fins are measured from the tail at y = 0 and raised by
 * lift, while the pad, towers and smoke keep to the ground.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A retro rocket lifting off its pad: red nose and fins, portholes, a flame and a ring of smoke puffs.</summary>
public static class Rocket
{
    static readonly Rgba Red = Rgba.Hex("e04b3a"), Body = Rgba.Hex("eef0f2"), Band = Rgba.Hex("2f5d9e"), Metal = Rgba.Hex("a9b1bb");
    static readonly Rgba Glass = Rgba.Hex("7cc6e8"), Nozzle = Rgba.Hex("4a4f59"), Flame = Rgba.Hex("ff8a2a"), Core = Rgba.Hex("fff0a0");
    static readonly Rgba Pad = Rgba.Hex("7d838c"), Smoke = Rgba.Hex("eef0f2"), Stripe = Rgba.Hex("f2c14e");

    public static PartModel Build(int number)
    {
        var p = new PartList();
        // Leaves room for the exhaust: the flame's tip, 1.45 below the tail, ends at y = 0.15,
        // just above the pad's top at 0.13.
        const float lift = 1.6f;
        // The body's outline from the tail up: a barrel that narrows into an ogive nose.
        float R(float y) => y < 3.2f ? 0.62f + 0.08f * MathF.Sin(MathF.PI * y / 3.2f) : 0.62f * MathF.Sqrt(MathF.Max(0f, 1 - (y - 3.2f) * (y - 3.2f) / 2.1f));
        // Samples steps + 1 heights including both ends, so neighbouring slices share the same
        // radius where they meet. Starting one slice at a different height from where the last
        // ended would open a gap or an overlap.
        Shape Section(float y0, float y1, int steps) =>
            Shapes.Lathe(Enumerable.Range(0, steps + 1).Select(i => { var y = y0 + (y1 - y0) * i / steps; return P(R(y), y); }).ToList(), 36);
        p.Add("Tail", Red, Section(0f, 0.45f, 2), T(0, lift, 0));
        p.Add("Lower body", Body, Section(0.45f, 1.6f, 5), T(0, lift, 0));
        p.Add("Band", Band, Section(1.6f, 1.95f, 2), T(0, lift, 0));
        p.Add("Upper body", Body, Section(1.95f, 3.2f, 6), T(0, lift, 0));
        p.Add("Stripe", Stripe, Section(3.2f, 3.4f, 2), T(0, lift, 0));
        // Runs up to 3.2 + sqrt(2.1), about 4.65, where R reaches zero and the nose closes to a
        // point.
        p.Add("Nose", Red, Shapes.Lathe(Enumerable.Range(0, 13).Select(i => { var y = 3.4f + (3.2f + MathF.Sqrt(2.1f) - 3.4f) * i / 12; return P(R(y), y); }).ToList(), 36), T(0, lift, 0));

        foreach (var (y, a) in new[] { (2.75f, 0f), (2.15f, 0f), (1.1f, 0f) })
        {
            var r = R(y);
            p.Add("Porthole rim", Metal, Shapes.Torus(0.17f, 0.04f, 20, 8), T(0, lift + y, -r - 0.01f) * RY(a));
            p.Add("Porthole", Glass, Shapes.Cylinder(0.15f, 0.04f, 20), RX(90) * T(0, lift + y, -r + 0.01f));
        }
        for (var i = 0; i < 4; i++)
        {
            var fin = Shapes.Extrude([P(0, 0), P(0.75f, -0.35f), P(0.8f, 0.25f), P(0, 1.2f)], 0.09f);
            // The root at 0.55 is inside the body, whose radius is at least 0.62 there, so no gap
            // shows. Starting at 45 degrees keeps the fins clear of the portholes in front.
            p.Add("Fin", Red, fin, T(0.55f, lift - 0.1f, 0) * RY(45 + i * 90));
        }
        p.Add("Nozzle", Nozzle, Shapes.Lathe([[P(0.3f, 0f), P(0.42f, -0.35f)], [P(0.42f, -0.35f), P(0.28f, -0.35f)]], 24), T(0, lift, 0));
        p.Add("Flame", Flame, Shapes.Lathe([P(0.36f, -0.3f), P(0.42f, -0.6f), P(0.3f, -1.0f), P(0, -1.45f)], 20), T(0, lift, 0));
        p.Add("Flame core", Core, Shapes.Lathe([P(0.22f, -0.3f), P(0.25f, -0.55f), P(0, -1.05f)], 16), T(0, lift - 0.02f, 0));

        p.Add("Launch pad", Pad, Shapes.Cylinder(1.9f, 0.18f, 8), T(0, -0.05f, 0));
        for (var i = 0; i < 3; i++)
            p.Add("Pad tower", Metal, Shapes.Box(V(0.14f, 1.3f, 0.14f)), T(1.45f, 0.78f, 0) * RY(60 + i * 120));
        for (var i = 0; i < 9; i++)
        {
            var a = i * 40f;
            // Distances cycle through 1.05, 1.30 and 1.55, and sizes alternate, so the ring looks
            // uneven without random numbers.
            var r = 1.05f + 0.25f * (i % 3);
            p.Add("Smoke puff", Smoke, Shapes.Sphere(0.32f + 0.06f * (i % 2), 5, 8).Faceted(), T(r, 0.35f + 0.05f * (i % 2), 0) * RY(a + 15));
        }
        return p.Build(number, "Rocket", RY(-15), RX(-8));
    }
}
