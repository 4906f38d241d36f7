using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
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

    // Scripts give window pixels from the top left; the pointer's origin is the bottom left.
    protected string Line(int frame, string what, Vector2? at = null) => WindowRun.Line(frame, what, at, height);
}
