/*
 * Checks raycasts against box colliders: nearest hit and ordering, distance limits, misses, and
 * which colliders take part as objects move, switch off or are destroyed. Box places a collider
 * and Forward makes a ray from z = -10, so expected distances follow from the position of a box's
 * near face. Colliders are found through the current engine, not passed to the cast, so the
 * constructor creates a fresh host for each test. Several tests cast once before changing the
 * scene, so that state kept from the first cast would show up as a wrong second answer.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Physics;

using Tessellio.Platform.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Kept so that tests which destroy something can step the engine.
    /// </summary>
    readonly HeadlessHost host;

    public PhysicsTests() => host = new HeadlessHost();

    /// <summary>
    /// Position is set after parenting and is the world position. The tests rely on the default box
    /// being one unit wide, so its near face is at z - 0.5.
    /// </summary>
    static BoxCollider Box(string name, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        return o.AddComponent<BoxCollider>();
    }

    static Ray Forward(float x = 0f, float y = 0f) => new(new Vector3(x, y, -10f), Vector3.forward);

    [Fact]
    public void NearestHitWinsWhateverTheOrderOfCreation()
    {
        Box("far", new Vector3(0, 0, 6));
        Box("near", new Vector3(0, 0, -2));
        Box("middle", new Vector3(0, 0, 2));

        Assert.True(Physics.Raycast(Forward(), out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        // The near face is at -2 - 0.5 = -2.5, which is 7.5 from the start at -10.
        Assert.True(MathF.Abs(hit.Distance - 7.5f) < 1e-5f, hit.Distance.ToString());
        Assert.True((hit.Point - new Vector3(0, 0, -2.5f)).magnitude < 1e-5f);
        Assert.True((hit.Normal - Vector3.back).magnitude < 1e-5f);
        // A box has no triangles to name, so the index is -1.
        Assert.Equal(-1, hit.TriangleIndex);

        // Cast from the other side, the far box is nearest.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 20), Vector3.back), out hit));
        Assert.Equal("far", hit.SceneObject.Name);

        var all = Physics.RaycastAll(Forward());
        Assert.Equal(new[] { "near", "middle", "far" }, all.Select(h => h.SceneObject.Name));
    }

    public static TheoryData<string> Exclusions => new() { "disabled", "inactive", "inactive parent", "destroyed", "component destroyed" };

    [Theory]
    [MemberData(nameof(Exclusions))]
    public void OnlyEnabledCollidersOfActiveObjectsAreHit(string how)
    {
        var parent = new SceneObject("parent").Transform;
        var front = Box("front", new Vector3(0, 0, -2), parent);
        Box("back", new Vector3(0, 0, 2));
        Assert.True(Physics.Raycast(Forward(), out var hit));
        Assert.Equal("front", hit.SceneObject.Name);

        // Stays empty for the two destroyed cases, which can't be undone.
        Action restore = () => { };
        switch (how)
        {
            case "disabled":
                front.Enabled = false;
                restore = () => front.Enabled = true;
                break;
            case "inactive":
                front.SceneObject.SetActive(false);
                restore = () => front.SceneObject.SetActive(true);
                break;
            case "inactive parent":
                parent.SceneObject.SetActive(false);
                restore = () => parent.SceneObject.SetActive(true);
                break;
            case "destroyed":
                SceneObject.Destroy(front.SceneObject);
                // The step comes between Destroy and the next cast, so removal is only required
                // once the engine has stepped.
                host.Step();
                break;
            case "component destroyed":
                SceneObject.Destroy(front);
                host.Step();
                break;
        }
        Assert.True(Physics.Raycast(Forward(), out hit), how);
        Assert.Equal("back", hit.SceneObject.Name);
        // The single hit shows that the excluded collider is left out of the full list too, not
        // just passed over as nearest.
        Assert.Single(Physics.RaycastAll(Forward()));

        // Coming back makes it hittable again, at wherever it is now.
        restore();
        // False after destruction, so only the three reversible cases go on to the check below.
        if (front.IsLive)
        {
            front.Transform.Position = new Vector3(0, 0, -4);
            Assert.True(Physics.Raycast(Forward(), out hit), how);
            Assert.Equal("front", hit.SceneObject.Name);
            // The box now sits at z = -4 with its near face at -4.5, so the distance is 5.5. The
            // old place would give 7.5.
            Assert.True(MathF.Abs(hit.Distance - 5.5f) < 1e-5f, $"{how}: {hit.Distance}");
        }
    }

    [Fact]
    public void ColliderAddedToAnInactiveObjectJoinsWhenItIsShown()
    {
        var o = new SceneObject("late");
        o.SetActive(false);
        // The collider is added while its object is inactive, so it must become hittable through
        // the later activation rather than through being added.
        o.AddComponent<BoxCollider>();
        Assert.False(Physics.Raycast(Forward(), out _));
        o.SetActive(true);
        Assert.True(Physics.Raycast(Forward(), out var hit));
        Assert.Same(o, hit.SceneObject);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(9.5f, true)]
    [InlineData(9.4f, false)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    public void MaxDistanceLimitsTheSearch(float maxDistance, bool hits)
    {
        // The near face is 9.5 from the ray's start. A limit of exactly 9.5 still hits, 9.4
        // doesn't, and zero or negative limits find nothing.
        Box("box", Vector3.zero);
        Assert.Equal(hits, Physics.Raycast(Forward(), out var hit, maxDistance));
        if (hits) Assert.True(MathF.Abs(hit.Distance - 9.5f) < 1e-5f);
        Assert.Equal(hits ? 1 : 0, Physics.RaycastAll(Forward(), maxDistance).Length);
    }

    /// <summary>
    /// The box reaches 0.5 from its centre, so starts at x = 0.6 and y = 0.51 pass just outside. A
    /// zero direction must count as a miss rather than fail.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Misses => new()
    {
        { "beside", new(0.6f, 0f, -10f), Vector3.forward },
        { "above", new(0f, 0.51f, -10f), Vector3.forward },
        { "away", new(0f, 0f, -10f), Vector3.back },
        { "parallel", new(-10f, 2f, 0f), Vector3.right },
        { "zero direction", new(0f, 0f, -10f), Vector3.zero },
    };

    [Theory]
    [MemberData(nameof(Misses))]
    public void RayThatMissesReportsNothing(string row, Vector3 origin, Vector3 direction)
    {
        Box("box", Vector3.zero);
        Assert.False(Physics.Raycast(origin, direction, out var hit), row);
        // The out value must hold no collider after a miss, so nothing from an earlier cast can be
        // read from it.
        Assert.Null(hit.Collider);
        Assert.Empty(Physics.RaycastAll(new Ray { origin = origin, direction = direction }));
    }

    [Fact]
    public void HitsFollowObjectsThatMoveAfterTheFirstCast()
    {
        var board = new SceneObject("board").Transform;
        var a = Box("a", new Vector3(0, 0, 0), board);
        var b = Box("b", new Vector3(3, 0, 0), board);
        Assert.True(Physics.Raycast(Forward(), out var hit));
        Assert.Same(a, hit.Collider);

        // Puts b's near face at z = -3.5, ahead of a's at -0.5.
        b.Transform.LocalPosition = new Vector3(0, 0, -3);
        Assert.True(Physics.Raycast(Forward(), out hit));
        Assert.Same(b, hit.Collider);

        // Moving the parent moves both.
        board.Position = new Vector3(10, 0, 0);
        // Both boxes went to x = 10 with the board, so the ray at x = 0 finds nothing.
        Assert.False(Physics.Raycast(Forward(), out _));
        Assert.True(Physics.Raycast(Forward(10f), out hit));
        Assert.Same(b, hit.Collider);

        // Growing the box shape is seen too.
        a.Size = new Vector3(1, 1, 16);
        // With a depth of 16 the near face of a is at z = -8, now ahead of b's at -3.5.
        Assert.True(Physics.Raycast(Forward(10f), out hit));
        Assert.Same(a, hit.Collider);

        // A collider created after the first cast is found.
        var c = Box("c", new Vector3(10, 0, -9));
        // The near face of c is at z = -9.5, still in front of the ray's start at -10 and ahead of
        // a's at -8.
        Assert.True(Physics.Raycast(Forward(10f), out hit));
        Assert.Same(c, hit.Collider);
    }

    [Fact]
    public void EqualDistancesGoToTheColliderCreatedFirst()
    {
        var first = Box("first", Vector3.zero);
        var second = Box("second", Vector3.zero);
        Assert.True(Physics.Raycast(Forward(), out var hit));
        Assert.Same(first, hit.Collider);
        // Switching the first collider off and on must not move it behind the second: ties go by
        // creation, not by when a collider was last enabled.
        first.Enabled = false;
        first.Enabled = true;
        Assert.True(Physics.Raycast(Forward(), out hit));
        Assert.Same(first, hit.Collider);
        Assert.Equal(new Collider[] { first, second }, Physics.RaycastAll(Forward()).Select(h => h.Collider));
    }

    [Fact]
    public void EachEngineHasItsOwnColliders()
    {
        Box("old", Vector3.zero);
        Assert.True(Physics.Raycast(Forward(), out _));
        // Creating a host makes its engine the current one, so the old box is no longer found
        // although it was never destroyed.
        _ = new HeadlessHost();
        Assert.False(Physics.Raycast(Forward(), out _));
        Box("new", Vector3.zero);
        Assert.True(Physics.Raycast(Forward(), out var hit));
        Assert.Equal("new", hit.SceneObject.Name);
    }
}
