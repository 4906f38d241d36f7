using System.Collections;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>The paint screen's text labels and the colour lookup on its drawing (the object tagged "Drawing").</summary>
public class TextController : Behaviour
{
    /// <summary>Template of a label; set in the scene.</summary>
    public Template? TextReference;

    /// <summary>The label object; set in the scene.</summary>
    public SceneObject? Text;

    /// <summary>Deepest camera distance a label is looked for at.</summary>
    public float maxCameraDepth = 5f;

    /// <summary>The physics layers painted points lie on.</summary>
    public int paintLayerMask;

    /// <summary>A counter of the screen.</summary>
    public int i;

    /// <summary>Where the status line's cell comes from (the cell under the pointer), or null where there is none.</summary>
    public Func<(int X, int Y)?>? Cell;

    /// <summary>Shows the cell under the pointer and the name of its colour in the status line, once the line is not busy.</summary>
    public void ReturnCoordinates()
    {
        if (busy == 0) ReturnCoordinatesUrgently();
    }

    /// <summary>Shows the cell under the pointer and the name of its colour in the status line at once.</summary>
    public void ReturnCoordinatesUrgently()
    {
        var label = Text?.GetComponent<Platform.UI.Text>();
        if (label == null) return;
        if (Cell?.Invoke() is not { } cell)
        {
            label.Content = "";
            return;
        }
        var pixel = SceneObject.FindWithTag(Tags.Drawing)?.GetComponent<MeshRenderer>()?.Material.MainTexture?.GetPixel(cell.X, cell.Y);
        var name = pixel is { a: 0f } ? "empty" : UnderLyingColor(cell.X, cell.Y);
        if (name == "somecolor" && pixel is { } c) name = "a colour, " + Create.CreateController.Hex(c);
        label.Content = $"({cell.X + 1}, {cell.Y + 1}): {name}";
        i++;
    }

    int busy;

    /// <summary>Starts the painted-point check when this object holds at least one label.</summary>
    public Routine? DestroyThePaintedPoint() => Transform.ChildCount > 0 ? StartRoutine(CheckWhichPointIsPainted()) : null;

    /// <summary>Waits for the end of the frame once; the status line says what was erased until then.</summary>
    public IEnumerator CheckWhichPointIsPainted()
    {
        var label = Text?.GetComponent<Platform.UI.Text>();
        if (label != null && Cell?.Invoke() is { } cell) label.Content = $"({cell.X + 1}, {cell.Y + 1}): erased";
        busy++;
        yield return WaitEndOfFrame.Instance;
        busy--;
    }

    /// <summary>Names the colour of one pixel of the drawing: "white", "black", "grey" or "somecolor"; "" (and an error line)
    /// when the screen has no drawing with a texture.</summary>
    public string UnderLyingColor(int x, int y)
    {
        var drawing = SceneObject.FindWithTag(Tags.Drawing);
        var texture = drawing?.GetComponent<MeshRenderer>()?.Material.MainTexture;
        if (texture == null)
        {
            Log.Error(drawing == null
                ? "The colour under a point cannot be named: no object is tagged \"Drawing\"."
                : $"The colour under a point cannot be named: the drawing {drawing.Name} shows no texture.");
            return "";
        }
        var c = texture.GetPixel(x, y);
        if (c.r == 1f && c.g == 1f && c.b == 1f && c.a == 1f) return "white";
        if (c.r == 0f && c.g == 0f && c.b == 0f && c.a == 1f) return "black";
        if (c.r == c.g && c.g == c.b) return "grey";
        return "somecolor";
    }
}
