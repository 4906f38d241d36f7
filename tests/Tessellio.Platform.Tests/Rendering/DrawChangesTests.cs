/*
 * Checks how the world's draw-change record tells apart three kinds of change: renderers whose
 * material changed, transforms that moved, and changes of what is drawn, which raise a structure
 * number. The constructor builds a parent cube with a child cylinder, steps the host once and
 * drains the record, so a test sees only what it does itself. One theory makes a change twice,
 * then takes the lists and expects a single entry and the same structure number. The other makes
 * one change, steps the host and expects a higher number.
 */
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Rendering;

public class DrawChangesTests
{
    readonly HeadlessHost host = new(200, 200);
    readonly MeshRenderer body, stud;

    public DrawChangesTests()
    {
        var bead = new SceneObject("Bead");
        bead.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
        body = bead.AddComponent<MeshRenderer>();
        var child = new SceneObject("Stud", bead.Transform);
        child.AddComponent<MeshFilter>().Mesh = Primitives.Cylinder;
        stud = child.AddComponent<MeshRenderer>();
        host.Step();
        // Building the scene leaves entries of its own. Taking them here empties the lists;
        // without it, the exact comparisons after a test's first take could also see the setup.
        Changes.Take();
    }

    DrawChanges Changes => host.Engine.World.DrawChanges;

    public static TheoryData<string> MaterialAndPlacementChanges => new()
    {
        "colour", "texture", "emission map", "emission colour", "shader", "texture scale", "texture offset", "new material", "tint", "move", "turn", "scale",
    };

    [Theory]
    [MemberData(nameof(MaterialAndPlacementChanges))]
    public void AMaterialOrPlacementChangeListsTheRenderersItTouchesOnceWithoutAStructureChange(string change)
    {
        var structure = Changes.Structure;
        var m = body.Material;
        // The change is made twice with no take between, so the single expected entry proves that
        // repeats are merged. Colour, tint, move, turn and scale give a different value on each
        // pass, as in scale 2 and then 3, while the shader and emission colour cases repeat the
        // same value.
        for (var i = 0; i < 2; i++)
            switch (change)
            {
                case "colour": m.Color = new Color(0.2f * i, 0.5f, 0.5f, 1f); break;
                case "texture": m.MainTexture = new Texture2D(1, 1); break;
                case "emission map": m.EmissionMap = new Texture2D(1, 1); break;
                case "emission colour": m.EmissionColor = Color.red; break;
                case "shader": m.Shader = ShaderKind.Unlit; break;
                case "texture scale": m.MainTextureScale = new Vector2(2f, 2f); break;
                case "texture offset": m.MainTextureOffset = new Vector2(0.5f, 0f); break;
                // This replaces the renderer's material instead of editing m, and must still list
                // the renderer just once.
                case "new material": body.Material = new Material { Color = Color.blue }; break;
                case "tint": body.Tint = new Color(0f, 0f, 0f, 0.3f * (i + 1)); break;
                case "move": body.Transform.LocalPosition += Vector3.one; break;
                case "turn": body.Transform.LocalEulerAngles = new Vector3(0f, 10f * (i + 1), 0f); break;
                case "scale": body.Transform.LocalScale = Vector3.one * (2f + i); break;
            }
        var (renderers, moved) = Changes.Take();
        // A move is listed as the transform that moved (the stud below it moved with it); a material change as its renderer.
        var placement = change is "move" or "turn" or "scale";
        // The two lists exclude each other: a placement change leaves the renderer list empty, and
        // a material change or tint leaves the moved list empty.
        Assert.Equal(placement ? [] : [body], renderers);
        Assert.Equal(placement ? [body.Transform] : [], moved);
        Assert.Equal(structure, Changes.Structure);
        // A second take with no change between must find nothing, which shows that taking also
        // clears.
        var again = Changes.Take();
        Assert.Empty(again.Renderers);
        Assert.Empty(again.Moved);
    }

    public static TheoryData<string> StructureChanges => new()
    {
        "hide", "reparent", "sibling order", "new object with renderer", "renderer off", "new mesh", "destroy", "remove renderer",
    };

    [Theory]
    [MemberData(nameof(StructureChanges))]
    public void AChangeOfWhatIsDrawnOrHowItIsGroupedBumpsTheStructure(string change)
    {
        var structure = Changes.Structure;
        var bead = body.SceneObject;
        switch (change)
        {
            case "hide": bead.SetActive(false); break;
            case "reparent": stud.Transform.SetParent(null); break;
            // Adding the second child may itself change the structure, so the baseline is read
            // again after it. Only the reordering that follows can then satisfy the final
            // comparison. The new child is needed because a lone child is already last.
            case "sibling order": new SceneObject("Second", bead.Transform); structure = Changes.Structure; stud.Transform.SetAsLastSibling(); break;
            case "new object with renderer": new SceneObject("Other").AddComponent<MeshRenderer>(); break;
            case "renderer off": body.Enabled = false; break;
            case "new mesh": bead.GetComponent<MeshFilter>()!.Mesh = Primitives.Quad; break;
            case "destroy": SceneObject.Destroy(stud.SceneObject); break;
            case "remove renderer": SceneObject.Destroy(stud); break;
        }
        // The step comes before the comparison, so a change that is only noticed or carried out
        // during a frame still counts.
        host.Step();
        Assert.True(Changes.Structure > structure, $"{change} left the structure at {Changes.Structure}");
    }
}
