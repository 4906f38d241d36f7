using System.Globalization;
using Tessellio.Board;
using Tessellio.ModelView;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>On the model holder of the mesh mode: hides the parts' colours, numbers them on the palette, and holds the selection.</summary>
/// <remarks>Lifecycle: Awake clears the selection (and places a model from <see cref="references"/> when it holds one for the
/// picture); Start builds the palette after restoring or erasing progress; <see cref="SelectTheColor"/> runs on every palette press.</remarks>
public class AttributeAssigner : Behaviour
{
    readonly List<Routine> highlights = new();

    /// <summary>Model templates by picture number; the screen may place its model another way and leave this empty.</summary>
    public Template?[] references = [];

    /// <summary>The unpainted parts of the selected colour.</summary>
    public static List<MeshRenderer> CurrentlySelectedMeshRenderers = new();

    /// <summary>The palette container.</summary>
    public Transform Content = null!;

    /// <summary>The palette button template.</summary>
    public Template ColorButton = null!;

    /// <summary>The colour a touch paints with.</summary>
    public static Color SelectedColor;

    /// <summary>The selected palette button, or null.</summary>
    public static SceneObject? CurrentlySelectedButton;

    /// <summary>The palette buttons in creation order.</summary>
    public List<SceneObject> AllColorsButton = new();

    /// <summary>The camera follow whose target becomes the model's camera target.</summary>
    public CameraFollow? Script;

    /// <summary>The per-part progress.</summary>
    public SavingController SavingScript = null!;

    /// <summary>The parts container of the placed model, or null when none is placed.</summary>
    public Transform? Parts => Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0 ? Transform.GetChild(0).GetChild(0) : null;

    /// <inheritdoc/>
    protected override void Awake()
    {
        CurrentlySelectedMeshRenderers.Clear();
        CurrentlySelectedButton = null;
        var index = GameGenerator.Board;
        if ((uint)index < (uint)references.Length && references[index] is { } template)
            SceneObject.Instantiate(template, Transform).Transform.SetAsFirstSibling();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // Taken before anything can fail: left set by a model that cannot be placed, it would wipe the next picture opened.
        var restart = GameGenerator.ReStart;
        GameGenerator.ReStart = false;
        var parts = Parts;
        if (parts == null)
        {
            Log.Error($"The mesh model of picture {GameGenerator.Board} has no parts container.");
            return;
        }
        var model = Transform.GetChild(0);
        if (Script != null && model.ChildCount > 2)
        {
            Script.target = model.GetChild(2);
            Script.Snap();
        }
        Log.Info(parts.ChildCount.ToString(CultureInfo.InvariantCulture));
        if (restart) SavingScript.DeleteAll(parts);
        else SavingScript.AssigningPreviousColor(parts);
        for (var i = 0; i < parts.ChildCount; i++)
        {
            var part = parts.GetChild(i).SceneObject;
            var renderer = part.GetComponent<MeshRenderer>();
            // Only a selected colour's parts may be hit; a hit on any other would paint it in the wrong colour.
            if (part.GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
            var texture = renderer?.Material.MainTexture;
            if (renderer == null || texture == null) continue;
            var colour = texture.GetPixel(0, 0);
            renderer.Material.MainTexture = null;
            AddToPalette(renderer, colour);
        }
    }

    void AddToPalette(MeshRenderer part, Color colour)
    {
        foreach (var existing in AllColorsButton)
        {
            var c = PaletteButtons.ColourOf(existing);
            if (c.r == colour.r && c.g == colour.g && c.b == colour.b)
            {
                existing.GetComponent<ReferenceMeshes>()!.Meshes.Add(part);
                return;
            }
        }
        var button = PaletteButtons.Create(ColorButton, Content, colour, AllColorsButton.Count);
        (button.GetComponent<ReferenceMeshes>() ?? button.AddComponent<ReferenceMeshes>()).Meshes.Add(part);
        AllColorsButton.Add(button);
    }

    /// <summary>Whitens and locks the unpainted parts of the current selection.</summary>
    public void ResettingTheRemaining()
    {
        if (CurrentlySelectedMeshRenderers.Count == 0 || CurrentlySelectedButton == null) return;
        var selected = PaletteButtons.ColourOf(CurrentlySelectedButton);
        foreach (var part in CurrentlySelectedMeshRenderers)
        {
            if (part.Material.Color == selected) continue;
            part.Material.Color = Color.white;
            if (part.GetComponent<MeshCollider>() is { } collider) collider.Enabled = false;
        }
    }

    /// <summary>Selects a palette button's colour: the previous selection is whitened and locked, and exactly the new colour's
    /// unpainted parts become touchable and blink.</summary>
    public void SelectTheColor(SceneObject button)
    {
        var meshes = button.GetComponent<ReferenceMeshes>();
        if (meshes == null)
        {
            Log.Warning($"Palette button {button.Name} lists no parts; nothing selected.");
            return;
        }
        foreach (var routine in highlights) routine.Stop();
        highlights.Clear();
        ResettingTheRemaining();
        SelectedColor = PaletteButtons.ColourOf(button);
        CurrentlySelectedButton = button;
        PaletteButtons.MarkSelected(button);
        CurrentlySelectedMeshRenderers = meshes.Meshes.Where(m => !SavingController.IsColored(m.Transform.GetSiblingIndex())).ToList();
        var blinker = button.GetComponent<ButtonListeningColorByNumber>() ?? button.AddComponent<ButtonListeningColorByNumber>();
        foreach (var part in CurrentlySelectedMeshRenderers)
        {
            if (part.GetComponent<MeshCollider>() is { } collider) collider.Enabled = true;
            // Started here rather than on the button, so a button hidden when its colour is done leaves none running.
            var routine = StartRoutine(blinker.HighLightTheMesh(part));
            if (!routine.IsDone) highlights.Add(routine);
        }
    }
}
