using Tessellio.Desktop.Rendering;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Tests.Rendering;

/// <summary>The faces a baked chunk leaves out, object by object: never one the camera sees, and most of those it cannot.</summary>
public sealed class HiddenFacesTests : IDisposable
{
    const int Side = 16, Width = 1920, Height = 1080;
    readonly HeadlessHost host = new(Width, Height);

    public void Dispose() => host.Dispose();

    /// <summary>A tile of beads laid out as the demo board lays them: a box, or the stud standing on it.</summary>
    static float[] Tile(bool studs, out Mesh mesh)
    {
        mesh = studs ? Primitives.Cylinder.DetailFor(28f) : Primitives.Cube;
        var turn = studs ? Quaternion.Euler(new Vector3(-90f, 0f, 0f)) : Quaternion.identity;
        var scale = studs ? new Vector3(0.7f, 0.5f, 0.7f) : new Vector3(0.96f, 0.96f, 0.5f);
        var data = new float[Side * Side * InstanceLayout.Stride];
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
            {
                var at = new Vector3(x, y, studs ? -0.6f : 0f);
                InstanceLayout.Write(data, InstanceLayout.Offset(y * Side + x), Matrix4x4.TRS(at, turn, scale), Color.white);
            }
        return data;
    }

    CameraView View(Vector3 at)
    {
        var o = new SceneObject("Camera");
        o.Transform.Position = at;
        var cam = o.AddComponent<Camera>();
        return CameraView.From(cam, Width, Height);
    }

    /// <summary>Camera places over a 16 x 16 tile at the distance of 40-pixel beads in 1080 rows: over its middle, off its
    /// corner (so every bead sees the same sides), over one of its edges, and close over a single bead.</summary>
    public static TheoryData<string, bool, float, float, float> Places => new()
    {
        { "boxes, over the middle", false, 7.5f, 7.5f, -23.4f },
        { "boxes, off the corner", false, -20f, -12f, -23.4f },
        { "studs, over the middle", true, 7.5f, 7.5f, -23.4f },
        { "studs, off the corner", true, -20f, 30f, -23.4f },
        { "studs, over an edge", true, 15.5f, 3f, -23.4f },
        { "studs, close over one bead", true, 4.2f, 9.7f, -3f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EveryFaceTheCameraSeesIsKeptAndMostItCannotAreLeftOut(string place, bool studs, float x, float y, float z)
    {
        var data = Tile(studs, out var mesh);
        var view = View(new Vector3(x, y, z));
        var faces = new HiddenFaces();
        Assert.True(faces.Update(mesh, data, 0, Side * Side, 1, new Vector3(-0.5f, -0.5f, -0.85f), new Vector3(Side - 0.5f, Side - 0.5f, 0.25f), view));
        var idx = mesh.Indices;
        var triangles = idx.Length / 3;
        var list = faces.Indices.ToArray();
        var verts = mesh.Vertices.Length;
        var total = 0;
        for (var s = 0; s < Side * Side; s++)
        {
            var kept = new HashSet<(uint, uint, uint)>();
            for (var k = faces.Start(s); k < faces.Start(s + 1); k += 3) kept.Add((list[k], list[k + 1], list[k + 2]));
            var o = InstanceLayout.Offset(s);
            for (var t = 0; t < triangles; t++)
            {
                // Front-facing as the renderer tells it: clockwise on screen (the drawer culls what OpenGL calls front faces).
                var p = new Vector3[3];
                var inView = false;
                for (var k = 0; k < 3; k++)
                {
                    var c = view.ViewProjection.Multiply(Point4(InstanceLayout.Point(data, o, mesh.Vertices[idx[t * 3 + k]])));
                    p[k] = new Vector3(c.x / c.w * Width / 2f, c.y / c.w * Height / 2f, 0f);
                    inView |= c.w > 0f && MathF.Abs(c.x) <= c.w && MathF.Abs(c.y) <= c.w;
                }
                var area = 0.5f * ((p[1].x - p[0].x) * (p[2].y - p[0].y) - (p[2].x - p[0].x) * (p[1].y - p[0].y));
                var key = ((uint)(idx[t * 3] + s * verts), (uint)(idx[t * 3 + 1] + s * verts), (uint)(idx[t * 3 + 2] + s * verts));
                if (area < -1e-3f && inView) Assert.True(kept.Contains(key), $"{place}: bead {s}'s triangle {t} faces the camera ({-area:F3} px) but was left out");
            }
            total += kept.Count;
        }
        // From one place a box shows its front and at most two sides; a stud its cap and about half its wall. Close up,
        // the beads out of view are left out altogether.
        var perBead = total / (float)(Side * Side);
        var most = (studs ? Sides(mesh) + (Sides(mesh) - 2) + 2f : 6f) * (z > -5f ? 0.25f : 1f);
        Assert.True(perBead <= most, $"{place}: {perBead:F1} triangles a bead kept, at most {most} should be");
    }

    [Fact]
    public void TheListStaysWhileTheCameraMovesWithinItsBoxAndFollowsItOut()
    {
        var data = Tile(true, out var mesh);
        Vector3 min = new(-0.5f, -0.5f, -0.85f), max = new(Side - 0.5f, Side - 0.5f, 0.25f);
        var faces = new HiddenFaces();
        faces.Update(mesh, data, 0, Side * Side, 1, min, max, View(new Vector3(7.5f, 7.5f, -23.4f)));
        var first = faces.Version;
        var before = faces.Indices.ToArray();

        faces.Update(mesh, data, 0, Side * Side, 1, min, max, View(new Vector3(7.6f, 7.45f, -23.3f)));
        Assert.Equal(first, faces.Version);

        // Far enough to the side that other walls of the studs turn towards the camera.
        faces.Update(mesh, data, 0, Side * Side, 1, min, max, View(new Vector3(-30f, 7.5f, -23.4f)));
        Assert.NotEqual(first, faces.Version);
        Assert.False(before.AsSpan().SequenceEqual(faces.Indices));

        // Objects that moved are sorted again even where the camera stayed.
        var moved = faces.Version;
        for (var s = 0; s < Side * Side; s++) data[InstanceLayout.Offset(s) + InstanceLayout.Row0 + 3] -= 60f;
        faces.Update(mesh, data, 0, Side * Side, 2, min, max, View(new Vector3(-30f, 7.5f, -23.4f)));
        Assert.NotEqual(moved, faces.Version);
    }

    static Vector4 Point4(Vector3 p) => new(p.x, p.y, p.z, 1f);

    static int Sides(Mesh cylinder) => cylinder.Vertices
        .Where(v => v.y > 0.49f && new Vector2(v.x, v.z).magnitude > 0.49f)
        .Select(v => (MathF.Round(v.x, 4), MathF.Round(v.z, 4))).Distinct().Count();
}
