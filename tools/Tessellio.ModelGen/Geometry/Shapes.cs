using System.Numerics;

namespace Tessellio.ModelGen.Geometry;

/// <summary>The model builders: boxes, surfaces of revolution, spheres, extrusions and rings, all centred on their axis.</summary>
public static class Shapes
{
    /// <summary>A box of the given size centred on the origin, one flat normal per face.</summary>
    public static Shape Box(Vector3 size)
    {
        var s = new Shape();
        var h = size / 2;
        (Vector3 n, Vector3 u, Vector3 v)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        ];
        foreach (var (n, u, v) in faces)
        {
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            s.Quad(s.Vertex(c - du - dv, n), s.Vertex(c + du - dv, n), s.Vertex(c + du + dv, n), s.Vertex(c - du + dv, n));
        }
        return s;
    }

    /// <summary>
    /// Turns profiles of (radius, height) points about the y axis. Within one profile the surface is smooth; where one
    /// profile ends and the next begins the edge is sharp. A profile that reaches radius 0 closes the surface there.
    /// </summary>
    public static Shape Lathe(IReadOnlyList<IReadOnlyList<Vector2>> profiles, int segments, float phase = 0f)
    {
        var s = new Shape();
        foreach (var profile in profiles)
        {
            var rings = new int[profile.Count][];
            for (var i = 0; i < profile.Count; i++)
            {
                var tangent = profile[Math.Min(i + 1, profile.Count - 1)] - profile[Math.Max(i - 1, 0)];
                // Going up the profile with the radius to the right, outward is the tangent turned clockwise.
                var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
                rings[i] = new int[segments + 1];
                for (var j = 0; j <= segments; j++)
                {
                    var a = phase + 2 * MathF.PI * j / segments;
                    float cos = MathF.Cos(a), sin = MathF.Sin(a);
                    var p = profile[i];
                    rings[i][j] = s.Vertex(new Vector3(p.X * cos, p.Y, p.X * sin), new Vector3(n2.X * cos, n2.Y, n2.X * sin));
                }
            }
            for (var i = 0; i + 1 < profile.Count; i++)
                for (var j = 0; j < segments; j++)
                {
                    int a = rings[i][j], b = rings[i][j + 1], c = rings[i + 1][j + 1], d = rings[i + 1][j];
                    // At a pole one triangle of the quad has no area.
                    if (profile[i].X > 1e-6f) s.Triangle(a, b, c);
                    if (profile[i + 1].X > 1e-6f) s.Triangle(a, c, d);
                }
        }
        return s;
    }

    public static Shape Lathe(IReadOnlyList<Vector2> profile, int segments, float phase = 0f) => Lathe([profile], segments, phase);

    /// <summary>A sphere of the given radius with smooth normals.</summary>
    public static Shape Sphere(float radius, int rings, int segments)
    {
        var s = new Shape();
        var grid = new int[rings + 1, segments + 1];
        for (var i = 0; i <= rings; i++)
            for (var j = 0; j <= segments; j++)
            {
                float a = MathF.PI * i / rings, b = 2 * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(a) * MathF.Cos(b), -MathF.Cos(a), MathF.Sin(a) * MathF.Sin(b));
                grid[i, j] = s.Vertex(n * radius, n);
            }
        for (var i = 0; i < rings; i++)
            for (var j = 0; j < segments; j++)
            {
                if (i > 0) s.Triangle(grid[i, j], grid[i, j + 1], grid[i + 1, j + 1]);
                if (i < rings - 1) s.Triangle(grid[i, j], grid[i + 1, j + 1], grid[i + 1, j]);
            }
        return s;
    }

    /// <summary>A closed cylinder along y from 0 to height, sharp rims.</summary>
    public static Shape Cylinder(float radius, float height, int segments, float topRadius = -1f)
    {
        var top = topRadius < 0 ? radius : topRadius;
        return Lathe([[new(0, 0), new(radius, 0)], [new(radius, 0), new(top, height)], [new(top, height), new(0, height)]], segments);
    }

    /// <summary>A cone along y with its base at 0 and its tip at height.</summary>
    public static Shape Cone(float radius, float height, int segments) =>
        Lathe([[new(0, 0), new(radius, 0)], [new(radius, 0), new(0, height)]], segments);

    /// <summary>A flat ring in the xz plane between two radii, of the given thickness, sharp edges.</summary>
    public static Shape Ring(float inner, float outer, float thickness, int segments)
    {
        var t = thickness / 2;
        return Lathe([[new(inner, -t), new(outer, -t)], [new(outer, -t), new(outer, t)], [new(outer, t), new(inner, t)], [new(inner, t), new(inner, -t)]], segments);
    }

    /// <summary>A tube of radius r about a circle of radius big in the xy plane, from angle start to end (radians).</summary>
    public static Shape Torus(float big, float r, int segments, int sides, float start = 0f, float end = 2 * MathF.PI)
    {
        var s = new Shape();
        var grid = new int[segments + 1, sides + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = start + (end - start) * i / segments;
            var centre = new Vector3(MathF.Cos(a) * big, MathF.Sin(a) * big, 0);
            var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (var j = 0; j <= sides; j++)
            {
                var b = 2 * MathF.PI * j / sides;
                var n = outward * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                grid[i, j] = s.Vertex(centre + n * r, n);
            }
        }
        for (var i = 0; i < segments; i++)
            for (var j = 0; j < sides; j++)
                s.Quad(grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
        return s;
    }

    /// <summary>A polygon in the xy plane pushed out along z from -depth/2 to depth/2: flat caps and flat sides.</summary>
    public static Shape Extrude(IReadOnlyList<Vector2> polygon, float depth)
    {
        var s = new Shape();
        var h = depth / 2;
        var caps = Polygon.Triangulate(polygon);
        foreach (var z in new[] { -h, h })
        {
            var n = new Vector3(0, 0, MathF.Sign(z));
            var first = s.Positions.Count;
            foreach (var p in polygon) s.Vertex(new Vector3(p, z), n);
            for (var t = 0; t < caps.Count; t += 3) s.Triangle(first + caps[t], first + caps[t + 1], first + caps[t + 2]);
        }
        var ccw = Polygon.SignedArea(polygon) > 0;
        for (var i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            var edge = b - a;
            var n2 = ccw ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X);
            var n = new Vector3(n2, 0);
            s.Quad(s.Vertex(new Vector3(a, -h), n), s.Vertex(new Vector3(b, -h), n), s.Vertex(new Vector3(b, h), n), s.Vertex(new Vector3(a, h), n));
        }
        return s;
    }

    /// <summary>Points of an ellipse, counter-clockwise from angle 0.</summary>
    public static List<Vector2> Ellipse(float rx, float ry, int points) =>
        Enumerable.Range(0, points).Select(i => new Vector2(MathF.Cos(2 * MathF.PI * i / points) * rx, MathF.Sin(2 * MathF.PI * i / points) * ry)).ToList();
}
