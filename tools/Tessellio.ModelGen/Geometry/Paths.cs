using System.Numerics;

namespace Tessellio.ModelGen.Geometry;

/// <summary>Builders along a path: tubes following a curve and lofts through cross-sections.</summary>
public static class Paths
{
    /// <summary>A tube through the points with a radius at each, smooth all round, capped flat at both ends.</summary>
    public static Shape Tube(IReadOnlyList<Vector3> path, IReadOnlyList<float> radii, int sides)
    {
        var s = new Shape();
        // A frame carried along the path without twisting: each step turns the last normal by the change of tangent.
        var tangents = new Vector3[path.Count];
        for (var i = 0; i < path.Count; i++)
            tangents[i] = Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);
        var seed = MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.Cross(tangents[0], seed), tangents[0]));
        var rings = new int[path.Count][];
        for (var i = 0; i < path.Count; i++)
        {
            if (i > 0)
            {
                normal = Vector3.Normalize(normal - tangents[i] * Vector3.Dot(normal, tangents[i]));
            }
            var binormal = Vector3.Cross(tangents[i], normal);
            rings[i] = new int[sides + 1];
            for (var j = 0; j <= sides; j++)
            {
                var a = 2 * MathF.PI * j / sides;
                var n = normal * MathF.Cos(a) + binormal * MathF.Sin(a);
                rings[i][j] = s.Vertex(path[i] + n * radii[i], n);
            }
        }
        for (var i = 0; i + 1 < path.Count; i++)
            for (var j = 0; j < sides; j++)
                s.Quad(rings[i][j], rings[i + 1][j], rings[i + 1][j + 1], rings[i][j + 1]);
        foreach (var (end, sign) in new[] { (0, -1f), (path.Count - 1, 1f) })
        {
            var n = tangents[end] * sign;
            var centre = s.Vertex(path[end], n);
            var ring = Enumerable.Range(0, sides).Select(j => s.Vertex(s.Positions[rings[end][j]], n)).ToArray();
            for (var j = 0; j < sides; j++) s.Triangle(centre, ring[j], ring[(j + 1) % sides]);
        }
        return s;
    }

    /// <summary>Points on a quadratic curve from a through b's pull to c.</summary>
    public static List<Vector3> Curve(Vector3 a, Vector3 b, Vector3 c, int points) =>
        Enumerable.Range(0, points).Select(i =>
        {
            var t = i / (points - 1f);
            return (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
        }).ToList();

    /// <summary>
    /// A surface through closed cross-sections (each the same number of points, in the same turning order), with
    /// smooth normals taken from the faces around each point and the two ends closed flat.
    /// </summary>
    public static Shape Loft(IReadOnlyList<IReadOnlyList<Vector3>> sections, bool capEnds = true)
    {
        var s = new Shape();
        int rows = sections.Count, cols = sections[0].Count;
        var normals = new Vector3[rows, cols];
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < cols; j++)
            {
                Vector3 along = sections[Math.Min(i + 1, rows - 1)][j] - sections[Math.Max(i - 1, 0)][j];
                Vector3 around = sections[i][(j + 1) % cols] - sections[i][(j + cols - 1) % cols];
                normals[i, j] = Vector3.Cross(around, along);
            }
        // Outward is away from each section's centre.
        var flip = 0f;
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < cols; j++)
            {
                var sc = sections[i].Aggregate(Vector3.Zero, (a, b) => a + b) / cols;
                flip += Vector3.Dot(normals[i, j], sections[i][j] - sc);
            }
        var sign = flip < 0 ? -1f : 1f;
        var grid = new int[rows, cols];
        for (var i = 0; i < rows; i++)
            for (var j = 0; j < cols; j++)
                grid[i, j] = s.Vertex(sections[i][j], normals[i, j].LengthSquared() > 1e-12f ? normals[i, j] * sign : Vector3.UnitY);
        for (var i = 0; i + 1 < rows; i++)
            for (var j = 0; j < cols; j++)
                s.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, (j + 1) % cols], grid[i, (j + 1) % cols]);
        if (!capEnds) return s;
        foreach (var row in new[] { 0, rows - 1 })
        {
            var sc = sections[row].Aggregate(Vector3.Zero, (a, b) => a + b) / cols;
            var other = sections[row == 0 ? 1 : rows - 2].Aggregate(Vector3.Zero, (a, b) => a + b) / cols;
            var n = Vector3.Normalize(sc - other);
            var c = s.Vertex(sc, n);
            var ring = Enumerable.Range(0, cols).Select(j => s.Vertex(sections[row][j], n)).ToArray();
            for (var j = 0; j < cols; j++) s.Triangle(c, ring[j], ring[(j + 1) % cols]);
        }
        return s;
    }
}
