using Tessellio.Desktop;
using Tessellio.Desktop.Demo;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;

namespace Tessellio.FrameBench;

/// <summary>One run of the real window on a painted demo board, batched or one draw call per object.</summary>
static class BoardRun
{
    /// <summary>Warm-up ends after this many frames or this many seconds, whichever comes first.</summary>
    const int WarmupFrames = 30;
    const double WarmupSeconds = 3.0;

    /// <summary>Runs warm-up frames, then measures until the frame count or the time budget is used up.</summary>
    /// <param name="beadPixels">Zero for the view that fits the whole board; otherwise the camera comes close enough
    /// that a bead is this many pixels wide, a little off the board's centre so chunk edges cut through the view.</param>
    public static FrameStats Run(int size, bool batched, int width, int height, int frames, double budgetSeconds,
        Action<double, int>? sample = null, int paint = 4, float beadPixels = 0f)
    {
        var options = new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f };
        var engine = new Engine(width, height);
        DemoScene.Register(engine, size, paint: true);
        var times = new List<double>();
        double collect = 0, cameras = 0, ui = 0, step = 0, present = 0, indices = 0;
        using var host = new DesktopHost(options, engine);
        host.Open();
        host.Renderer!.Scene.Batching = batched;
        engine.Scenes.Load(DemoScene.Name);
        host.Step();
        foreach (var painter in engine.World.FindAll(_ => true).Select(o => o.GetComponent<BoardPainter>()).OfType<BoardPainter>()) painter.PerFrame = paint;
        if (beadPixels > 0f && Camera.Main is { } cam)
        {
            // One world unit per bead: the distance at which it spans beadPixels of the window's height.
            var distance = height / (2f * MathF.Tan(cam.FieldOfView * 0.5f * Mathf.Deg2Rad) * beadPixels);
            var p = cam.Transform.Position;
            cam.Transform.Position = new Vector3(p.x + size * 0.13f, p.y - size * 0.09f, -distance);
        }
        var started = System.Diagnostics.Stopwatch.StartNew();
        var measured = 0.0;
        var frame = 0;
        var warm = false;
        host.FrameFinished = dt =>
        {
            frame++;
            if (!warm)
            {
                warm = frame >= WarmupFrames || started.Elapsed.TotalSeconds >= WarmupSeconds;
                return;
            }
            times.Add(dt);
            measured += dt;
            var r = host.Renderer!.LastTimes;
            var h = host.LastTimes;
            collect += r.Collect; cameras += r.Cameras; ui += r.Ui; step += h.Step; present += h.Present;
            indices += host.Renderer!.Scene.IndicesDrawn;
            sample?.Invoke(started.Elapsed.TotalSeconds, frame);
            if (times.Count >= frames || measured >= budgetSeconds) host.Loop!.RequestQuit();
        };
        host.Run();
        var n = Math.Max(1, times.Count);
        var view = beadPixels > 0f ? $"{beadPixels:F0} px beads" : "start view";
        return new FrameStats($"{size}x{size} {width}x{height} {view} {(batched ? "batched" : "one call each")}", times)
        {
            GatherMs = collect / n,
            CamerasMs = cameras / n,
            UiMs = ui / n,
            RestMs = (step - collect - cameras - ui) / n,
            PresentMs = present / n,
            IndicesPerFrame = indices / n,
        };
    }
}
