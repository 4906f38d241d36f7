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

    /// <summary>Bound to a control; does nothing yet.</summary>
    public void ReturnCoordinates() { }

    /// <summary>Bound to a control; does nothing yet.</summary>
    public void ReturnCoordinatesUrgently() { }

    /// <summary>Starts the painted-point check when this object holds at least one label.</summary>
    public Routine? DestroyThePaintedPoint() => Transform.ChildCount > 0 ? StartRoutine(CheckWhichPointIsPainted()) : null;

    /// <summary>Waits for the end of the frame once.</summary>
    public IEnumerator CheckWhichPointIsPainted()
    {
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>Names the colour of one pixel of the drawing: "white", "black", "grey" or "somecolor"; "" (and an error line)
    /// when the screen has no drawing with a texture.</summary>
    public string UnderLyingColor(int x, int y)
    {
        var drawing = SceneObject.FindWithTag("Drawing");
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
