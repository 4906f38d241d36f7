/*
 * Measures how fast the real window draws a model that keeps turning, and prints one line of
 * figures. Run points App.Current and Prefs, both shared process-wide, at a fresh temporary
 * folder, picks the model from the list Models builds, and loads the game screen in a DesktopHost.
 * The FrameFinished callback then drives everything: it moves the pointer along Drag, collects
 * frame times after the warm-up and asks the loop to quit when there are enough. Report sums them
 * up once host.Run has returned, and the finally block closes Prefs and removes the folder.
 */
using System.Globalization;
using Tessellio.Board;
using Tessellio.Desktop;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Screens;

namespace Tessellio.ModelBench;

/// <summary>One window run: the model's game screen, turned by a right-button drag every frame, its frame times measured.</summary>
static class TurnRun
{
    /// <summary>
    /// Frames 1 to 60 turn the model but are not timed, so with 600 frames asked for the quit is
    /// requested at frame 660.
    /// </summary>
    const int WarmupFrames = 60;

    /// <param name="halfPainted">For a model of parts, every other part is stored as painted before the screen opens, so
    /// the line along painted parts is drawn every frame.</param>
    public static int Run(int? picture, int width, int height, int frames, bool halfPainted = false)
    {
        var data = Path.Combine(Path.GetTempPath(), "tessellio-modelbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        App.Current = new AppEnvironment { PersistentDataPath = data };
        Prefs.Open(data);
        // The tutorial would open over the model a second in.
        Prefs.SetInt(StoreKeys.DontShow, 1);
        try
        {
            var engine = new Engine(width, height);
            var models = Models();
            if (models.Count == 0)
            {
                Console.Error.WriteLine("No model resources (Models/n) were found.");
                return 1;
            }
            // MaxBy keeps the first of equals and Models lists numbers in ascending order, so a
            // tie goes to the lowest number.
            var (chosen, triangles) = picture is int n ? models.First(m => m.Picture == n) : models.MaxBy(m => m.Triangles);
            GameGenerator.Board = chosen;
            if (halfPainted) PaintEveryOtherPart(chosen);
            engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);

            var times = new List<double>();
            var frame = 0;
            using var host = new DesktopHost(new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f }, engine);
            host.Open();
            engine.Scenes.Load(GamePlayScene.Name);
            host.Step();
            // The button goes down at the window's centre, where Drag(0) lies, and is not released
            // afterwards, so each later pointer move continues the same drag.
            engine.Input.SetPointer(Drag(0, width, height));
            engine.Input.PressButton(1);
            host.FrameFinished = dt =>
            {
                frame++;
                // The pointer sweeps back and forth and a little up and down, so the model turns on both axes every frame.
                engine.Input.SetPointer(Drag(frame, width, height));
                if (frame <= WarmupFrames) return;
                times.Add(dt);
                if (times.Count >= frames) host.Loop!.RequestQuit();
            };
            host.Run();
            Report(chosen, triangles, width, height, times, halfPainted);
            return 0;
        }
        finally
        {
            Prefs.Close();
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// At 1280 x 720 the pointer stays within x 256 to 1024 and y 252 to 468, inside the window.
    /// The two sines have different periods, about 299 and 483 frames.
    /// </summary>
    static Vector2 Drag(int frame, int width, int height) =>
        new(width / 2f + width * 0.3f * MathF.Sin(frame * 0.021f), height / 2f + height * 0.15f * MathF.Sin(frame * 0.013f));

    /// <summary>Every model resource with its triangle count, built once each.</summary>
    static List<(int Picture, int Triangles)> Models()
    {
        var found = new List<(int, int)>();
        for (var n = 0; n < 1000; n++)
        {
            var path = "Models/" + n.ToString(CultureInfo.InvariantCulture);
            // Gaps in the numbering are skipped rather than ending the search.
            if (!Resources.Exists(path) || Resources.Load<Template>(path) is not { } template) continue;
            var tree = template.Build(null);
            var triangles = tree.GetComponentsInChildren<MeshFilter>(true).Sum(f => (f.Mesh?.Indices.Length ?? 0) / 3);
            SceneObject.Destroy(tree);
            found.Add((n, triangles));
        }
        return found;
    }

    static void PaintEveryOtherPart(int picture)
    {
        var tree = Resources.Load<Template>("Models/" + picture.ToString(CultureInfo.InvariantCulture))!.Build(null);
        var parts = tree.Transform.ChildCount > 0 ? tree.Transform.GetChild(0).ChildCount : 0;
        SceneObject.Destroy(tree);
        // Five parts store 0, 2 and 4 as painted; a tree without children stores nothing.
        for (var i = 0; i < parts; i += 2) Prefs.SetString(StoreKeys.ModelPart(picture, i), Tessellio.Colouring.SavingController.Colored);
    }

    static void Report(int picture, int triangles, int width, int height, List<double> seconds, bool halfPainted)
    {
        var sorted = seconds.OrderBy(s => s).ToArray();
        // Nearest rank, in milliseconds: of 5 times, p50 takes index ceil(2.5) - 1 = 2 and p99
        // index 4, the slowest.
        double P(double q) => sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)] * 1000.0;
        // Frames over total time, not a mean of rates: 10 ms and 30 ms give 2 / 0.04 = 50 fps.
        var fps = seconds.Count == 0 ? 0 : seconds.Count / seconds.Sum();
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "Model {0} ({1} triangles{9}) turning at {2}x{3}: {4} frames, {5:F1} fps, p50 {6:F2} ms, p99 {7:F2} ms, max {8:F2} ms",
            picture, triangles, width, height, seconds.Count, fps, P(0.5), P(0.99), sorted.Length == 0 ? 0 : sorted[^1] * 1000.0,
            halfPainted ? ", half painted" : ""));
    }
}
