using Tessellio.Platform.Mathematics;
using Mesh = Tessellio.Platform.Rendering.Mesh;

namespace Tessellio.Desktop.Rendering;

/// <summary>What one object looks like from the camera's direction, drawn small in software: coverage and shading per texel.</summary>
/// <remarks>
/// Grid images use it inside each cell, so a round stud stays round and a box keeps its face when beads are a few
/// pixels wide. It spans the object's outline rectangle as the camera sees it, bottom row first.
/// </remarks>
static class SilhouetteMask
{
    public const int Size = 32;

    /// <summary>RGBA texels: shade in the colour channels, coverage in alpha.</summary>
    public static byte[] Draw(Mesh mesh, float[] basis, in CameraView view, bool lit, bool rims = false)
    {
        var texels = new byte[Size * Size * 4];
        var depth = new float[Size * Size];
        Array.Fill(depth, float.MaxValue);
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var idx = mesh.Indices;
        if (mesh.Topology != Tessellio.Platform.Rendering.MeshTopology.Triangles || verts.Length == 0) return texels;
        Vector3 Apply(Vector3 v) => InstanceLayout.Direction(basis, 0, v);
        var b = mesh.Bounds;
        var c = Apply(b.center);
        var e = InstanceLayout.Extent(basis, 0, b.extents);
        Vector3 right = view.Right, up = view.Up, forward = view.Forward;
        var hw = MathF.Max(Vector3.Dot(e, Abs(right)), 1e-6f);
        var hh = MathF.Max(Vector3.Dot(e, Abs(up)), 1e-6f);
        float cu = Vector3.Dot(c, right), cv = Vector3.Dot(c, up);
        var screen = new Vector3[verts.Length];
        for (var i = 0; i < verts.Length; i++)
        {
            var p = Apply(verts[i]);
            screen[i] = new Vector3((Vector3.Dot(p, right) - cu + hw) / (2f * hw) * Size, (Vector3.Dot(p, up) - cv + hh) / (2f * hh) * Size, Vector3.Dot(p, forward));
        }
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int i0 = idx[t], i1 = idx[t + 1], i2 = idx[t + 2];
            Vector3 a = screen[i0], p1 = screen[i1], p2 = screen[i2];
            var area = (p1.x - a.x) * (p2.y - a.y) - (p2.x - a.x) * (p1.y - a.y);
            if (MathF.Abs(area) < 1e-9f) continue;
            var n = i0 < normals.Length ? Apply(normals[i0] + normals[i1] + normals[i2]) : Vector3.Cross(Apply(verts[i1] - verts[i0]), Apply(verts[i2] - verts[i0]));
            // Faces turned away or seen edge-on are hidden at this size; edge-on ones would only leave specks.
            if (n.sqrMagnitude > 1e-12f && Vector3.Dot(n.normalized, forward) > -0.05f) continue;
            var shade = 1f;
            if (lit && n.sqrMagnitude > 1e-12f)
                shade = MeshShader.Shade(Vector3.Dot(n.normalized, view.LightDirection), view.LightFront);
            var s = (byte)MathF.Round(shade * 255f);
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.x, MathF.Min(p1.x, p2.x)))), x1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.x, MathF.Max(p1.x, p2.x))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.y, MathF.Min(p1.y, p2.y)))), y1 = Math.Min(Size - 1, (int)MathF.Ceiling(MathF.Max(a.y, MathF.Max(p1.y, p2.y))));
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    var w0 = ((p1.x - px) * (p2.y - py) - (p2.x - px) * (p1.y - py)) / area;
                    var w1 = ((p2.x - px) * (a.y - py) - (a.x - px) * (p2.y - py)) / area;
                    var w2 = 1f - w0 - w1;
                    if (w0 < -1e-4f || w1 < -1e-4f || w2 < -1e-4f) continue;
                    var z = w0 * a.z + w1 * p1.z + w2 * p2.z;
                    var k = y * Size + x;
                    if (z >= depth[k]) continue;
                    depth[k] = z;
                    texels[k * 4] = texels[k * 4 + 1] = texels[k * 4 + 2] = s;
                    texels[k * 4 + 3] = 255;
                }
        }
        if (lit && rims) ShadeRims(texels);
        return texels;
    }

    /// <summary>Texels this close to the silhouette's edge darken towards the ambient shade (with rims asked for: for
    /// objects large enough that the darker edge shows as a wall, not as a darker colour).</summary>
    public const float RimTexels = 2.5f;

    // Seen from the front a stud's top and the bead's face are lit alike; in the mesh the walls turned away from the
    // light show round each. The rim stands in for them, so a grid image still reads as beads with studs.
    static void ShadeRims(byte[] texels)
    {
        var reach = (int)MathF.Ceiling(RimTexels);
        var shaded = (byte[])texels.Clone();
        for (var y = 0; y < Size; y++)
            for (var x = 0; x < Size; x++)
            {
                var k = (y * Size + x) * 4;
                if (texels[k + 3] == 0) continue;
                var nearest = RimTexels;
                for (var dy = -reach; dy <= reach; dy++)
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        var empty = nx < 0 || ny < 0 || nx >= Size || ny >= Size || texels[(ny * Size + nx) * 4 + 3] == 0;
                        if (empty) nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy) - 0.5f);
                    }
                if (nearest >= RimTexels) continue;
                var f = MeshShader.Ambient + (1f - MeshShader.Ambient) * MathF.Max(nearest, 0f) / RimTexels;
                var v = (byte)MathF.Round(texels[k] * f);
                shaded[k] = shaded[k + 1] = shaded[k + 2] = v;
            }
        Array.Copy(shaded, texels, texels.Length);
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
