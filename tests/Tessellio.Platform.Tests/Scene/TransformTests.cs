/*
 * Transforms are checked for how they convert Euler angles, compose rotations, turn about a pivot,
 * change parents and order their siblings. The expected values follow a left-handed system with y
 * up. Positions and rotations are mostly compared within small tolerances, since quaternion
 * arithmetic does not give exact results.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Scene;

public class TransformTests
{
    /// <summary>
    /// No test here steps a frame, so the host is not kept. It is built before any test creates a
    /// scene object.
    /// </summary>
    public TransformTests() => _ = new HeadlessHost();

    /// <summary>
    /// Three numbers are the angles to set, and three more are the angles expected back where these
    /// differ. As x reads back only as 0 to 90 or 270 to 360, an x of 120 returns as (60, 180,
    /// 180), which is the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 350f)]
    [InlineData(300f, 45f, 135f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    public void EulerAnglesReadBackInRange(float x, float y, float z, float ex = float.NaN, float ey = float.NaN, float ez = float.NaN)
    {
        var t = new SceneObject("t").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var e = t.LocalEulerAngles;
        foreach (var c in new[] { e.x, e.y, e.z }) Assert.InRange(c, 0f, 359.999f);
        Assert.True(e.x <= 90.001f || e.x >= 269.999f, $"x out of range: {e}");
        // NaN marks a row without expected angles; such a row is checked only for range and for
        // describing the same rotation.
        if (!float.IsNaN(ex))
        {
            AssertAngle(ex, e.x); AssertAngle(ey, e.y); AssertAngle(ez, e.z);
        }
        // The read-back angles must describe the same rotation.
        Assert.True(Quaternion.Angle(Quaternion.Euler(e), Quaternion.Euler(x, y, z)) < 0.05f, $"{e} is not ({x}, {y}, {z})");
    }

    /// <summary>
    /// Compares angles around the circle, so that 0 and 359.999 count as close: 0 - 359.999 + 180
    /// wraps to 180.001, and taking off 180 leaves 0.001.
    /// </summary>
    static void AssertAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathf.Repeat360(expected - actual + 180f) - 180f) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void EulerAppliesZThenXThenY()
    {
        // z first: forward stays forward; x then tips it down; y then swings it right.
        var q = Quaternion.Euler(90f, 90f, 90f);
        // A product of quaternions applies the rightmost first. Here z turns right to up, x turns
        // up to forward, and y turns forward to right, so the vector ends where it began.
        var v = q * Vector3.right;
        Assert.True((v - Quaternion.Euler(0, 90, 0) * (Quaternion.Euler(90, 0, 0) * (Quaternion.Euler(0, 0, 90) * Vector3.right))).magnitude < 1e-4f);
        Assert.True((Quaternion.Euler(0, 90, 0) * Vector3.forward - Vector3.right).magnitude < 1e-5f, "left-handed: +90 about y turns forward to right");
    }

    [Fact]
    public void RotateAroundMovesPositionAndRotation()
    {
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(2f, 0f, 0f);
        // The offset from the pivot is (1, 0, 0). Turned by 90 degrees about up it becomes (0, 0,
        // -1), which puts the object at (1, 0, -1).
        t.RotateAround(new Vector3(1f, 0f, 0f), Vector3.up, 90f);
        Assert.True((t.Position - new Vector3(1f, 0f, -1f)).magnitude < 1e-5f, t.Position.ToString());
        Assert.True(MathF.Abs(t.EulerAngles.y - 90f) < 1e-3f);
        // Together with the first 90 degrees this makes a full turn, back to the starting point.
        t.RotateAround(new Vector3(1f, 0f, 0f), Vector3.up, 270f);
        Assert.True((t.Position - new Vector3(2f, 0f, 0f)).magnitude < 1e-4f);
    }

    [Fact]
    public void SetParentKeepsWorldPlacementOrLocal()
    {
        var parent = new SceneObject("p").Transform;
        parent.Position = new Vector3(1f, 2f, 3f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("c").Transform;
        child.Position = new Vector3(5f, 0f, 0f);
        // Passing true keeps the world placement, so the local values must make up for the
        // parent's turn and its scale of 2.
        child.SetParent(parent, true);
        Assert.True((child.Position - new Vector3(5f, 0f, 0f)).magnitude < 1e-4f);
        Assert.True(Quaternion.Angle(child.Rotation, Quaternion.identity) < 0.01f);
        Assert.True((child.LossyScale - Vector3.one).magnitude < 1e-5f);

        var other = new SceneObject("o").Transform;
        other.LocalPosition = new Vector3(1f, 0f, 0f);
        // Passing false keeps the local values. Local (1, 0, 0) is scaled to (2, 0, 0), turned to
        // (0, 0, -2) and moved by (1, 2, 3), giving (1, 2, 1).
        other.SetParent(parent, false);
        Assert.Equal(new Vector3(1f, 0f, 0f), other.LocalPosition);
        Assert.True((other.Position - new Vector3(1f, 2f, 1f)).magnitude < 1e-4f, other.Position.ToString());
    }

    [Fact]
    public void SiblingOrderFollowsCreationAndMoves()
    {
        var parent = new SceneObject("p").Transform;
        var a = new SceneObject("a", parent).Transform;
        var b = new SceneObject("b", parent).Transform;
        var c = new SceneObject("c", parent).Transform;
        Assert.Equal(3, parent.ChildCount);
        Assert.Same(b, parent.GetChild(1));
        c.SetAsFirstSibling();
        // Moving c to the front has already pushed a to index 1, so this call must leave the order
        // as it is.
        a.SetSiblingIndex(1);
        Assert.Equal(["c", "a", "b"], Enumerable.Range(0, 3).Select(i => parent.GetChild(i).SceneObject.Name));
        Assert.Equal(2, b.GetSiblingIndex());
        b.SetParent(null);
        Assert.Equal(2, parent.ChildCount);
        // As a is a child of parent, this would close a loop in the tree, and it is refused with
        // an exception.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }
}
