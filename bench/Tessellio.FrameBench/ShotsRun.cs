/*
 * Photographs each requested picture unpainted and then painted, writing one PNG of the start view
 * and three of closer views per variant. Run makes the output folder and calls Shoot once per
 * combination. Shoot opens the preferences in a temporary folder of its own, has SavePainted fill
 * them for the painted variant before the scene loads, and then steps the host by hand between
 * screenshots.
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

namespace Tessellio.FrameBench;

/// <summary>Screenshots of real boards, unpainted and finished, at their start view and zoomed in, for looking at what the drawer makes of them.</summary>
static class ShotsRun
{
    public static int Run(string folder, int width, int height, int[] pictures)
    {
        Directory.CreateDirectory(folder);
        foreach (var painted in new[] { false, true })
            foreach (var picture in pictures)
                Shoot(folder, width, height, picture, painted);
        return 0;
    }

    static void Shoot(string folder, int width, int height, int picture, bool painted)
    {
        var data = Path.Combine(Path.GetTempPath(), "tessellio-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // Shots follow one another in one process, so static state is reset and pointed at a fresh
        // folder before each.
        RunState.Reset();
        Prefs.Open(data);
        App.PersistentDataPath = data;
        try
        {
            if (painted) SavePainted(picture);
            var engine = new Engine(width, height);
            GameSetup.Register(engine, new StartOptions { Picture = picture, RemoveAds = true });
            using var host = new DesktopHost(new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f }, engine);
            host.Open();
            engine.Scenes.Load("GamePlay");
            // Ten fixed steps give the scene about 0.17 s of game time before the first picture.
            for (var i = 0; i < 10; i++) host.Step();
            var name = $"{picture}-{(painted ? "painted" : "unpainted")}";
            host.Loop!.WriteScreenshot(Path.Combine(folder, name + "-start.png"));
            var view = Camera.Main!.SceneObject.GetComponent<BoardView>()!;
            foreach (var beadPixels in new[] { 24f, 48f, 100f })
            {
                view.FocusOn(new Vector3(0.3f, 0.2f, 0f), beadPixels);
                // Forty steps, about 0.67 s of game time, pass between the focus request and its
                // screenshot.
                for (var i = 0; i < 40; i++) host.Step();
                host.Loop!.WriteScreenshot(Path.Combine(folder, $"{name}-{beadPixels:F0}px.png"));
            }
        }
        finally
        {
            // The host is already disposed here, because its scope ends with the try block; the
            // store closes before its folder is deleted.
            Prefs.Close();
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }

    static void SavePainted(int picture)
    {
        var t = Resources.Load<Texture2D>(picture.ToString(CultureInfo.InvariantCulture))!;
        var i = 0;
        using var batch = Prefs.Batch();
        for (var x = 0; x < t.Width; x++)
            for (var y = 0; y < t.Height; y++)
            {
                var c = t.GetPixel(x, y);
                // Transparent pixels take no index. In a 2 x 2 picture with only (0,1)
                // transparent, (0,0), (1,0) and (1,1) become beads 0, 1 and 2, so the column-first
                // order is part of the key.
                if (c.a == 0f) continue;
                Prefs.SetString(StoreKeys.Bead(picture, i), StoreKeys.Saved);
                Prefs.SetFloat(StoreKeys.BeadRed(picture, i), c.r);
                Prefs.SetFloat(StoreKeys.BeadGreen(picture, i), c.g);
                Prefs.SetFloat(StoreKeys.BeadBlue(picture, i), c.b);
                i++;
            }
    }
}
