using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The screen is 800 by 800, so its centre is at (400, 400), the dividing line used in the quad
    /// test.
    /// </summary>
    public MeshTests() => _ = new HeadlessHost(800, 800);

    /// <summary>
    /// Theory rows can hold only constants, so they carry a name that is looked up here. A name
    /// other than the first two gives the quad.
    /// </summary>
    static Mesh Primitive(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Cylinder" => Primitives.Cylinder,
        _ => Primitives.Quad,
    };

    /// <summary>
    /// With y pointing up, the area is positive for anticlockwise corners: (0, 0), (1, 0), (0, 1)
    /// gives 0.5. Clockwise corners give a negative area, and z plays no part.
    /// </summary>
    static float SignedScreenArea(Vector3 a, Vector3 b, Vector3 c) =>
        0.5f * ((b.x - a.x) * (c.y - a.y) - (c.x - a.x) * (b.y - a.y));

    [Theory]
    [InlineData("Cube")]
    [InlineData("Cylinder")]
    [InlineData("Quad")]
    public void TrianglesAreClockwiseSeenFromOutside(string name)
    {
        var mesh = Primitive(name);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var normals = mesh.Normals;
        Assert.Equal(v.Length, normals.Length);
        Assert.True(t.Length >= 6);
        var camObject = new SceneObject("camera");
        var cam = camObject.AddComponent<Camera>();
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The length of this vector is twice the triangle's area. It is checked before being
            // normalised, because a triangle without area has no direction.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.magnitude > 1e-6f, $"{name} triangle {i / 3} is degenerate");
            var n = face.normalized;
            var centroid = (a + b + c) / 3f;
            // A smooth surface's vertex normals may lean away from the flat face. The limit of 0.1
            // allows up to about 84 degrees.
            foreach (var k in new[] { t[i], t[i + 1], t[i + 2] })
                Assert.True(Vector3.Dot(n, normals[k]) > 0.1f, $"{name} triangle {i / 3}: face {n} against vertex normal {normals[k]}");
            // Closed shapes centred on the origin face away from the centre; the quad faces a camera in front of it, at -z.
            var outward = name == "Quad" ? Vector3.back : centroid;
            Assert.True(Vector3.Dot(n, outward) > 1e-4f, $"{name} triangle {i / 3} faces inwards");

            // A camera outside, looking back at the triangle along its normal, sees it clockwise.
            camObject.Transform.Position = centroid + n * 3f;
            // A view direction needs an up vector that is not parallel to it. Faces that point
            // nearly straight up or down, such as the cylinder's caps, therefore use forward
            // instead.
            camObject.Transform.Rotation = Quaternion.LookRotation(-n, MathF.Abs(n.y) > 0.9f ? Vector3.forward : Vector3.up);
            var area = SignedScreenArea(cam.WorldToScreenPoint(a), cam.WorldToScreenPoint(b), cam.WorldToScreenPoint(c));
            Assert.True(area < 0f, $"{name} triangle {i / 3} is anticlockwise on screen (area {area})");
        }
    }

    [Fact]
    public void TheCylindersStandInsKeepItsOutlineWithinAboutHalfAPixelUpToTheirSize()
    {
        var details = Primitives.Cylinder.Details;
        Assert.NotEmpty(details);
        foreach (var d in details)
        {
            // The widest gap between the round outline and the polygon, at the largest size the stand-in is drawn.
            var sides = Sides(d.Mesh);
            // The shapes have radius 0.5, and a side's middle lies cos(pi / sides) of the radius
            // from the axis. For 16 sides at 64 pixels the gap is 0.5 * (1 - 0.9808) * 64, about
            // 0.61 pixels.
            var gapPixels = 0.5f * (1f - MathF.Cos(MathF.PI / sides)) * d.BelowPixels;
            Assert.True(gapPixels < 0.65f, $"{sides} sides below {d.BelowPixels} px leave a gap of {gapPixels:F2} px");
            Assert.True(d.Mesh.Triangles.Length < Primitives.Cylinder.Triangles.Length, $"{sides} sides are not coarser");
        }
    }

    [Theory]
    [InlineData(100f, 24)]
    [InlineData(40f, 16)]
    [InlineData(28f, 12)]
    [InlineData(10f, 8)]
    public void EachCylinderLevelIsItsWallAndTwoCapsOfSidesLessTwoTrianglesCoveringTheRimsPolygon(float pixels, int sides)
    {
        var mesh = Primitives.Cylinder.DetailFor(pixels);
        Assert.Equal(sides, Sides(mesh));
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // The wall takes two triangles a side, and a cap fanned or split without a centre vertex
        // takes sides - 2. For 24 sides that is 48 + 44 = 92, for 8 sides 16 + 12 = 28.
        Assert.Equal(2 * sides + 2 * (sides - 2), t.Length / 3);
        // Each cap covers exactly the rim's polygon: its triangles' areas add up to it, so none overlap or leave a gap.
        var polygon = 0.5f * sides * 0.25f * MathF.Sin(2f * MathF.PI / sides);
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            var area = 0f;
            // A triangle belongs to the cap when its three corners lie at the cap's height. Wall
            // triangles have corners at both heights and drop out.
            for (var i = 0; i < t.Length; i += 3)
                if (MathF.Abs(v[t[i]].y - y) < 1e-5f && MathF.Abs(v[t[i + 1]].y - y) < 1e-5f && MathF.Abs(v[t[i + 2]].y - y) < 1e-5f)
                    area += 0.5f * Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).magnitude;
            Assert.True(MathF.Abs(area - polygon) < 1e-4f, $"{sides} sides: the cap at y = {y} covers {area:F5} of the polygon's {polygon:F5}");
        }
    }

    /// <summary>
    /// The rows at 64 and 63.9 pixels pin down the edge: at exactly 64 the finer mesh is still
    /// used, and just below it the next coarser one takes over. Even at 2 pixels the choice stops
    /// at 8 sides.
    /// </summary>
    [Theory]
    [InlineData(100f, 24)]
    [InlineData(64f, 24)]
    [InlineData(63.9f, 16)]
    [InlineData(20f, 12)]
    [InlineData(15f, 8)]
    [InlineData(2f, 8)]
    public void AMeshDrawnSmallerUsesTheCoarsestStandInThatStillFits(float pixels, int sides)
    {
        var mesh = Primitives.Cylinder.DetailFor(pixels);
        Assert.Equal(sides, Sides(mesh));
    }

    /// <summary>The sides of a cylinder: distinct directions of its rim's vertices.</summary>
    static int Sides(Mesh cylinder) => cylinder.Vertices
        .Where(v => v.y > 0.49f && new Vector2(v.x, v.z).magnitude > 0.49f)
        .Select(v => (MathF.Round(v.x, 4), MathF.Round(v.z, 4))).Distinct().Count();

    [Fact]
    public void QuadFacesACameraInFrontWithTextureUpright()
    {
        var quad = Primitives.Quad;
        var cam = new SceneObject("camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -3);
        foreach (var n in quad.Normals) Assert.True((n - Vector3.back).magnitude < 1e-5f, n.ToString());
        var t = quad.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The corners are projected in index order, because that order decides the sign of the
            // area.
            var s = new[] { t[i], t[i + 1], t[i + 2] }.Select(k => cam.WorldToScreenPoint(quad.Vertices[k])).ToArray();
            Assert.True(SignedScreenArea(s[0], s[1], s[2]) < 0f, $"triangle {i / 3} must be clockwise, front facing");
        }
        // Texture coordinates run with the screen: u to the right, v up.
        for (var k = 0; k < quad.Vertices.Length; k++)
        {
            var p = cam.WorldToScreenPoint(quad.Vertices[k]);
            // The camera looks at the quad's centre, so a corner to the right of 400 must have u =
            // 1 and one to the left u = 0. The same holds for v and height.
            Assert.Equal(p.x > 400f ? 1f : 0f, quad.Uv[k].x);
            Assert.Equal(p.y > 400f ? 1f : 0f, quad.Uv[k].y);
        }
    }

    /// <summary>
    /// With four vertices the valid indices are 0 to 3. The rows cover an index past the end, a
    /// negative one, two indices where triangles need threes, three where lines need pairs, and a
    /// line that ends past the last vertex.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 4 }, MeshTopology.Triangles)]
    [InlineData(new[] { -1, 0, 1 }, MeshTopology.Triangles)]
    [InlineData(new[] { 0, 1 }, MeshTopology.Triangles)]
    [InlineData(new[] { 0, 1, 2 }, MeshTopology.Lines)]
    [InlineData(new[] { 0, 4 }, MeshTopology.Lines)]
    public void SetIndicesRejectsBadIndicesAndKeepsTheOldOnes(int[] indices, MeshTopology topology)
    {
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0)] };
        // A valid triangle goes in first, so that there is something to lose if a rejected call
        // changes the mesh halfway.
        mesh.Triangles = [0, 2, 1];
        var version = mesh.Version;
        Assert.Throws<ArgumentException>(() => mesh.SetIndices(indices, topology));
        Assert.Equal(new[] { 0, 2, 1 }, mesh.Triangles);
        Assert.Equal(MeshTopology.Triangles, mesh.Topology);
        // The version must stay the same too, since a new one would tell caches that the data had
        // changed.
        Assert.Equal(version, mesh.Version);
    }

    [Fact]
    public void LinesAndBoundsFollowTheData()
    {
        var mesh = new Mesh { Vertices = [new(-1, 0, 2), new(3, -2, 0), new(0, 5, 1)] };
        // Each axis is taken separately: the lowest x comes from the first vertex and the lowest y
        // from the second. No indices are set yet, so the bounds depend on the vertices alone.
        Assert.Equal(new Vector3(-1, -2, 0), mesh.Bounds.min);
        Assert.Equal(new Vector3(3, 5, 2), mesh.Bounds.max);
        mesh.SetIndices([0, 1, 1, 2], MeshTopology.Lines);
        Assert.Equal(MeshTopology.Lines, mesh.Topology);
        // Triangles is empty while the mesh holds lines; Indices returns the list whatever the
        // topology.
        Assert.Empty(mesh.Triangles);
        Assert.Equal(new[] { 0, 1, 1, 2 }, mesh.Indices);
        var version = mesh.Version;
        // The new array again has three vertices, so the line indices set above still fit.
        mesh.Vertices = [new(0, 0, 0), new(1, 1, 1), new(2, 2, 2)];
        Assert.True(mesh.Version > version, "changing vertices must bump the version for caches");
        Assert.Equal(new Vector3(2, 2, 2), mesh.Bounds.max);
    }
}
