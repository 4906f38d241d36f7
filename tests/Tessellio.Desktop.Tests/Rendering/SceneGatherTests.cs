/*
 * Each test builds scene objects in the world of a headless host, runs the gather pass through
 * Collect, and reads back what it produced: Groups of instanced objects, the Opaque and Blended
 * lists drawn singly, and the Entry that tells an object's group and slot. A change to the scene
 * shows in those results only after another Collect, so each change is followed by one before the
 * checks. The Walks counter tells a pass that walked the whole scene from one that read again only
 * what had changed, so tests note it before a change and compare it after.
 */
using Tessellio.Desktop.Rendering;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Tests.Rendering;

/// <summary>The gather pass on its own, without a window: what is drawn how, and what a change reads again.</summary>
public sealed class SceneGatherTests : IDisposable
{
    readonly HeadlessHost host = new(200, 100);
    readonly MeshCache meshes = new();
    /// <summary>
    /// Built in the constructor because it takes the mesh cache, and a C# field initialiser cannot
    /// use another instance field.
    /// </summary>
    readonly SceneGather gather;

    public SceneGatherTests() => gather = new SceneGather(meshes);

    public void Dispose()
    {
        // Released in the reverse order of creation: the gather pass goes before the mesh cache it
        // was given, and the host whose world it read goes last.
        gather.Dispose();
        meshes.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Callers rely on the colour being set on this renderer's own material: recolouring one cube
    /// must leave the others as they were. The shader decides the look, so a cube made with Lit
    /// lands in another group than one left at the Unlit default.
    /// </summary>
    static MeshRenderer Cube(string name, Color colour, ShaderKind shader = ShaderKind.Unlit)
    {
        var o = new SceneObject(name);
        o.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        var r = o.AddComponent<MeshRenderer>();
        r.Material.Shader = shader;
        r.Material.Color = colour;
        return r;
    }

    void Collect() => gather.Collect(host.Engine.World);

    [Fact]
    public void OpaqueObjectsOfOneLookShareAGroupAndTheRestAreDrawnOneByOne()
    {
        Cube("a", Color.red);
        Cube("b", Color.blue);
        Cube("lit", Color.red, ShaderKind.Lit);
        Cube("glass", Color.green, ShaderKind.Transparent);
        // Two points joined by one line segment: a mesh that is not made of triangles is expected
        // in the Opaque list, not in an instanced group.
        var lines = new Mesh { Vertices = [Vector3.zero, Vector3.one] };
        lines.SetIndices([0, 1], MeshTopology.Lines);
        var line = new SceneObject("line");
        line.AddComponent<MeshFilter>().Mesh = lines;
        line.AddComponent<MeshRenderer>();
        new SceneObject("sprite").AddComponent<SpriteRenderer>().Sprite = Sprite.Create(new Texture2D(4, 4));

        Collect();

        // Colour is per object, so the two unlit cubes share one group; lit is another look.
        Assert.Equal([2, 1], gather.Groups.Select(g => g.Count).OrderDescending());
        // The two groups added up: a and b in one, lit in the other. The line, the glass cube and
        // the sprite are not counted here.
        Assert.Equal(3, gather.InstancedObjects);
        Assert.Equal(["line"], gather.Opaque.Select(i => i.Renderer.SceneObject.Name));
        // Sorted by name before comparing, so the test does not depend on the order of the blended
        // list.
        Assert.Equal(["glass", "sprite"], gather.Blended.Select(i => i.Renderer.SceneObject.Name).Order());
    }

    [Fact]
    public void AColourChangeIsWrittenIntoItsSlotWithoutWalkingTheScene()
    {
        var cubes = Enumerable.Range(0, 5).Select(i => Cube("bead" + i, Color.white)).ToArray();
        Collect();
        // Noted after the first Collect, so the walk that found the cubes is already counted and
        // only a further one would change the number.
        var walks = gather.Walks;

        cubes[3].Material.Color = Color.red;
        Collect();

        Assert.Equal(walks, gather.Walks);
        var entry = gather.EntryOf(cubes[3])!;
        Assert.Equal(Color.red, InstanceLayout.TintOf(entry.Group!.Data, InstanceLayout.Offset(entry.Slot)));
        // The neighbouring bead must still be white; a colour written at the wrong offset could
        // otherwise go unnoticed.
        Assert.Equal(Color.white, InstanceLayout.TintOf(entry.Group.Data, InstanceLayout.Offset(gather.EntryOf(cubes[2])!.Slot)));
    }

    [Fact]
    public void AHiddenObjectLeavesItsGroupAndAnEmptyGroupGoes()
    {
        var kept = Cube("kept", Color.white);
        // Lit, so that it sits alone in its group and hiding it leaves that group empty.
        var hidden = Cube("hidden", Color.white, ShaderKind.Lit);
        Collect();
        Assert.Equal(2, gather.Groups.Count);

        hidden.SceneObject.SetActive(false);
        Collect();

        Assert.Null(gather.EntryOf(hidden));
        Assert.NotNull(gather.EntryOf(kept));
        Assert.Single(gather.Groups);
    }

    [Fact]
    public void StudsShownAndHiddenAreReadAloneAndAWalkAfterwardsAgrees()
    {
        // Beads with a stud under each, hidden until painted, as on a board.
        var studs = new List<MeshRenderer>();
        for (var i = 0; i < 6; i++)
        {
            var bead = Cube("bead" + i, Color.white);
            var stud = Cube("stud" + i, Color.white, ShaderKind.Lit);
            stud.Transform.SetParent(bead.Transform, false);
            stud.SceneObject.SetActive(false);
            studs.Add(stud);
        }
        Collect();
        var walks = gather.Walks;
        // Only the six beads count, since every stud is still hidden.
        Assert.Equal(6, gather.InstancedObjects);

        studs[1].SceneObject.SetActive(true);
        studs[4].SceneObject.SetActive(true);
        // Shown and hidden again before the frame is drawn: what counts is how it ends.
        studs[2].SceneObject.SetActive(true);
        studs[2].SceneObject.SetActive(false);
        studs[1].Material.Color = Color.red;
        Collect();

        Assert.Equal(walks, gather.Walks);
        // Six beads plus studs 1 and 4 make eight; stud 2 ended hidden and adds nothing.
        Assert.Equal(8, gather.InstancedObjects);
        Assert.Null(gather.EntryOf(studs[2]));
        var entry = gather.EntryOf(studs[1])!;
        Assert.Equal(Color.red, InstanceLayout.TintOf(entry.Group!.Data, InstanceLayout.Offset(entry.Slot)));

        studs[4].SceneObject.SetActive(false);
        Collect();
        Assert.Null(gather.EntryOf(studs[4]));

        // A walk of the whole scene (after a change that needs one) finds the same objects, none twice.
        new SceneObject("extra").AddComponent<MeshFilter>();
        Collect();
        Assert.True(gather.Walks > walks);
        // Six beads and stud 1 remain. The extra object has a mesh filter but no renderer, so it
        // forces the walk without adding to the count.
        Assert.Equal(7, gather.InstancedObjects);
        // Summed from the groups themselves, so an object left behind in an old slot would show up
        // as a difference from the count.
        Assert.Equal(7, gather.Groups.Sum(g => g.Count));
        Assert.NotNull(gather.EntryOf(studs[1]));
        Assert.Null(gather.EntryOf(studs[4]));
    }
}
