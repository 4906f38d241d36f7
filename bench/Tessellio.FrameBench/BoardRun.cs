using Tessellio.Desktop;
using Tessellio.Desktop.Demo;
using Tessellio.Platform.Runtime;

namespace Tessellio.FrameBench;

/// <summary>One run of the real window on a painted demo board, batched or one draw call per object.</summary>
static class BoardRun
{
    /// <summary>Runs warm-up frames, then measures until the frame count or the time budget is used up.</summary>
    public static FrameStats Run(int size, bool batched, int width, int height, int frames, double budgetSeconds, Action<double, int>? sample = null, int paint = 4)
    {
        const int warmup = 30;
        var options = new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f };
        var engine = new Engine(width, height);
        DemoScene.Register(engine, size, paint: true);
        var times = new List<double>();
        double collect = 0, cameras = 0, ui = 0, step = 0, present = 0;
        using var host = new DesktopHost(options, engine);
        host.Open();
        host.Renderer!.Scene.Batching = batched;
        engine.Scenes.Load(DemoScene.Name);
        host.Step();
        foreach (var painter in engine.World.FindAll(_ => true).Select(o => o.GetComponent<BoardPainter>()).OfType<BoardPainter>()) painter.PerFrame = paint;
        var started = System.Diagnostics.Stopwatch.StartNew();
        var measured = 0.0;
        var frame = 0;
        host.FrameFinished = dt =>
        {
            frame++;
            if (frame <= warmup) return;
            times.Add(dt);
            measured += dt;
            var r = host.Renderer!.LastTimes;
            var h = host.LastTimes;
            collect += r.Collect; cameras += r.Cameras; ui += r.Ui; step += h.Step; present += h.Present;
            sample?.Invoke(started.Elapsed.TotalSeconds, frame);
            if (times.Count >= frames || measured >= budgetSeconds) host.Loop!.RequestQuit();
        };
        host.Run();
        var n = Math.Max(1, times.Count);
        var breakdown = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "gather {0:F2} ms, cameras {1:F2}, UI {2:F2}, rest of the engine step {3:F2}, present {4:F2}",
            collect / n, cameras / n, ui / n, (step - collect - cameras - ui) / n, present / n);
        return new FrameStats($"{size}x{size} {(batched ? "batched" : "one call each")}", times) { Breakdown = breakdown };
    }
}
