using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>The palette, the colour groups and the selected colour of the bead board.</summary>
public partial class StatusController : Behaviour
{
    /// <summary>The colour the player paints with; the restore also uses it as its working colour.</summary>
    public static Color BeadColor;

    /// <summary>The palette: a colour's position is the number shown on its button.</summary>
    public List<Color> Colors = new();

    /// <summary>The colour group selected before the current one (null before the first selection).</summary>
    public List<SceneObject>? lastSelectedSpikes;

    /// <summary>The colour group selected now.</summary>
    public List<SceneObject>? selectedSpikes;

    /// <summary>The painting controller of this screen.</summary>
    public GamePlayController script = null!;

    /// <summary>The colour groups by group key (red, green and blue of the pixel).</summary>
    public Dictionary<string, List<SceneObject>> spikes = new();

    /// <summary>True when the palette already holds a colour equal to this one in all four components.</summary>
    public bool AlreadyExist(Color color)
    {
        foreach (var c in Colors)
            if (c == color) return true;
        return false;
    }

    /// <summary>Selects the colour of the palette button the UI reports as just pressed.</summary>
    public void OnImageIsClicked()
    {
        var pressed = EventSystem.Current.CurrentSelected;
        if (pressed == null)
        {
            Log.Warning("A palette colour was pressed, but no control is selected.");
            return;
        }
        SelectColorButton(pressed);
    }

    /// <summary>Selects the colour of a palette button: the old colour's highlighted beads turn white, the new colour's unpainted beads dark grey.</summary>
    public void SelectColorButton(SceneObject button)
    {
        var swatch = button.Transform.GetChild(0).SceneObject;
        BeadColor = swatch.GetComponent<Image>()!.Color;
        if (lastSelectedSpikes != null)
            foreach (var bead in lastSelectedSpikes)
            {
                var material = bead.GetComponent<MeshRenderer>()!.Material;
                if (material.Color == GamePlayController.Highlighted) material.Color = GamePlayController.Unpainted;
            }
        selectedSpikes = spikes.TryGetValue(GroupKey(BeadColor), out var group) ? group : new List<SceneObject>();
        foreach (var bead in selectedSpikes)
        {
            var material = bead.GetComponent<MeshRenderer>()!.Material;
            // A bead painted white looks unpainted; its painted mark keeps it from being highlighted again.
            if (material.Color == GamePlayController.Unpainted && !script.IsPainted(bead)) material.Color = GamePlayController.Highlighted;
        }
        lastSelectedSpikes = selectedSpikes;
        MoveSelectionMarker(script.CurrentlySelectedButton, swatch);
        script.CurrentlySelectedButton = swatch;
        script.selectedSpikes = selectedSpikes;
    }

    // A palette button may carry a marker as its second child; only the selected colour's marker shows.
    static void MoveSelectionMarker(SceneObject? oldSwatch, SceneObject newSwatch)
    {
        SetMarker(oldSwatch, false);
        SetMarker(newSwatch, true);
    }

    static void SetMarker(SceneObject? swatch, bool shown)
    {
        var button = swatch?.Transform.Parent;
        if (button != null && button.ChildCount > 1) button.GetChild(1).SceneObject.SetActive(shown);
    }

    /// <summary>The group key of a colour: red, green and blue in shortest round-trip decimal text, alpha left out.</summary>
    public static string GroupKey(Color color) =>
        color.r.ToString(CultureInfo.InvariantCulture) + "," + color.g.ToString(CultureInfo.InvariantCulture) + "," + color.b.ToString(CultureInfo.InvariantCulture);
}
