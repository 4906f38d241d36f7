using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessellio.Board;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Testing;

namespace Tessellio.Bench;

/// <summary>The real window at 1280x720 under Xvfb on a 128x128 board: frames while a drag paints a bead every frame, against frames that paint nothing.</summary>
/// <remarks>Each operation is one frame of a scripted run of the desktop host (built with the solution), start-up of the window included.</remarks>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class BoardWindowBenchmarks
{
    const int Width = 1280, Height = 720, Side = 128, Colour = 11;
    string folder = "";
    string paintScript = "", stillScript = "";

    /// <summary>Writes the picture and the two input scripts, aiming at points laid out headless at the window's size.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessellio-bench-window-" + Guid.NewGuid().ToString("N"));
        var resources = Path.Combine(folder, "resources");
        Directory.CreateDirectory(resources);
        var picture = BoardScreen.MakePicture(Side);
        File.WriteAllBytes(Path.Combine(resources, $"{BoardScreen.Picture}.png"), picture.EncodeToPNG());
        BoardScreen.Provide(picture);
        using var layout = new BoardScreen(Path.Combine(folder, "layout"));
        layout.Host.Resize(Width, Height);
        layout.Open();
        Canvas.ForceUpdateCanvases();
        var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
        var button = ((RectTransform)palette.GetChild(Colour)).GetScreenRect();
        var status = SceneObject.FindObjectOfType<StatusController>()!;
        status.SelectColorButton(palette.GetChild(Colour).SceneObject);
        var camera = Camera.Main!;
        var beads = status.selectedSpikes!.Select(b => camera.WorldToScreenPoint(b.Transform.Position)).ToList();
        var paint = new StringBuilder();
        var still = new StringBuilder();
        var f = 30;
        paint.AppendLine(Line(f, "down", button.center.x, button.center.y)).AppendLine(Line(f + 1, "up"));
        f += 6;
        for (var i = 0; i < beads.Count; i++)
        {
            paint.AppendLine(Line(f + i, i == 0 ? "down" : "move", beads[i].x, beads[i].y));
            still.AppendLine(Line(f + i, "move", beads[i].x, beads[i].y));
        }
        paint.AppendLine(Line(f + beads.Count, "up")).AppendLine(Line(f + beads.Count + 1, "quit"));
        still.AppendLine(Line(f + beads.Count + 1, "quit"));
        paintScript = Path.Combine(folder, "paint.txt");
        stillScript = Path.Combine(folder, "still.txt");
        File.WriteAllText(paintScript, paint.ToString());
        File.WriteAllText(stillScript, still.ToString());
    }

    /// <summary>Deletes the run's files.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    /// <summary>A drag that paints the next highlighted bead every frame.</summary>
    [Benchmark]
    public void PaintABeadEveryFrame() => Run(paintScript);

    /// <summary>The same frames with the pointer moving and nothing painted.</summary>
    [Benchmark(Baseline = true)]
    public void PaintNothing() => Run(stillScript);

    void Run(string script)
    {
        var data = Path.Combine(folder, "data-" + Guid.NewGuid().ToString("N"));
        // A player who has closed the first-use tutorial, so nothing covers the board.
        using (var seed = KeyValueStore.Open(data)) seed.SetInt(StoreKeys.DontShow, 1);
        var (exit, output) = DesktopRun.Run(["--data-dir", data, "--size", $"{Width}x{Height}",
            "--scene", "GamePlay", "--picture", BoardScreen.Picture.ToString(CultureInfo.InvariantCulture), "--input", script],
            new Dictionary<string, string?> { ["TESSELLIO_RESOURCES"] = Path.Combine(folder, "resources") });
        if (exit != 0) throw new InvalidOperationException("The window run failed: " + output);
        Console.WriteLine(output.Split('\n').LastOrDefault(l => l.Contains("frames in", StringComparison.Ordinal)));
    }

    static string Line(int frame, string what, float x = float.NaN, float y = float.NaN) =>
        float.IsNaN(x)
            ? string.Create(CultureInfo.InvariantCulture, $"{frame} {what}")
            : string.Create(CultureInfo.InvariantCulture, $"{frame} {what} {(int)MathF.Round(x)} {(int)MathF.Round(Height - y)}");
}
