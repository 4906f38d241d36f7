/*
 * Builds a robot standing on a round floor, facing -z, from the feet up to the antenna and then
 * the arms. Build adds paired limbs in loops where side is -1 or 1, so the part on the negative x
 * side gets the lower number when PartList.Build labels repeated names. Joint positions are
 * written out by hand and not computed from the limbs, so changing an angle or a length means
 * moving the joints that follow it.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A friendly tin robot waving hello: boxy head with an antenna, glowing eyes, a dial chest and jointed limbs.</summary>
public static class Robot
{
    static readonly Rgba Steel = Rgba.Hex("8fb3c9"), Dark = Rgba.Hex("3e4856"), Accent = Rgba.Hex("f08c3a"), Eye = Rgba.Hex("6ff0e6");
    static readonly Rgba Panel = Rgba.Hex("e9eef2"), Red = Rgba.Hex("e2574c"), Yellow = Rgba.Hex("f5cf4b"), Green = Rgba.Hex("6cc46a");
    static readonly Rgba Rubber = Rgba.Hex("5a5f6b"), Floor = Rgba.Hex("c9b8e8");

    public static PartModel Build(int number)
    {
        var p = new PartList();
        p.Add("Floor", Floor, Shapes.Cylinder(1.5f, 0.08f, 40), T(0, -0.08f, 0));
        // Legs and feet.
        foreach (var side in new[] { -1f, 1f })
        {
            p.Add("Foot", Rubber, Shapes.Box(V(0.42f, 0.2f, 0.6f)), T(side * 0.32f, 0.1f, -0.08f));
            // The shin ends at 0.75 and the thigh starts at 0.85; the knee, centred at 0.8 with
            // radius 0.16, covers the gap between them.
            p.Add("Shin", Steel, Shapes.Cylinder(0.13f, 0.55f, 16), T(side * 0.32f, 0.2f, 0));
            p.Add("Knee", Dark, Shapes.Sphere(0.16f, 8, 12), T(side * 0.32f, 0.8f, 0));
            p.Add("Thigh", Steel, Shapes.Cylinder(0.14f, 0.45f, 16), T(side * 0.32f, 0.85f, 0));
        }
        p.Add("Hips", Dark, Shapes.Box(V(0.95f, 0.22f, 0.5f)), T(0, 1.38f, 0));
        p.Add("Torso", Steel, Shapes.Box(V(1.2f, 1.05f, 0.7f)), T(0, 2.0f, 0));
        // Slightly wider and deeper than the torso, so it stands 0.02 proud all round and hides
        // the seam with the hips.
        p.Add("Belt", Accent, Shapes.Box(V(1.24f, 0.12f, 0.74f)), T(0, 1.55f, 0));
        p.Add("Chest panel", Panel, Shapes.Box(V(0.72f, 0.55f, 0.06f)), T(0, 2.1f, -0.37f));
        p.Add("Dial", Dark, Shapes.Cylinder(0.12f, 0.05f, 20), RX(90) * T(-0.16f, 2.18f, -0.4f));
        p.Add("Dial needle", Red, Shapes.Box(V(0.03f, 0.13f, 0.02f)), RZ(35) * T(-0.14f, 2.2f, -0.43f));
        Rgba[] buttons = [Red, Yellow, Green];
        for (var i = 0; i < 3; i++)
            p.Add("Button", buttons[i], Shapes.Cylinder(0.055f, 0.05f, 14), RX(90) * T(0.14f + (i % 2) * 0.12f, 2.26f - i * 0.12f, -0.4f));
        p.Add("Neck", Dark, Shapes.Cylinder(0.14f, 0.2f, 14), T(0, 2.5f, 0));

        // The head, with ears, eyes, mouth grille and antenna.
        p.Add("Head", Steel, Shapes.Box(V(0.9f, 0.7f, 0.72f)), T(0, 3.05f, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            p.Add("Ear", Accent, Shapes.Cylinder(0.12f, 0.12f, 16), RZ(90) * T(side * 0.51f + (side > 0 ? 0.06f : 0f) - 0.03f, 3.08f, 0));
            // Flattened before it is moved, since scaling afterwards would also shift its
            // position. Its centre lies on the face at z = -0.36, so half of it shows.
            p.Add("Eye", Eye, Shapes.Sphere(0.1f, 10, 14), S(1, 1, 0.6f) * T(side * 0.2f, 3.15f, -0.36f));
            p.Add("Eye rim", Dark, Shapes.Torus(0.11f, 0.025f, 16, 6), T(side * 0.2f, 3.15f, -0.37f));
        }
        for (var i = 0; i < 4; i++)
            p.Add("Grille bar", Dark, Shapes.Box(V(0.06f, 0.1f, 0.04f)), T(-0.15f + i * 0.1f, 2.86f, -0.37f));
        p.Add("Antenna", Dark, Shapes.Cylinder(0.025f, 0.3f, 8), T(0, 3.4f, 0));
        p.Add("Antenna tip", Red, Shapes.Sphere(0.07f, 8, 12), T(0, 3.74f, 0));

        // Arms: the left hangs, the right waves.
        foreach (var side in new[] { -1f, 1f })
        {
            var wave = side > 0;
            var shoulder = V(side * 0.72f, 2.35f, 0);
            p.Add("Shoulder", Accent, Shapes.Sphere(0.17f, 8, 12), T(shoulder.X, shoulder.Y, 0));
            var upper = wave ? RZ(120) : RZ(side * 8f);
            // Must match where the upper arm ends. A 0.5 arm hanging from (0.72, 2.35) and swung
            // by 120 degrees ends at about (1.15, 2.60).
            var elbowAt = wave ? V(side * 1.15f, 2.6f, 0) : V(side * 0.78f, 1.82f, 0);
            p.Add("Upper arm", Steel, Shapes.Cylinder(0.09f, 0.5f, 12), RZ(180) * upper * T(shoulder.X, shoulder.Y, 0) * (wave ? RZ(0) : RZ(0)));
            p.Add("Elbow", Dark, Shapes.Sphere(0.11f, 8, 12), T(elbowAt.X, elbowAt.Y, 0));
            var fore = wave ? RZ(-20) : RZ(side * 5f);
            // The half turn makes a cylinder that stands on its base hang down instead; the waving
            // forearm leaves it out and so points up from the elbow.
            p.Add("Forearm", Steel, Shapes.Cylinder(0.08f, 0.45f, 12), (wave ? fore : RZ(180) * fore) * T(elbowAt.X, elbowAt.Y, 0));
            var handAt = wave ? elbowAt + V(0.16f, 0.44f, 0) : elbowAt + V(side * 0.04f, -0.5f, 0);
            // The sign of side flips the tilt, so each pair of claws opens away from its forearm:
            // upwards on the waving hand, downwards on the hanging one.
            p.Add("Claw", Accent, Shapes.Box(V(0.07f, 0.18f, 0.16f)), RZ(side * 12) * T(handAt.X - 0.05f, handAt.Y, 0));
            p.Add("Claw", Accent, Shapes.Box(V(0.07f, 0.18f, 0.16f)), RZ(-side * 12) * T(handAt.X + 0.05f, handAt.Y, 0));
        }
        return p.Build(number, "Robot", RY(-18), RX(-6));
    }
}
