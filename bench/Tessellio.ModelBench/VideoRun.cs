/*
 * Measures what recording a model's replay costs the running game, and separately how long the GIF
 * takes to encode. Run prepares a temporary data folder with a nearly painted model and opens the
 * game screen. The FrameFinished callback then passes through phases counted by frame: settling,
 * baseline times, finding the ModelVideo and starting it, and times while it records. The recorder
 * hands its images and delays back through a callback into locals that Run encodes after the
 * window loop has ended.
 */
using System.Diagnostics;
using System.Globalization;
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Desktop;
using Tessellio.Media;
using Tessellio.Platform.Files;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Screens;

namespace Tessellio.ModelBench;

/// <summary>One window run: a model of parts, all but one painted, recorded as Save video records it; the frame times while
/// the video's frames are drawn (against those before), and the encoding's time on its own.</summary>
static class VideoRun
{
    /// <summary>
    /// Frames 1 to 29 are ignored, 30 to 59 give 30 baseline times, and from frame 60 the recorder
    /// is looked for.
    /// </summary>
    const int SettleFrames = 60;

    public static int Run(int? picture, int width, int height)
    {
        var data = Path.Combine(Path.GetTempPath(), "tessellio-modelbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        App.Current = new AppEnvironment { PersistentDataPath = data };
        Prefs.Open(data);
        Prefs.SetInt(StoreKeys.DontShow, 1);
        try
        {
            var engine = new Engine(width, height);
            // LargestModelOfParts answers -1 when it finds nothing, which the next check turns
            // into exit code 1.
            var chosen = picture ?? LargestModelOfParts();
            if (chosen < 0)
            {
                Console.Error.WriteLine("No model of parts (Models/n) was found.");
                return 1;
            }
            var parts = ModelScreen.ModelOf(chosen)!.Build(null);
            // The parts are the children of the tree's first child, and a part's index there is
            // the number used in its stored key.
            var count = parts.Transform.GetChild(0).ChildCount;
            SceneObject.Destroy(parts);
            // One part left unpainted keeps the model from finishing (and being captured) as it opens.
            using (Prefs.Batch())
                for (var i = 1; i < count; i++) Prefs.SetString(StoreKeys.ModelPart(chosen, i), SavingController.Colored);
            GameGenerator.Board = chosen;
            engine.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);

            var before = new List<double>();
            var during = new List<double>();
            // Both stay null until the recorder delivers, so a refused, failed or never started
            // recording is recognised after the loop and ends with exit code 1.
            List<DecodedImage>? frames = null;
            List<int>? delays = null;
            ModelVideo? video = null;
            var frame = 0;
            using var host = new DesktopHost(new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f }, engine);
            host.Open();
            engine.Scenes.Load(GamePlayScene.Name);
            host.FrameFinished = dt =>
            {
                frame++;
                if (frame < SettleFrames / 2) return;
                if (frame < SettleFrames)
                {
                    before.Add(dt);
                    return;
                }
                if (video == null)
                {
                    // The screen builds over a few frames after its load.
                    if (SceneObject.FindObjectOfType<ModelVideo>() is not { } found)
                    {
                        // Gives up after frame 600, so a screen that brings no recorder cannot
                        // keep the run going forever.
                        if (frame > 10 * SettleFrames) host.Loop!.RequestQuit();
                        return;
                    }
                    video = found;
                    // Record returns null when it starts and a reason when it refuses. The first
                    // callback receives the finished images and delays, the second the reason for
                    // a failure.
                    if (video.Record((f, d) => (frames, delays) = (f, d), why => Console.Error.WriteLine(why)) is { } refused)
                    {
                        Console.Error.WriteLine(refused);
                        host.Loop!.RequestQuit();
                    }
                    return;
                }
                // The first frame that finds recording over is not timed; it requests the quit.
                if (video.Recording) during.Add(dt);
                else host.Loop!.RequestQuit();
            };
            host.Run();
            if (frames == null || delays == null) return 1;
            // Encoding starts after host.Run has returned, so its cost does not show up in the
            // frame times.
            var encoding = Stopwatch.StartNew();
            using var gif = new MemoryStream();
            GifAnimation.Write(gif, frames, delays);
            encoding.Stop();
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "Model {0} ({1} parts) video at {2}x{3}: {4} frames of {5} px in {6} updates; frame p50 {7:F2} ms, max {8:F2} ms while recording (p50 {9:F2} ms before); GIF {10:F0} KB encoded in {11:F1} s on a worker",
                chosen, count, width, height, frames.Count, ReplayVideo.Side, during.Count, P(during, 0.5), during.Count == 0 ? 0 : during.Max() * 1000.0,
                P(before, 0.5), gif.Length / 1024.0, encoding.Elapsed.TotalSeconds));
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
    /// Nearest rank, in milliseconds: for 30 times, p50 takes index ceil(15) - 1 = 14, the 15th
    /// smallest. An empty list gives 0.
    /// </summary>
    static double P(List<double> seconds, double q)
    {
        if (seconds.Count == 0) return 0;
        var sorted = seconds.OrderBy(s => s).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)] * 1000.0;
    }

    static int LargestModelOfParts()
    {
        // Starting at -1 lets even a model with 0 triangles be chosen, and the strict comparison
        // below keeps the lower number on a tie.
        var (best, most) = (-1, -1);
        for (var n = 0; n < 1000; n++)
        {
            var model = ModelScreen.ModelOf(n);
            // Models in Texture mode are passed over, because this run needs separate parts to
            // paint.
            if (model == null || ModelScreen.ModeOf(model) == ModelScreen.Texture) continue;
            var tree = model.Build(null);
            var triangles = tree.GetComponentsInChildren<MeshFilter>(true).Sum(f => (f.Mesh?.Indices.Length ?? 0) / 3);
            SceneObject.Destroy(tree);
            if (triangles > most) (best, most) = (n, triangles);
        }
        return best;
    }
}
