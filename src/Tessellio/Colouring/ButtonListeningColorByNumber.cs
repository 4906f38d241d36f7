using System.Collections;
using Tessellio.ModelView;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>On a model palette button: selects its colour in the texture mode, and blinks a part in the mesh mode.</summary>
public class ButtonListeningColorByNumber : Behaviour
{
    /// <summary>Grey the highlighted part blinks to.</summary>
    public static readonly Color Blink = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The press handler: marks this button and lets the texture model blink its colour.</summary>
    public void OnColorIsSelected()
    {
        var parent = Transform.Parent;
        if (parent != null)
            for (var i = 0; i < parent.ChildCount; i++)
            {
                var sibling = parent.GetChild(i);
                if (sibling.ChildCount > 1) sibling.GetChild(1).SceneObject.SetActive(false);
            }
        if (Transform.ChildCount > 1) Transform.GetChild(1).SceneObject.SetActive(true);
        var painter = SceneObject.FindWithTag(Tags.Model)?.GetComponent<PaintingController>();
        if (painter == null)
        {
            Log.Error("A palette colour was pressed, but no object tagged \"Model\" carries a PaintingController.");
            return;
        }
        painter.CurrentlySelectedButton = SceneObject;
        painter.HightLightTheColor(PaletteButtons.ColourOf(SceneObject));
    }

    /// <summary>Stops the blinking and eases the view back.</summary>
    public void StoppingAllRoutines()
    {
        SceneObject.FindWithTag(Tags.Model)?.GetComponent<PaintingController>()?.ColorResetter();
        Camera.Main?.Transform.Parent?.SceneObject.GetComponent<InputTouchController>()?.RotaterResetter();
    }

    /// <summary>Blinks a part between its colour and grey every half second, starting with grey, until its collider is disabled.</summary>
    public IEnumerator HighLightTheMesh(MeshRenderer mesh)
    {
        var start = mesh.Material.Color;
        var collider = mesh.GetComponent<MeshCollider>();
        while (true)
        {
            if (collider == null || !collider.Enabled) yield break;
            // Calm motion holds the part at the highlight grey instead of blinking.
            mesh.Material.Color = ModelKeyboard.Current?.FocusedPart == mesh ? Board.AccessSettings.CursorColour
                : Board.AccessSettings.CalmMotion || Colours.Approximately(mesh.Material.Color, start) ? Blink : start;
            yield return new WaitSeconds(0.5f);
        }
    }
}
