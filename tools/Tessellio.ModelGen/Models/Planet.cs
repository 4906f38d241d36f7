using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using static Tessellio.ModelGen.Models.Kit;

namespace Tessellio.ModelGen.Models;

/// <summary>A banded gas giant with a storm spot, a tilted ring system in three bands and a small cratered moon.</summary>
public static class Planet
{
    public static RegionModel Build(int number)
    {
        Rgba cream = Rgba.Hex("f3dfb3"), sand = Rgba.Hex("e0b77a"), amber = Rgba.Hex("c98a4b"), rust = Rgba.Hex("a5603c"), dusk = Rgba.Hex("7b4a3a");
        Rgba spot = Rgba.Hex("d1543c"), ringLight = Rgba.Hex("f3dfb3"), ringMid = Rgba.Hex("e0b77a"), ringDark = Rgba.Hex("8d7a66");
        Rgba moon = Rgba.Hex("b9bcc6"), crater = Rgba.Hex("8a8e9c");

        var colours = new List<Rgba>();
        int Region(Rgba c)
        {
            colours.Add(c);
            return colours.Count - 1;
        }

        // Eleven latitude bands from the south pole up, each its own region; colours repeat as the bands of a real giant do.
        Rgba[] bandColours = [dusk, rust, amber, sand, cream, amber, cream, sand, amber, rust, dusk];
        var bands = bandColours.Select(Region).ToArray();
        var storm = Region(spot);
        var rings = new[] { Region(ringDark), Region(ringLight), Region(ringMid), Region(ringLight) };
        var moonBody = Region(moon);
        var craters = new[] { Region(crater), Region(crater), Region(crater) };

        const int latitudes = 44;
        var globe = Shapes.Sphere(1f, latitudes, 72).Paint((c, n, _) =>
        {
            var latitude = MathF.Asin(Math.Clamp(c.Y / c.Length(), -1f, 1f));
            var t = (latitude / MathF.PI + 0.5f) * bands.Length;
            return bands[Math.Clamp((int)t, 0, bands.Length - 1)];
        });

        var surface = new Shape();
        var tilt = RX(-18) * RZ(14);
        surface.Add(globe, tilt);
        // The storm is an oval lens set into the surface, so its edge is a smooth curve rather than a row of triangles.
        var stormAt = Vector3.Normalize(V(0.38f, 0.22f, -0.9f));
        var lens = Shapes.Sphere(1f, 10, 24).Moved(S(0.26f, 0.15f, 0.05f) * T(0, 0, -0.985f));
        var yaw = MathF.Atan2(stormAt.X, -stormAt.Z) * 180f / MathF.PI;
        var pitch = MathF.Asin(stormAt.Y) * 180f / MathF.PI;
        surface.Add(lens, RX(pitch) * RY(-yaw) * tilt, storm);
        float[] edges = [1.3f, 1.42f, 1.62f, 1.72f, 1.95f];
        for (var i = 0; i < rings.Length; i++)
            surface.Add(Shapes.Ring(edges[i], edges[i + 1], 0.02f, 96), tilt, rings[i]);

        var ball = Shapes.Sphere(0.22f, 12, 20).Faceted().Paint((c, n, _) =>
        {
            Vector3[] spots = [Vector3.Normalize(V(-0.5f, 0.4f, -0.75f)), Vector3.Normalize(V(0.3f, -0.3f, -0.9f)), Vector3.Normalize(V(0.2f, 0.8f, -0.5f))];
            for (var k = 0; k < spots.Length; k++)
                if (Vector3.Dot(Vector3.Normalize(c), spots[k]) > 0.9f) return craters[k];
            return moonBody;
        });
        surface.Add(ball, T(1.75f, 1.05f, -0.4f), null);

        var fit = PartList.Fit([surface]);
        return new RegionModel(number, "Planet", surface.Moved(fit), colours);
    }
}
