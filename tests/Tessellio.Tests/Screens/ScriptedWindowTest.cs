using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Testing;

namespace Tessellio.Tests.Screens;

/// <summary>A test of the real window under Xvfb that plays a script built against a headless layout of the same size
/// (<see cref="WindowRun.Layout"/>), then looks at the screenshots the run took.</summary>
public abstract class ScriptedWindowTest(string name, int width, int height) : IDisposable
{
    /// <summary>Frames the game takes to boot to the catalogue, and to change screens.</summary>
    protected const int BootFrames = 400, ChangeFrames = 240;

    protected readonly WindowRun run = new(name);

    public void Dispose() => run.Dispose();

    /// <summary>A screenshot of the run, of the window's size.</summary>
    protected Texture2D Load(string shot) => run.Shot(shot, width, height);

    /// <summary>On the board the layout shows: the first palette button's centre, and the first bead of its colour (the
    /// bead's index, where it is on the screen) and that colour.</summary>
    protected static (Vector2 Button, int Bead, Vector2 At, Color Colour) FirstBead()
    {
        var status = SceneObject.FindWithTag("StatusController")!.GetComponent<StatusController>()!;
        var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
        Canvas.ForceUpdateCanvases();
        var button = palette.GetChild(0).SceneObject.RectTransform.GetScreenRect().center;
        var colour = status.Colors[0];
        var bead = status.spikes[StatusController.GroupKey(colour)][0];
        var p = Camera.Main!.WorldToScreenPoint(bead.Transform.Position);
        return (button, bead.Transform.GetSiblingIndex(), new Vector2(p.x, p.y), colour);
    }

    // Scripts give window pixels from the top left; the pointer's origin is the bottom left.
    protected string Line(int frame, string what, Vector2? at = null) => WindowRun.Line(frame, what, at, height);
}
