/*
 * Checks BoxCollider's ray test, its bounds and the size it takes from a mesh, against answers
 * worked out by hand. The ray cases live in a table: each row gives a box, a ray and the expected
 * distance and normal. A single test method builds the box, then asks both the collider itself and
 * the world-wide Physics.Raycast, which must agree. The constructor starts a fresh headless host,
 * and xUnit runs it before each case, so a world cast has just that case's box to meet.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Physics;

using Tessellio.Platform.Physics;

public class BoxColliderTests
{
    public BoxColliderTests() => _ = new HeadlessHost();

    /// <summary>
    /// Makes a box at the world origin. The object has no mesh, and centre and size are set after
    /// the collider is added, so the values given are the ones in force.
    /// </summary>
    static BoxCollider MakeBox(Vector3 euler, Vector3 scale, Vector3 center, Vector3 size)
    {
        var o = new SceneObject("box");
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = scale;
        var box = o.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }

    static readonly Vector3 One = Vector3.one;
    static readonly Vector3 Zero = Vector3.zero;
    /// <summary>
    /// Used by the row turned 30 degrees about z. A level ray through the centre meets the slanted
    /// face 0.5 / cos 30, about 0.577, before the centre. From x = -5 the expected distance is
    /// therefore about 4.423.
    /// </summary>
    static readonly float Cos30 = MathF.Cos(MathF.PI / 6f);

    // euler, scale, centre, size, ray origin, ray direction, expected distance (NaN for a miss), expected normal
    public static TheoryData<string, Vector3[], float, Vector3> Cases => new()
    {
        { "scaled wide, inside the edge", [Zero, new(2, 1, 1), Zero, One, new(0.9f, 0, -5), Vector3.forward], 4.5f, Vector3.back },
        { "scaled wide, past the edge", [Zero, new(2, 1, 1), Zero, One, new(1.1f, 0, -5), Vector3.forward], float.NaN, Zero },
        { "turned 45 about z, corner of its bounds", [new(0, 0, 45), One, Zero, One, new(0.6f, 0.6f, -5), Vector3.forward], float.NaN, Zero },
        { "turned 45 about z, inside", [new(0, 0, 45), One, Zero, One, new(0.3f, 0.3f, -5), Vector3.forward], 4.5f, Vector3.back },
        { "turned 90 about y, long side across", [new(0, 90, 0), One, Zero, new(1, 1, 3), new(1.4f, 0, -5), Vector3.forward], 4.5f, Vector3.back },
        { "turned 30 about z, hit from the side", [new(0, 0, 30), One, Zero, One, new(-5, 0, 0), Vector3.right], 5f - 0.5f / Cos30, new(-Cos30, -0.5f, 0) },
        { "scaled tall and turned 90 about z", [new(0, 0, 90), new(1, 4, 1), Zero, One, new(-5, 0, 0), Vector3.right], 3f, Vector3.left },
        { "scaled and turned, from above", [new(0, 0, 90), new(1, 4, 1), Zero, One, new(1.5f, 5, 0), Vector3.down], 4.5f, Vector3.up },
        { "centre offset", [Zero, One, new(0, 0, 2), One, new(0, 0, -5), Vector3.forward], 6.5f, Vector3.back },
        { "centre offset in scaled space", [Zero, new(1, 1, 2), new(0, 0, 2), One, new(0, 0, -5), Vector3.forward], 8f, Vector3.back },
        { "negative size", [Zero, One, Zero, new(-1, -1, -1), new(0, 0, -5), Vector3.forward], 4.5f, Vector3.back },
        { "diagonal ray onto a face", [Zero, One, Zero, One, new(-3, 0, -3.5f), new(1, 0, 1)], 3f * MathF.Sqrt(2f), Vector3.back },
        { "origin inside", [Zero, One, Zero, One, Zero, Vector3.forward], float.NaN, Zero },
        { "box behind the origin", [Zero, One, Zero, One, new(0, 0, 5), Vector3.forward], float.NaN, Zero },
        { "zero scale", [Zero, new(1, 1, 0), Zero, One, new(0, 0, -5), Vector3.forward], float.NaN, Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RayMeetsTheOrientedBoxExactly(string row, Vector3[] setup, float distance, Vector3 normal)
    {
        // The row's vectors are read by position: 0 to 3 build the box, 4 and 5 are the ray's
        // origin and direction.
        var box = MakeBox(setup[0], setup[1], setup[2], setup[3]);
        var ray = new Ray(setup[4], setup[5]);
        var alone = box.Raycast(ray, out var hit);
        var cast = Physics.Raycast(ray, out var castHit);
        Assert.Equal(alone, cast);
        // NaN stands for an expected miss, so exactly one of "distance is NaN" and "the box was
        // hit" must hold.
        Assert.True(float.IsNaN(distance) != alone, $"{row}: hit {alone}, distance {hit.Distance}");
        if (!alone) return;
        // Distances are in world units whatever the length of the given direction. In the diagonal
        // row the ray (1, 0, 1) moves 3 in x and 3 in z to reach the face at z = -0.5, which is 3
        // * sqrt 2, about 4.243.
        Assert.True(MathF.Abs(hit.Distance - distance) < 1e-4f, $"{row}: distance {hit.Distance}, expected {distance}");
        Assert.True((hit.Point - ray.GetPoint(distance)).magnitude < 1e-4f, $"{row}: point {hit.Point}");
        Assert.True((hit.Normal - normal).magnitude < 1e-4f, $"{row}: normal {hit.Normal}, expected {normal}");
        // Compared without tolerance: the world cast must report the very distance the collider
        // gives, not one close to it.
        Assert.Equal(hit.Distance, castHit.Distance);
        Assert.Same(box, castHit.Collider);
        // A box has no texture coordinates to report, so the hit carries zero.
        Assert.Equal(Vector2.zero, hit.TextureCoord);
    }

    [Fact]
    public void BoundsEncloseTheTurnedBox()
    {
        var box = MakeBox(new Vector3(0, 0, 45), new Vector3(2, 1, 1), Vector3.zero, Vector3.one);
        // Moved after the collider exists, so the bounds must follow the transform rather than
        // keep what held when the box was added.
        box.Transform.Position = new Vector3(5, 0, 0);
        var b = box.Bounds;
        // A 2 by 1 box turned 45 degrees spans (2 + 1) / sqrt 2 each way in x and y.
        var half = 1.5f / MathF.Sqrt(2f);
        Assert.True((b.center - new Vector3(5, 0, 0)).magnitude < 1e-5f, b.center.ToString());
        // The half spans are 1.5 / sqrt 2, about 1.061, in x and y. The turn is about z, so z
        // keeps its plain half of 0.5.
        Assert.True((b.extents - new Vector3(half, half, 0.5f)).magnitude < 1e-5f, b.extents.ToString());
        // Changes the size after the bounds have been read once, so a stale stored value would
        // fail. A depth of 4 at scale 1 gives a half span of 2.
        box.Size = new Vector3(1, 1, 4);
        Assert.True(MathF.Abs(box.Bounds.extents.z - 2f) < 1e-5f, "bounds follow the size");
    }

    [Fact]
    public void BoxFitsTheObjectsMeshUnlessGivenASize()
    {
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(2, 1, 1), new(0, 1, 0)] };
        var o = new SceneObject("fitted");
        o.AddComponent<MeshFilter>().Mesh = mesh;
        var fitted = o.AddComponent<BoxCollider>();
        // The vertices span (0, 0, 0) to (2, 1, 1), so the fitted centre is the midpoint and the
        // size is the full span.
        Assert.Equal(new Vector3(1, 0.5f, 0.5f), fitted.Center);
        Assert.Equal(new Vector3(2, 1, 1), fitted.Size);

        var hidden = new SceneObject("given");
        // The object stays inactive while the size is set. Switching it on afterwards must neither
        // replace that size with the mesh's nor move the centre to fit the mesh.
        hidden.SetActive(false);
        hidden.AddComponent<MeshFilter>().Mesh = mesh;
        var given = hidden.AddComponent<BoxCollider>();
        given.Size = new Vector3(3, 3, 3);
        hidden.SetActive(true);
        Assert.Equal(new Vector3(3, 3, 3), given.Size);
        Assert.Equal(Vector3.zero, given.Center);
    }
}
