using System.Numerics;

namespace Tessellio.ModelGen.Geometry;

/// <summary>Triangles with per-vertex normals in engine space (left-handed, y up, the camera looking along +z), each tagged with a region.</summary>
/// <remarks>
/// Every triangle is wound so that the cross product of its first two edges points the way its normals do, which is the
/// engine's front face; builders only have to get the normals right.
/// </remarks>
public sealed class Shape
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<int> Indices { get; } = [];

    /// <summary>The region of each triangle (its colour in a part model, its texel column in a region model).</summary>
    public List<int> Regions { get; } = [];

    public int TriangleCount => Indices.Count / 3;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        Positions.Add(position);
        Normals.Add(Vector3.Normalize(normal));
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle, turning its winding to face the way its vertices' normals point.</summary>
    public void Triangle(int a, int b, int c, int region = 0)
    {
        var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        var normal = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(face, normal) < 0) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
        Regions.Add(region);
    }

    public void Quad(int a, int b, int c, int d, int region = 0)
    {
        Triangle(a, b, c, region);
        Triangle(a, c, d, region);
    }

    /// <summary>A flat triangle with its own three vertices, facing <paramref name="outward"/>.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, int region = 0)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, outward) < 0) n = -n;
        Triangle(Vertex(a, n), Vertex(b, n), Vertex(c, n), region);
    }

    /// <summary>Adds another shape's triangles, moved by a matrix, with its regions as given or all set to one.</summary>
    public Shape Add(Shape other, Matrix4x4 transform, int? region = null)
    {
        var first = Positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (var i = 0; i < other.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(other.Positions[i], transform));
            Normals.Add(Vector3.Normalize(Vector3.TransformNormal(other.Normals[i], normalMatrix)));
        }
        // A mirroring matrix turns every face inside out, so the winding follows the normals again.
        var mirrored = transform.GetDeterminant() < 0;
        for (var t = 0; t < other.TriangleCount; t++)
        {
            int a = other.Indices[t * 3] + first, b = other.Indices[t * 3 + 1] + first, c = other.Indices[t * 3 + 2] + first;
            Indices.Add(a);
            Indices.Add(mirrored ? c : b);
            Indices.Add(mirrored ? b : c);
            Regions.Add(region ?? other.Regions[t]);
        }
        return this;
    }

    public Shape Add(Shape other, int? region = null) => Add(other, Matrix4x4.Identity, region);

    /// <summary>A copy moved by a matrix.</summary>
    public Shape Moved(Matrix4x4 transform) => new Shape().Add(this, transform);

    /// <summary>A copy with one region on every triangle.</summary>
    public Shape InRegion(int region) => new Shape().Add(this, Matrix4x4.Identity, region);

    /// <summary>Every triangle given its own vertices and a flat normal: the deliberately faceted look.</summary>
    public Shape Faceted()
    {
        var result = new Shape();
        for (var t = 0; t < TriangleCount; t++)
        {
            Vector3 a = Positions[Indices[t * 3]], b = Positions[Indices[t * 3 + 1]], c = Positions[Indices[t * 3 + 2]];
            result.Facet(a, b, c, Normals[Indices[t * 3]] + Normals[Indices[t * 3 + 1]] + Normals[Indices[t * 3 + 2]], Regions[t]);
        }
        return result;
    }

    /// <summary>Sets the region of every triangle from its centre and face normal.</summary>
    public Shape Paint(Func<Vector3, Vector3, int, int> region)
    {
        for (var t = 0; t < TriangleCount; t++)
        {
            Vector3 a = Positions[Indices[t * 3]], b = Positions[Indices[t * 3 + 1]], c = Positions[Indices[t * 3 + 2]];
            var centre = (a + b + c) / 3f;
            var n = Normals[Indices[t * 3]] + Normals[Indices[t * 3 + 1]] + Normals[Indices[t * 3 + 2]];
            Regions[t] = region(centre, Vector3.Normalize(n), Regions[t]);
        }
        return this;
    }

    /// <summary>Moves every vertex (its normal is then recomputed from the faces around it: the shape stays smooth).</summary>
    public Shape Deform(Func<Vector3, Vector3> move)
    {
        for (var i = 0; i < Positions.Count; i++) Positions[i] = move(Positions[i]);
        var sums = new Vector3[Positions.Count];
        // Vertices at the same place (a seam) share their normal, so the deformed surface shows no crease there.
        var byPlace = new Dictionary<Vector3, List<int>>();
        for (var i = 0; i < Positions.Count; i++)
        {
            if (!byPlace.TryGetValue(Positions[i], out var list)) byPlace[Positions[i]] = list = [];
            list.Add(i);
        }
        for (var t = 0; t < TriangleCount; t++)
        {
            int a = Indices[t * 3], b = Indices[t * 3 + 1], c = Indices[t * 3 + 2];
            var face = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            foreach (var v in new[] { a, b, c })
                foreach (var same in byPlace[Positions[v]])
                    if (Vector3.Dot(Normals[same], Normals[v]) > 0.5f) sums[same] += face;
        }
        for (var i = 0; i < Positions.Count; i++)
            if (sums[i].LengthSquared() > 1e-20f) Normals[i] = Vector3.Normalize(sums[i]);
        return this;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
