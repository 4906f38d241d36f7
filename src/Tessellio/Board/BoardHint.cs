using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Finds the next bead to paint: the unpainted bead of the selected colour nearest the view's centre (or, with no
/// colour selected or the selected one finished, of the colour with the fewest beads left, which it selects), glides the view
/// to it, zooming in when beads are too small to see, and makes it pulse.</summary>
public class BoardHint : Behaviour
{
    /// <summary>The hinted bead is shown at least this many pixels across.</summary>
    public const float HintBeadPixels = 30f;

    /// <summary>The board generator of this screen.</summary>
    public GameGenerator generator = null!;

    /// <summary>The marks that make the bead pulse.</summary>
    public BeadMarks marks = null!;

    /// <summary>Shows the next bead to paint; returns it, or null when every bead is painted.</summary>
    public SceneObject? Show()
    {
        var play = generator.GPscript;
        var status = generator.script;
        var group = SelectedGroupWithBeadsLeft(play);
        if (group == null)
        {
            var number = ColourWithFewestLeft(status, play);
            if (number < 0) return null;
            var button = generator.Content.Transform.GetChild(number);
            status.SelectColorButton(button.SceneObject);
            PaletteKeyboard.Reveal((RectTransform)button);
            group = play.selectedSpikes;
        }
        if (group == null) return null;
        var camera = Camera.Main;
        var centre = camera != null ? camera.Transform.Position : Vector3.zero;
        SceneObject? nearest = null;
        var best = float.MaxValue;
        foreach (var bead in group)
        {
            if (bead.GetComponent<MeshRenderer>()!.Material.Color != GamePlayController.Highlighted) continue;
            var p = bead.Transform.Position;
            var d = (p.x - centre.x) * (p.x - centre.x) + (p.y - centre.y) * (p.y - centre.y);
            if (d < best)
            {
                best = d;
                nearest = bead;
            }
        }
        if (nearest == null) return null;
        camera?.GetComponent<BoardView>()?.FocusOn(nearest.Transform.Position, HintBeadPixels);
        // Calm motion marks the bead with the steady ring of the keyboard cursor instead of a pulse.
        if (AccessSettings.CalmMotion && generator.GetComponent<BeadCursor>() is { } cursor) cursor.PlaceOn(nearest);
        else marks.Pulse(nearest);
        return nearest;
    }

    static List<SceneObject>? SelectedGroupWithBeadsLeft(GamePlayController play)
    {
        var group = play.selectedSpikes;
        var button = play.CurrentlySelectedButton?.Transform.Parent;
        if (group == null || button == null || !button.SceneObject.ActiveSelf) return null;
        foreach (var bead in group)
            if (bead.GetComponent<MeshRenderer>()!.Material.Color == GamePlayController.Highlighted) return group;
        return null;
    }

    // Among the colours whose buttons still show; ties go to the lower number.
    int ColourWithFewestLeft(StatusController status, GamePlayController play)
    {
        var palette = generator.Content.Transform;
        var best = -1;
        var fewest = int.MaxValue;
        for (var n = 0; n < status.Colors.Count && n < palette.ChildCount; n++)
        {
            if (!palette.GetChild(n).SceneObject.ActiveSelf) continue;
            if (!status.spikes.TryGetValue(StatusController.GroupKey(status.Colors[n]), out var group)) continue;
            var left = 0;
            foreach (var bead in group)
                if (!play.IsPainted(bead)) left++;
            if (left > 0 && left < fewest)
            {
                fewest = left;
                best = n;
            }
        }
        return best;
    }
}
