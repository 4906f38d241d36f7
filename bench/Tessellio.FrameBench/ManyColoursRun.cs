using System.Globalization;
using Tessellio.Board;
using Tessellio.Desktop;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;

namespace Tessellio.FrameBench;

/// <summary>The game screen on a 128 x 128 picture whose every pixel is a colour of its own: a palette of 16,384 buttons,
/// of which a window shows a few dozen. Run in a child process of its own.</summary>
static class ManyColoursRun
{
    const int Side = 128;
    const int Picture = 9_990;
    const int WarmupFrames = 30;

    /// <summary>Runs the child and prints its line; null when it failed.</summary>
    public static double[]? Measure(int width, int height, int frames)
    {
        var inv = CultureInfo.InvariantCulture;
        var result = ChildRun.Start(["--colours-one", width.ToString(inv), height.ToString(inv), frames.ToString(inv)], "RESULT ", _ => false, out var exitCode);
        if (exitCode != 0 || result == null)
        {
            Console.WriteLine($"  many colours: the run failed with exit code {exitCode}");
            return null;
        }
        Console.WriteLine(string.Format(inv, "many colours: {0:F1} fps p99 {1:F1} ms ({2:F0} palette buttons, {3} x {4})", result[0], result[1], result[2], width, height));
        return result;
    }

    /// <summary>One measured run in this process; prints RESULT fps, p99 and the number of palette buttons.</summary>
    public static int RunOne(string[] a)
    {
        var inv = CultureInfo.InvariantCulture;
        int width = int.Parse(a[1], inv), height = int.Parse(a[2], inv), frames = int.Parse(a[3], inv);
        var data = Path.Combine(Path.GetTempPath(), "tessellio-colours-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Prefs.Open(data);
        App.PersistentDataPath = data;
        try
        {
            Prefs.SetInt(StoreKeys.DontShow, 1);
            var engine = new Engine(width, height);
            GameSetup.Register(engine, new StartOptions { Picture = Picture, RemoveAds = true });
            var picture = new Texture2D(Side, Side) { Name = Picture.ToString(inv) };
            for (var i = 0; i < Side * Side; i++)
                picture.SetPixel(i % Side, i / Side, Color.FromBytes((byte)(i & 0xFF), (byte)((i >> 8) * 4), (byte)(255 - (i & 0x7F))));
            picture.Apply();
            Resources.Register(Picture.ToString(inv), () => picture);
            using var host = new DesktopHost(new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f }, engine);
            host.Open();
            engine.Scenes.Load("GamePlay");
            var times = new List<double>();
            var frame = 0;
            host.FrameFinished = dt =>
            {
                if (++frame <= WarmupFrames) return;
                times.Add(dt);
                if (times.Count >= frames) host.Loop!.RequestQuit();
            };
            host.Run();
            var buttons = Tessellio.Platform.Scene.SceneObject.FindObjectOfType<StatusController>()?.Colors.Count ?? 0;
            var stats = new FrameStats("many colours", times);
            Console.WriteLine(string.Format(inv, "RESULT {0:F1} {1:F2} {2}", stats.Fps, stats.P99Ms, buttons));
            return 0;
        }
        finally
        {
            Prefs.Close();
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }
}
