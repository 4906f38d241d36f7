using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>Shared unit meshes: cube, cylinder and quad, centred on the origin.</summary>
public static class Primitives
{
    static Mesh? cube, cylinder, quad;

    /// <summary>A cube of side 1 with per-face texture coordinates.</summary>
    public static Mesh Cube => cube ??= BuildCube();

    /// <summary>A cylinder of diameter 1 and height 1 along y, 24 sides, capped, with coarser stand-ins for small sizes.</summary>
    /// <remarks>Each stand-in has as few sides as keep its outline within about half a pixel of the round one at its largest size.</remarks>
    public static Mesh Cylinder => cylinder ??= WithDetails(BuildCylinder(24), (16, 64f), (12, 32f), (8, 16f));

    /// <summary>A 1x1 quad in the xy plane facing -z (towards a camera in front of it), uv (0,0) at the lower left.</summary>
    public static Mesh Quad => quad ??= BuildQuad();

    static Mesh BuildQuad()
    {
        var m = new Mesh { Name = "Quad" };
        m.Vertices = [new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f)];
        m.Uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
        m.Triangles = [0, 2, 1, 2, 3, 1];
        m.RecalculateNormals();
        return m;
    }

    static Mesh BuildCube()
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var tris = new List<int>();
        // Each face: its normal and two in-plane axes chosen so the winding is clockwise seen from outside.
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (new(0, 0, -1), new(1, 0, 0), new(0, 1, 0)),
            (new(0, 0, 1), new(-1, 0, 0), new(0, 1, 0)),
            (new(1, 0, 0), new(0, 0, 1), new(0, 1, 0)),
            (new(-1, 0, 0), new(0, 0, -1), new(0, 1, 0)),
            (new(0, 1, 0), new(1, 0, 0), new(0, 0, 1)),
            (new(0, -1, 0), new(1, 0, 0), new(0, 0, -1)),
        ];
        foreach (var (n, u, v) in faces)
        {
            var b = verts.Count;
            var c = n * 0.5f;
            verts.Add(c - u * 0.5f - v * 0.5f); uvs.Add(new(0, 0));
            verts.Add(c + u * 0.5f - v * 0.5f); uvs.Add(new(1, 0));
            verts.Add(c - u * 0.5f + v * 0.5f); uvs.Add(new(0, 1));
            verts.Add(c + u * 0.5f + v * 0.5f); uvs.Add(new(1, 1));
            tris.AddRange([b, b + 2, b + 1, b + 2, b + 3, b + 1]);
        }
        var m = new Mesh { Name = "Cube", Vertices = verts.ToArray(), Uv = uvs.ToArray() };
        m.Triangles = tris.ToArray();
        m.RecalculateNormals();
        m.Normals = faces.SelectMany(f => Enumerable.Repeat(f.n, 4)).ToArray();
        return m;
    }

    static Mesh WithDetails(Mesh mesh, params (int Sides, float BelowPixels)[] levels)
    {
        mesh.Details = levels.Select(l => new MeshDetail(BuildCylinder(l.Sides), l.BelowPixels)).ToArray();
        return mesh;
    }

    /// <summary>The y part of (b - a) x (c - a) for points of one horizontal plane.</summary>
    static float CrossY(Vector3 a, Vector3 b, Vector3 c) => (b.z - a.z) * (c.x - a.x) - (b.x - a.x) * (c.z - a.z);

    static Mesh BuildCylinder(int sides)
    {
        var verts = new List<Vector3>();
        var uvs = new List<Vector2>();
        var normals = new List<Vector3>();
        var tris = new List<int>();
        for (var i = 0; i <= sides; i++)
        {
            var a = 2f * MathF.PI * i / sides;
            var d = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            verts.Add(d * 0.5f + new Vector3(0, -0.5f, 0)); uvs.Add(new(i / (float)sides, 0)); normals.Add(d);
            verts.Add(d * 0.5f + new Vector3(0, 0.5f, 0)); uvs.Add(new(i / (float)sides, 1)); normals.Add(d);
        }
        for (var i = 0; i < sides; i++)
        {
            var b = i * 2;
            tris.AddRange([b, b + 1, b + 3, b, b + 3, b + 2]);
        }
        foreach (var top in new[] { true, false })
        {
            var y = top ? 0.5f : -0.5f;
            var first = verts.Count;
            for (var i = 0; i < sides; i++)
            {
                var a = 2f * MathF.PI * i / sides;
                verts.Add(new(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f));
                uvs.Add(new(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
                normals.Add(new(0, top ? 1 : -1, 0));
            }
            // A cap is its rim's polygon in sides - 2 triangles zigzagging across it (a fan from a centre point would
            // take two more): the renderer sets up each triangle, and a stud's cap faces the camera on every bead.
            int lo = 0, hi = sides - 1;
            var fromLow = true;
            while (hi - lo >= 2)
            {
                int a, b, c;
                if (fromLow) { a = lo; b = lo + 1; c = hi; lo++; }
                else { a = lo; b = hi - 1; c = hi; hi--; }
                fromLow = !fromLow;
                // Clockwise seen from outside: from above the top cap, from below the bottom one.
                var turn = CrossY(verts[first + a], verts[first + b], verts[first + c]);
                if (turn > 0f == top) tris.AddRange([first + a, first + b, first + c]);
                else tris.AddRange([first + a, first + c, first + b]);
            }
        }
        var m = new Mesh { Name = "Cylinder", Vertices = verts.ToArray(), Uv = uvs.ToArray() };
        m.Triangles = tris.ToArray();
        m.Normals = normals.ToArray();
        return m;
    }
}
