using System.Numerics;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Models;

namespace Tessellio.ModelGen.Output;

/// <summary>A small software rasteriser that draws a model as the game's camera first shows it, lit as the game lights it.</summary>
/// <remarks>
/// The camera looks along +z at the model's centre with a 60-degree vertical field of view; the light comes from the
/// viewer's side, a little from above and to the left. Drawn at three times the size and averaged down, so edges are smooth.
/// </remarks>
public static class Preview
{
    const int Supersample = 3;
    const float FieldOfView = 60f;
    static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.25f, 0.35f, -1f));
    static readonly float LightFront = Vector3.Dot(Light, -Vector3.UnitZ);

    public static Bitmap Draw(Model model, int size, bool grey, float margin = 0.06f)
    {
        // Drawn leaning as the game's camera rig first shows the upright model.
        var lean = model.Lean;
        var triangles = model.Triangles(grey).Select(t => (
            A: Vector3.Transform(t.A, lean), B: Vector3.Transform(t.B, lean), C: Vector3.Transform(t.C, lean),
            NA: Vector3.TransformNormal(t.NA, lean), NB: Vector3.TransformNormal(t.NB, lean), NC: Vector3.TransformNormal(t.NC, lean), t.Colour)).ToList();
        var all = triangles.SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
        var centre = (all.Aggregate(Vector3.Min) + all.Aggregate(Vector3.Max)) / 2;
        var radius = all.Max(p => (p - centre).Length());
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        // Far enough back that the bounding sphere fits; then fitted again to what is drawn.
        var distance = radius / MathF.Sin(FieldOfView * MathF.PI / 360f);
        var eye = centre - new Vector3(0, 0, distance);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in all)
        {
            var q = Project(p, eye, tan);
            minX = MathF.Min(minX, q.X); maxX = MathF.Max(maxX, q.X);
            minY = MathF.Min(minY, q.Y); maxY = MathF.Max(maxY, q.Y);
        }
        var n = size * Supersample;
        var span = MathF.Max(maxX - minX, maxY - minY) * (1 + 2 * margin);
        var scale = n / span;
        float cx = (minX + maxX) / 2, cy = (minY + maxY) / 2;

        var colour = new Vector4[n * n];
        var depth = new float[n * n];
        Array.Fill(depth, float.MaxValue);
        foreach (var t in triangles)
        {
            var s = new[] { t.A, t.B, t.C }.Select(p =>
            {
                var q = Project(p, eye, tan);
                return new Vector3((q.X - cx) * scale + n / 2f, n / 2f - (q.Y - cy) * scale, q.Z);
            }).ToArray();
            var shades = new[] { t.NA, t.NB, t.NC }.Select(Shade).ToArray();
            Fill(s, shades, t.Colour, colour, depth, n);
        }

        var result = new Bitmap(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var j = 0; j < Supersample; j++)
                    for (var i = 0; i < Supersample; i++) sum += colour[(y * Supersample + j) * n + x * Supersample + i];
                var c = sum / (Supersample * Supersample);
                if (c.W <= 0) continue;
                // Colours were summed premultiplied by coverage.
                result[x, y] = new Rgba(Byte(c.X / c.W), Byte(c.Y / c.W), Byte(c.Z / c.W), Byte(c.W));
            }
        return result;
    }

    static Vector3 Project(Vector3 p, Vector3 eye, float tan)
    {
        var d = p - eye;
        return new Vector3(d.X / (d.Z * tan), d.Y / (d.Z * tan), d.Z);
    }

    static float Shade(Vector3 normal) => MathF.Min(1f, 0.45f + 0.55f * MathF.Max(Vector3.Dot(Vector3.Normalize(normal), Light), 0f) / LightFront);

    static void Fill(Vector3[] s, float[] shade, Rgba rgba, Vector4[] colour, float[] depth, int n)
    {
        var area = Edge(s[0], s[1], s[2].X, s[2].Y);
        if (MathF.Abs(area) < 1e-9f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].X, MathF.Min(s[1].X, s[2].X))));
        var x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(s[0].X, MathF.Max(s[1].X, s[2].X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(s[0].Y, MathF.Min(s[1].Y, s[2].Y))));
        var y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(s[0].Y, MathF.Max(s[1].Y, s[2].Y))));
        var baseColour = new Vector3(rgba.R, rgba.G, rgba.B) / 255f;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var w0 = Edge(s[1], s[2], px, py) / area;
                var w1 = Edge(s[2], s[0], px, py) / area;
                var w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                // Perspective-correct enough at these sizes: depth and shade interpolate on screen.
                var z = w0 * s[0].Z + w1 * s[1].Z + w2 * s[2].Z;
                var i = y * n + x;
                if (z >= depth[i]) continue;
                depth[i] = z;
                var c = baseColour * (w0 * shade[0] + w1 * shade[1] + w2 * shade[2]);
                colour[i] = new Vector4(c, 1f);
            }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);
}
