/*
 * Compares Physics.Raycast, which searches a tree, with a plain loop over the colliders, for
 * random scenes, awkward layouts and a large board. Each test adds the colliders it makes to a
 * shared list, which the loop treats as the truth, so a collider left out of the list would show
 * up as a false difference. Scenes are changed between rounds of rays to show that the tree keeps
 * up. The random generators have fixed seeds, so inserting or reordering a draw changes the scene
 * and all rays after it. The last test instead compares a box collider with a cube mesh.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Physics;

using Tessellio.Platform.Physics;

/// <summary>The ray cast's search tree must find exactly what testing every collider alone finds.</summary>
public class ColliderTreeTests
{
    /// <summary>
    /// Kept because one test has to step the engine and walk the world's root objects.
    /// </summary>
    readonly HeadlessHost host;
    /// <summary>
    /// Disabled and inactive colliders stay in here; the plain loop skips them through IsLive.
    /// </summary>
    readonly List<Collider> colliders = new();

    public ColliderTreeTests() => host = new HeadlessHost();

    static float Range(Random r, float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);

    static Vector3 InBox(Random r, float half) => new(Range(r, -half, half), Range(r, -half, half), Range(r, -half, half));

    /// <summary>
    /// Draws points in a cube and keeps those inside the unit sphere, so no direction is favoured,
    /// as the cube's corners would be. Points within 0.1 of the centre (squared length 0.01) are
    /// dropped too, which keeps near-zero vectors away from normalising.
    /// </summary>
    static Vector3 Direction(Random r)
    {
        while (true)
        {
            var v = InBox(r, 1f);
            if (v.sqrMagnitude is > 0.01f and <= 1f) return v.normalized;
        }
    }

    (Collider? collider, float distance) BruteForce(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        // The comparison below is strict, so of two colliders at an equal distance the one earlier
        // in the list stays the answer.
        Collider? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in colliders)
            if (c.IsLive && c.Raycast(ray, out var hit, maxDistance) && hit.Distance < bestDistance)
            {
                best = c;
                bestDistance = hit.Distance;
            }
        return (best, bestDistance);
    }

    void AssertSameAsBruteForce(Random r, int rays, float spread, string stage, bool aimAtColliders = false)
    {
        var hits = 0;
        for (var i = 0; i < rays; i++)
        {
            // Aimed rays go to within 0.5 per axis of a randomly picked collider's position and
            // start twice the spread away from that point. Otherwise both ends are chosen around
            // the world's origin.
            var target = aimAtColliders ? colliders[r.Next(colliders.Count)].Transform.Position + InBox(r, 0.5f) : InBox(r, spread);
            var origin = aimAtColliders ? target + Direction(r) * spread * 2f : Direction(r) * spread * 2f;
            var ray = new Ray(origin, (target - origin).normalized);
            // Every fifth ray has a limited length, from 0 to three times the spread. Some of
            // these stop short of a collider, which tests the cut-off as well as the search.
            var maxDistance = i % 5 == 0 ? Range(r, 0f, spread * 3f) : float.PositiveInfinity;
            var (expected, distance) = BruteForce(ray, maxDistance);
            var found = Physics.Raycast(ray, out var hit, maxDistance);
            // Agreement on a miss counts as much as agreement on a hit, so it is checked before
            // misses are skipped.
            Assert.True(found == (expected != null), $"{stage}, ray {i}: cast {found}, brute force {expected != null}");
            if (!found) continue;
            hits++;
            Assert.True(ReferenceEquals(expected, hit.Collider), $"{stage}, ray {i}: cast hit {hit.SceneObject.Name} at {hit.Distance}, brute force {expected!.Name} at {distance}");
            // Exact equality is meant: the search may choose which colliders to test, but must not
            // alter the distance they report.
            Assert.Equal(distance, hit.Distance);
        }
        // Guards against a test that passes because nearly nothing is hit. With 400 rays at least
        // 81 must hit, with 300 at least 61.
        Assert.True(hits > rays / 5, $"{stage}: only {hits} of {rays} rays hit, the scene is too sparse to test anything");
    }

    Collider AddRandom(Random r, List<Transform> parents, int index)
    {
        // About one object in four hangs under an earlier one, giving chains of parents with
        // turned and unevenly scaled transforms.
        var parent = parents.Count > 0 && r.Next(4) == 0 ? parents[r.Next(parents.Count)] : null;
        var o = new SceneObject($"c{index}", parent);
        o.Transform.LocalPosition = InBox(r, 12f);
        o.Transform.LocalRotation = Quaternion.Euler(Range(r, 0, 360), Range(r, 0, 360), Range(r, 0, 360));
        o.Transform.LocalScale = new Vector3(Range(r, 0.2f, 3f), Range(r, 0.2f, 3f), Range(r, 0.2f, 3f));
        Collider c;
        // About one in ten is a mesh collider and the rest are boxes, so the tree holds both kinds
        // side by side.
        switch (r.Next(10))
        {
            case 0:
                c = o.AddComponent<MeshCollider>();
                ((MeshCollider)c).SharedMesh = r.Next(3) switch { 0 => Primitives.Cube, 1 => Primitives.Cylinder, _ => Primitives.Quad };
                break;
            default:
                var box = o.AddComponent<BoxCollider>();
                box.Center = InBox(r, 0.5f);
                box.Size = new Vector3(Range(r, 0.1f, 2f), Range(r, 0.1f, 2f), Range(r, 0.1f, 2f));
                c = box;
                break;
        }
        // Some start switched off, by the collider or by the whole object, so the tree must cope
        // with colliders that are absent at first and may come alive later.
        if (r.Next(10) == 0) c.Enabled = false;
        if (r.Next(20) == 0) o.SetActive(false);
        parents.Add(o.Transform);
        colliders.Add(c);
        return c;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void RandomScenesMatchBruteForceThroughChanges(int seed)
    {
        var r = new Random(seed);
        var parents = new List<Transform>();
        // The objects go into both lists as they are made, so a later one may become the child of
        // any earlier one.
        for (var i = 0; i < 400; i++) AddRandom(r, parents, i);
        // This first round runs before any change, so a failure labelled "built" points to
        // construction and not to updating.
        AssertSameAsBruteForce(r, 400, 14f, "built");

        // Move some, switch some off and on, add and destroy some: the tree must follow each kind of change.
        foreach (var stage in new[] { "moved", "toggled", "added", "destroyed", "parents moved" })
        {
            switch (stage)
            {
                case "moved":
                    foreach (var c in colliders.Where(_ => r.Next(3) == 0))
                        c.Transform.LocalPosition += InBox(r, 4f);
                    break;
                case "toggled":
                    // The filter is evaluated while the loop runs, so its draws alternate with
                    // those in the body. Adding ToList here would change the sequence.
                    foreach (var c in colliders.Where(_ => r.Next(4) == 0))
                    {
                        if (r.Next(2) == 0) c.Enabled = !c.Enabled;
                        else c.SceneObject.SetActive(!c.SceneObject.ActiveSelf);
                    }
                    break;
                case "added":
                    // Numbers from 1000 up keep these names apart from the first 400 in failure
                    // messages.
                    for (var i = 0; i < 100; i++) AddRandom(r, parents, 1000 + i);
                    break;
                case "destroyed":
                    foreach (var c in colliders.Where(_ => r.Next(5) == 0).ToList())
                    {
                        if (r.Next(2) == 0) SceneObject.Destroy(c);
                        else SceneObject.Destroy(c.SceneObject);
                    }
                    // Destruction is carried out by the step, which must come before the list is
                    // pruned by IsDestroyed. The pruning looks at every collider, not just the
                    // chosen ones, since an object can take others with it.
                    host.Step();
                    colliders.RemoveAll(c => c.IsDestroyed);
                    break;
                case "parents moved":
                    foreach (var root in host.Engine.World.Roots.Where(_ => r.Next(3) == 0).ToList())
                    {
                        // Moves root objects without touching their descendants' local values.
                        // Colliders further down change place in the world all the same, and the
                        // tree has to notice.
                        root.Transform.Position += InBox(r, 3f);
                        root.Transform.Rotate(new Vector3(0, Range(r, 0, 90), 0));
                    }
                    break;
            }
            AssertSameAsBruteForce(r, 300, 14f, stage);
        }
    }

    // Layouts that defeat a split at the middle of the centres: many colliders on one centre, spacing that grows each time, a queue along the view.
    [Theory]
    [InlineData("coincident")]
    [InlineData("doubling")]
    [InlineData("line")]
    public void UnevenLayoutsMatchBruteForce(string layout)
    {
        var r = new Random(layout.Length);
        // The growing layout stops at 60, where the last box is about 26,000 units out. At 120 it
        // would be near 17 billion, where a float can no longer tell the two sides of a 0.6 box
        // apart.
        for (var i = 0; i < (layout == "doubling" ? 60 : 120); i++)
        {
            var o = new SceneObject($"{layout}{i}");
            o.Transform.Position = layout switch
            {
                "coincident" => i % 4 == 0 ? InBox(r, 6f) : Vector3.zero,
                "doubling" => new Vector3((MathF.Pow(1.25f, i) - 1f) * 0.05f, 0f, 0f),
                _ => new Vector3(0f, 0f, i * 0.5f),
            };
            var box = o.AddComponent<BoxCollider>();
            // Three in four of the coincident boxes share the centre exactly, so random sizes from
            // 0.2 to 8 per axis are what tells them apart.
            box.Size = layout == "coincident" ? new Vector3(Range(r, 0.2f, 8f), Range(r, 0.2f, 8f), Range(r, 0.2f, 8f)) : Vector3.one * 0.6f;
            colliders.Add(box);
        }
        // Rays are aimed at colliders because boxes strung along a line would mostly be missed by
        // rays into a cube around the origin.
        AssertSameAsBruteForce(r, 300, 8f, layout, aimAtColliders: true);
        var along = layout == "line" ? new Ray(new Vector3(0, 0, -5), Vector3.forward) : new Ray(new Vector3(-5, 0, 0), Vector3.right);
        // One ray down the axis passes through many boxes, and RaycastAll must return each that
        // the ray hits. The count is computed rather than fixed, since the coincident layout
        // scatters some boxes off the axis.
        Assert.Equal(colliders.Count(c => c.Raycast(along, out _)), Physics.RaycastAll(along).Length);
    }

    [Fact]
    public void BoardOfBeadsMatchesBruteForceUnderThePointer()
    {
        // Makes 128 * 128 = 16,384 beads. With y as the outer loop, the bead at (x, y) has list
        // index y * 128 + x, which the disabling below depends on.
        const int side = 128;
        var board = new SceneObject("board").Transform;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var bead = new SceneObject($"{x},{y}", board);
                bead.Transform.LocalPosition = new Vector3(x, y, 0);
                // At 0.9 wide on a spacing of 1, beads leave gaps of 0.1, so a ray can pass
                // between two of them.
                bead.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.5f);
                colliders.Add(bead.AddComponent<BoxCollider>());
            }
        var camObject = new SceneObject("camera");
        camObject.Transform.Position = new Vector3(side / 2f, side / 2f, -120f);
        var cam = camObject.AddComponent<Camera>();
        var r = new Random(7);
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 150; i++)
            {
                var ray = cam.ScreenPointToRay(new Vector3(Range(r, 0, 720), Range(r, 0, 1280), 0));
                var (expected, distance) = BruteForce(ray);
                var found = Physics.Raycast(ray, out var hit);
                Assert.True(found == (expected != null), $"round {round}, ray {i}");
                if (!found) continue;
                Assert.Same(expected, hit.Collider);
                Assert.Equal(distance, hit.Distance);
                // The bead hit is the one whose square the point lies in.
                var local = board.InverseTransformPoint(hit.Point);
                // Going back to board space undoes the zoom and the turn, so bead centres are
                // whole numbers again. A bead reaches 0.45 from its centre, under one half, so
                // rounding finds its name: (3.4, 7.1) gives "3,7".
                Assert.Equal($"{(int)MathF.Round(local.x)},{(int)MathF.Round(local.y)}", hit.SceneObject.Name);
            }
            // Zoom and turn the whole board, then disable a band of beads, between rounds.
            board.LocalScale *= 1.3f;
            // Changing the one parent moves all the beads at once, and the changes add up from
            // round to round.
            board.Rotate(new Vector3(0, 0, 15));
            // Switches off 2000 beads at a time by list order, and they stay off. Round 0 takes
            // indices 0 to 1999: rows 0 to 14 and the first 80 beads of row 15.
            for (var k = round * 2000; k < round * 2000 + 2000; k++) colliders[k].Enabled = false;
        }
    }

    [Fact]
    public void MeshCubeAndBoxColliderAgreeOnTheSameTransform()
    {
        var r = new Random(11);
        for (var i = 0; i < 40; i++)
        {
            var o = new SceneObject("shape");
            o.Transform.Position = InBox(r, 3f);
            o.Transform.Rotation = Quaternion.Euler(Range(r, 0, 360), Range(r, 0, 360), Range(r, 0, 360));
            o.Transform.LocalScale = new Vector3(Range(r, 0.3f, 3f), Range(r, 0.3f, 3f), Range(r, 0.3f, 3f));
            var box = o.AddComponent<BoxCollider>();
            // Both colliders fill the same space, so each is asked directly; a world cast would
            // return just one of them.
            var mesh = o.AddComponent<MeshCollider>();
            mesh.SharedMesh = Primitives.Cube;
            for (var k = 0; k < 25; k++)
            {
                // Starting 12 units away puts the origin outside the shape, whose corners reach at
                // most about 2.6 from its centre at scale 3.
                var origin = o.Transform.Position + Direction(r) * 12f;
                // The aim strays up to 1.5 per axis from the centre, so there are misses for the
                // two to agree on as well as hits.
                var ray = new Ray(origin, (o.Transform.Position + InBox(r, 1.5f) - origin).normalized);
                var boxHit = box.Raycast(ray, out var bh);
                Assert.Equal(boxHit, mesh.Raycast(ray, out var mh));
                if (!boxHit) continue;
                Assert.True(MathF.Abs(bh.Distance - mh.Distance) < 1e-3f, $"{bh.Distance} vs {mh.Distance}");
                // Comparing normals also catches a cube face wound the wrong way or a normal bent
                // by uneven scale, which the distance alone would not reveal.
                Assert.True((bh.Normal - mh.Normal).magnitude < 1e-3f, $"{bh.Normal} vs {mh.Normal}");
            }
            SceneObject.DestroyImmediate(o);
        }
    }
}
