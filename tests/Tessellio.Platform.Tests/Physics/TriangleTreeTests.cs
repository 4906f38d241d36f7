/*
 * Checks TriangleTree, which finds the triangle a ray hits, against IntersectEach, which tests the
 * triangles one after another without a tree. Make turns a shape name into vertices and indices,
 * and the main test shoots the same rays at both and demands identical answers. The other tests
 * cover a ray that passes near a sliver, the depth of the tree, and meshes with nothing to hit.
 * The random numbers come from fixed seeds, so a failure can be repeated.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;

namespace Tessellio.Platform.Tests.Physics;

public class TriangleTreeTests
{
    // Shapes that stress the splits: scattered triangles, a closed surface (with slivers at its poles), a flat grid whose
    // triangles share a plane (ties at equal distance), and copies of one triangle on top of each other; fixed seeds.
    public static TheoryData<string, int> Shapes()
    {
        // Four shapes with three seeds each give twelve rows.
        var data = new TheoryData<string, int>();
        foreach (var shape in new[] { "soup", "sphere", "grid", "stacked" })
            for (var seed = 0; seed < 3; seed++) data.Add(shape, seed);
        return data;
    }

    /// <summary>
    /// Only "soup" draws from the random source. The other shapes are the same for each seed, and
    /// there the seed changes just the rays. The last triangle returned is the invalid one added at
    /// the end, which the ray code relies on.
    /// </summary>
    static (Vector3[] Vertices, int[] Indices) Make(string shape, Random r)
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        switch (shape)
        {
            case "soup":
                // In this case the constant counts triangles, not rays.
                const int rays = 1500;
        for (var i = 0; i < rays; i++)
                {
                    var c = new Vector3(r.NextSingle() * 20 - 10, r.NextSingle() * 20 - 10, r.NextSingle() * 20 - 10);
                    // The index is added before its vertex, while v.Count is still the position
                    // that vertex will take. Corners lie within 1.5 of the centre on each axis.
                    for (var k = 0; k < 3; k++) { idx.Add(v.Count); v.Add(c + new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) * 3); }
                }
                break;
            case "sphere":
                const int rings = 40, sides = 60;
                for (var i = 0; i <= rings; i++)
                    for (var j = 0; j <= sides; j++)
                    {
                        // The angle a runs from the top pole to the bottom one, and b runs once
                        // round. The last column repeats the first in position, so the surface
                        // closes without wrapping the indices.
                        float a = MathF.PI * i / rings, b = 2 * MathF.PI * j / sides;
                        v.Add(new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Cos(a), MathF.Sin(a) * MathF.Sin(b)) * 3);
                    }
                for (var i = 0; i < rings; i++)
                    for (var j = 0; j < sides; j++)
                    {
                        // A row holds sides + 1 = 61 vertices, so q is the vertex one ring further
                        // down. For i = 1 and j = 2, p is 63 and q is 124.
                        int p = i * (sides + 1) + j, q = p + sides + 1;
                        idx.AddRange([p, q, p + 1, p + 1, q, q + 1]);
                    }
                break;
            case "grid":
                for (var y = 0; y <= 30; y++)
                    for (var x = 0; x <= 30; x++) v.Add(new Vector3(x * 0.2f - 3, y * 0.2f - 3, 0));
                for (var y = 0; y < 30; y++)
                    for (var x = 0; x < 30; x++)
                    {
                        // Rows are 31 vertices long, one more than the 30 squares, so q is the
                        // vertex directly above p.
                        int p = y * 31 + x, q = p + 31;
                        idx.AddRange([p, q, p + 1, p + 1, q, q + 1]);
                    }
                break;
            default:
                v.AddRange([new(-2, -2, 1), new(2, -2, 1), new(0, 2, 1)]);
                // Forty copies with alternating winding lie at the same distance, so a search has
                // to settle ties and meets the triangle from both sides.
                for (var i = 0; i < 40; i++) idx.AddRange(i % 2 == 0 ? [0, 1, 2] : [2, 1, 0]);
                break;
        }
        // A triangle naming a missing vertex must be ignored by both.
        idx.AddRange([0, 1, v.Count + 5]);
        return (v.ToArray(), idx.ToArray());
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TheTreeFindsWhatTestingEveryTriangleFinds(string shape, int seed)
    {
        // The factor keeps the shapes' seeds apart: "grid" with seed 1 gives 2 * 7919 + 1 = 15839.
        // Changing the order of the names changes the rays that are tested.
        var r = new Random(Array.IndexOf(["soup", "sphere", "grid", "stacked"], shape) * 7919 + seed);
        var (v, idx) = Make(shape, r);
        var tree = TriangleTree.Build(v, idx, 1);
        var hits = 0;
        const int rays = 1500;
        for (var i = 0; i < rays; i++)
        {
            Vector3 origin, direction;
            switch (i % 4)
            {
                case 0: // from outside towards the middle
                    origin = new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f).normalized * 30;
                    direction = new Vector3(r.NextSingle() * 6 - 3, r.NextSingle() * 6 - 3, r.NextSingle() * 6 - 3) - origin;
                    break;
                case 1: // along an axis, as an unturned camera's centre ray is
                    // Two components of the direction are exactly zero here, which is the special
                    // case for a test against axis-aligned boxes. The longer direction checks a
                    // ray that is not of unit length.
                    origin = new Vector3(r.NextSingle() * 8 - 4, r.NextSingle() * 8 - 4, -20);
                    direction = (i & 4) == 0 ? Vector3.forward : new Vector3(0, 0, 2.5f);
                    // The right side is read in full before anything is assigned, so a start of
                    // (x, y, -20) becomes (-20, y, x).
                    if ((i & 8) != 0) (origin, direction) = (new Vector3(-20, origin.y, origin.x), Vector3.right);
                    break;
                case 2: // from inside
                    origin = new Vector3(r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1, r.NextSingle() * 2 - 1);
                    direction = new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f);
                    break;
                default: // through a vertex or along an edge, where rounding decides
                    // Takes the first corner of a random triangle. The upper bound of Next is
                    // exclusive, so subtracting 1 leaves out the last triangle, whose missing
                    // vertex must not be looked up.
                    var a = v[idx[r.Next(idx.Length / 3 - 1) * 3]];
                    origin = a + new Vector3(0.3f, -0.7f, -9);
                    direction = a - origin;
                    break;
            }
            // Each seventh ray gets a limit between 0.5 and 1.5. As 7 and 4 share no factor, the
            // limit falls on all four kinds of ray in turn.
            var maxT = i % 7 == 0 ? 0.5f + r.NextSingle() : float.PositiveInfinity;
            var expected = TriangleTree.IntersectEach(v, idx, origin, direction, maxT, out var et, out var etri, out var eu, out var ev);
            var found = tree.Intersect(origin, direction, maxT, out var t, out var tri, out var u, out var w);
            // The R format prints floats so that they read back exactly, and a failing ray can be
            // copied into a test of its own.
            Assert.True(expected == found, $"{shape} ray {i}: tree {found}, every triangle {expected} (t {et}, triangle {etri}) origin ({origin.x:R}, {origin.y:R}, {origin.z:R}) direction ({direction.x:R}, {direction.y:R}, {direction.z:R}) max {maxT}");
            if (!found) continue;
            hits++;
            // The comparison is exact, with no tolerance, and includes the triangle's index. The
            // tree must therefore use the same arithmetic and settle ties the same way as the
            // plain search.
            Assert.True((etri, et, eu, ev) == (tri, t, u, w), $"{shape} ray {i}: tree ({tri}, {t}), every triangle ({etri}, {et})");
        }
        // Two searches that both miss also agree, so more than 150 of the 1500 rays have to hit.
        Assert.True(hits > rays / 10, $"{shape}: only {hits} hits, the rays test too little");
    }

    [Fact]
    public void ASliverAtAPoleGivesNoHitFarFromIt()
    {
        // Rounding leaves the sphere's bottom-pole triangles a hair wide; testing one used to report a hit a metre away.
        var (v, idx) = Make("sphere", new Random(0));
        var origin = new Vector3(0.5038426f, -3.6907523f, -8.882312f);
        // Apart from rounding, this is the direction the vertex rays of the comparison test have.
        // Even 0.84 whole lengths of it climb only from y = -3.69 to about -3.10, still below the
        // sphere's lowest point at -3, so a hit here would be false.
        var direction = new Vector3(-0.3f, 0.70000005f, 9f);
        Assert.False(TriangleTree.IntersectEach(v, idx, origin, direction, 0.8384061f, out var t, out var tri, out _, out _), $"hit triangle {tri} at {t}");
        Assert.False(TriangleTree.Build(v, idx, 1).Intersect(origin, direction, 0.8384061f, out _, out _, out _, out _));
    }

    [Fact]
    public void DepthGrowsWithTheLogarithmOfTheTriangles()
    {
        foreach (var n in new[] { 1, 100, 10_000, 100_000 })
        {
            var v = new Vector3[n * 3];
            var idx = new int[n * 3];
            var r = new Random(n);
            for (var i = 0; i < v.Length; i++)
            {
                v[i] = new Vector3(r.NextSingle(), r.NextSingle(), r.NextSingle()) * 100;
                // No two triangles share a vertex, so the indices simply count up.
                idx[i] = i;
            }
            var depth = TriangleTree.Build(v, idx, 0).Depth;
            // The bound allows one level plus a halving for each doubling beyond four triangles: 1
            // for a single triangle, 6 for 100, 13 for 10,000 and 16 for 100,000.
            Assert.True(depth <= Math.Ceiling(Math.Log2(Math.Max(1, n / 4.0))) + 1, $"{n} triangles: depth {depth}");
        }
    }

    [Fact]
    public void AnEmptyOrDegenerateMeshIsNeverHit()
    {
        var origin = new Vector3(0, 0, -5);
        Assert.False(TriangleTree.Build([], [], 0).Intersect(origin, Vector3.forward, float.PositiveInfinity, out _, out _, out _, out _));
        // Vertices but no triangle: a slanted ray passes the empty root's box, which must not send it looking for children.
        Assert.False(TriangleTree.Build([new(0, 0, 0), new(1, 0, 0)], [], 0).Intersect(origin, new Vector3(0.1f, 0.1f, 1f), float.PositiveInfinity, out _, out _, out _, out _));
        // A triangle squashed to a line has no surface; many of them at one point give a box with no size.
        var line = TriangleTree.Build([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)], [0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2], 0);
        // The ray passes through (0.5, 0, 0), a point on the line itself, so it misses only
        // because the triangle has no area.
        Assert.False(line.Intersect(new Vector3(0.5f, 0, -5), Vector3.forward, float.PositiveInfinity, out _, out _, out _, out _));
    }
}
