/*
 * Checks raycasts against mesh colliders: which triangle is hit, at what distance, with which
 * texture coordinate and normal, and which mesh the collider uses. Each test builds scene objects,
 * then calls the static Physics.Raycast, which finds colliders without being handed them. That
 * shared state is why the constructor makes a new host before each test. Picture supplies a moved
 * and stretched quad, so expected world points are worked out by hand from texture coordinates.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Physics;

using Tessellio.Platform.Physics;

public class MeshColliderTests
{
    public MeshColliderTests() => _ = new HeadlessHost();

    /// <summary>
    /// Position and scale differ per axis, so a hit computed without the transform would fail. The
    /// unit quad is centred on its origin, so it covers x from -1 to 3 and y from 1 to 3 in the
    /// plane z = 0.
    /// </summary>
    static MeshCollider Picture(Mesh mesh)
    {
        var o = new SceneObject("picture");
        o.Transform.Position = new Vector3(1, 2, 0);
        o.Transform.LocalScale = new Vector3(4, 2, 1);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        return o.AddComponent<MeshCollider>();
    }

    // The quad's lower-left triangle is 0, its upper-right one 1.
    [Theory]
    [InlineData(0.25f, 0.25f, false, 0)]
    [InlineData(0.75f, 0.75f, false, 1)]
    [InlineData(0.1f, 0.8f, false, 0)]
    [InlineData(0.9f, 0.3f, false, 1)]
    [InlineData(0.02f, 0.97f, false, 0)]
    [InlineData(0.25f, 0.6f, true, 0)]
    [InlineData(0.8f, 0.9f, true, 1)]
    public void QuadHitReportsTheTextureCoordinate(float u, float v, bool fromBehind, int triangle)
    {
        var collider = Picture(Primitives.Quad);
        // Maps (u, v) to the world by taking the offset from the quad's middle times its scale:
        // (0.25, 0.25) gives x = 1 - 1 = 0 and y = 2 - 0.5 = 1.5.
        var target = new Vector3(1 + (u - 0.5f) * 4, 2 + (v - 0.5f) * 2, 0);
        // The start is 7 away behind and 5 away in front, so the distance also tells the two sides
        // apart.
        var ray = fromBehind ? new Ray(target + new Vector3(0, 0, 7), Vector3.back) : new Ray(target - new Vector3(0, 0, 5), Vector3.forward);

        Assert.True(Physics.Raycast(ray, out var hit), $"({u}, {v})");
        Assert.Same(collider, hit.Collider);
        Assert.True((hit.TextureCoord - new Vector2(u, v)).magnitude < 1e-4f, $"uv {hit.TextureCoord} for ({u}, {v})");
        Assert.Equal(triangle, hit.TriangleIndex);
        Assert.True(MathF.Abs(hit.Distance - (fromBehind ? 7f : 5f)) < 1e-4f);
        Assert.True((hit.Point - target).magnitude < 1e-4f);
        Assert.True((hit.Normal - (fromBehind ? Vector3.forward : Vector3.back)).magnitude < 1e-5f, $"normal {hit.Normal} must face the ray");
    }

    [Theory]
    [InlineData(-0.01f, 0.5f)]
    [InlineData(1.01f, 0.5f)]
    [InlineData(0.5f, 1.02f)]
    [InlineData(0.5f, -0.02f)]
    public void RayBesideTheQuadMisses(float u, float v)
    {
        Picture(Primitives.Quad);
        var target = new Vector3(1 + (u - 0.5f) * 4, 2 + (v - 0.5f) * 2, 0);
        Assert.False(Physics.Raycast(new Ray(target - new Vector3(0, 0, 5), Vector3.forward), out _));
        // This ray starts 5 in front and runs parallel to the plane z = 0, so it can't reach it.
        Assert.False(Physics.Raycast(new Ray(new Vector3(1, 2, -5), Vector3.up), out _), "a ray in the quad's plane direction misses");
    }

    [Fact]
    public void MeshComesFromTheFilterUnlessSet()
    {
        var o = new SceneObject("late");
        var collider = o.AddComponent<MeshCollider>();
        var ray = new Ray(new Vector3(0, 0, -5), Vector3.forward);
        Assert.Null(collider.SharedMesh);
        Assert.False(Physics.Raycast(ray, out _));

        // A mesh given to the filter after the collider was added is used.
        var filter = o.AddComponent<MeshFilter>();
        filter.Mesh = Primitives.Quad;
        Assert.Same(Primitives.Quad, collider.SharedMesh);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.True(MathF.Abs(hit.Distance - 5f) < 1e-5f);

        // An explicit mesh wins over the filter's.
        collider.SharedMesh = Primitives.Cube;
        Assert.True(Physics.Raycast(ray, out hit));
        // The unit cube's near face is at z = -0.5, so the distance drops from the quad's 5 to
        // 4.5.
        Assert.True(MathF.Abs(hit.Distance - 4.5f) < 1e-5f, hit.Distance.ToString());
        // The ray passes through the middle of the face, on the diagonal its two triangles share,
        // so either index is accepted.
        Assert.InRange(hit.TriangleIndex, 0, 1);
    }

    [Fact]
    public void ChangedVerticesAreSeenByTheNextCast()
    {
        // Each vertex has a texture coordinate equal to its x and y, so a hit at (0.2, 0.2) must
        // report just that.
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], Uv = [new(0, 0), new(0, 1), new(1, 0)] };
        mesh.Triangles = [0, 1, 2];
        var o = new SceneObject("triangle");
        o.AddComponent<MeshCollider>().SharedMesh = mesh;
        var ray = new Ray(new Vector3(0.2f, 0.2f, -5), Vector3.forward);
        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.True((hit.TextureCoord - new Vector2(0.2f, 0.2f)).magnitude < 1e-5f);

        mesh.Vertices = [new(0, 0, 3), new(0, 1, 3), new(1, 0, 3)];
        Assert.True(Physics.Raycast(ray, out hit));
        // The triangle moved from z = 0 to z = 3, and the ray starts at z = -5. A distance of 5
        // would mean the old vertices were still in use.
        Assert.True(MathF.Abs(hit.Distance - 8f) < 1e-5f, hit.Distance.ToString());

        // Fewer vertices than the indices name: those triangles are skipped, not a crash.
        mesh.Vertices = [new(0, 0, 3), new(0, 1, 3)];
        Assert.False(Physics.Raycast(ray, out _));

        // All three vertices are put back first, so only the line topology can explain the miss.
        mesh.Vertices = [new(0, 0, 3), new(0, 1, 3), new(1, 0, 3)];
        mesh.SetIndices([0, 1, 1, 2], MeshTopology.Lines);
        Assert.False(Physics.Raycast(ray, out _), "lines have no surface");
    }
}
