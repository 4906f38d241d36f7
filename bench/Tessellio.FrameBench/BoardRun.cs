using Tessellio.Desktop;
using Tessellio.Desktop.Demo;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;

namespace Tessellio.FrameBench;

/// <summary>One run of the real window on a painted demo board, batched or one draw call per object.</summary>
static class BoardRun
{
    /// <summary>Runs warm-up frames, then measures until the frame count or the time budget is used up.</summary>
    public static FrameStats Run(int size, bool batched, int width, int height, int frames, double budgetSeconds, Action<double, int>? sample = null)
    {
        const int warmup = 30;
        var parsed = HostOptions.Parse(["--size", $"{width}x{height}", "--demo-board", size.ToString(), "--fixed-dt", "0.016666668"]);
        var options = parsed.Options!;
        var engine = new Engine(width, height);
        DemoScene.Register(engine, size, paint: true);
        var times = new List<double>();
        using var host = new DesktopHost(options, engine);
        host.Open();
        host.Renderer!.Scene.Batching = batched;
        engine.Scenes.Load(DemoScene.Name);
        var started = System.Diagnostics.Stopwatch.StartNew();
        var measured = 0.0;
        var frame = 0;
        host.FrameFinished = dt =>
        {
            frame++;
            if (frame <= warmup) return;
            times.Add(dt);
            measured += dt;
            sample?.Invoke(started.Elapsed.TotalSeconds, frame);
            if (times.Count >= frames || measured >= budgetSeconds) host.Loop!.RequestQuit();
        };
        host.Run();
        return new FrameStats($"{size}x{size} {(batched ? "batched" : "one call each")}", times);
    }
}
