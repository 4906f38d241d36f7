/*
 * Plays a generated picture through the real game scene and measures how closely the finished
 * board matches it on screen. MakePicture draws the reference, SavePainted stores each pixel as an
 * already painted bead, and the test opens the window, loads the scene and compares each bead's
 * screen colour, taken by Mean, with its source pixel. Beads and pixels are paired by index alone,
 * so SavePainted and the comparison must both walk the picture column by column. The constructor
 * redirects shared static state to a temporary folder and Dispose puts it back.
 */
using System.Globalization;
using Tessellio.Board;
using Tessellio.Crafting;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop.Tests.Rendering;

/// <summary>A finished board at its start view, read back from the window, against the picture it was made from.</summary>
public sealed class BoardLikenessTests : IDisposable
{
    const int Picture = 900;
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessellio-likeness-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this and the next field capture the
    /// shared objects before they are replaced.
    /// </summary>
    readonly ResourceLibrary previousResources = Resources.Current;
    readonly AppEnvironment previousApp = App.Current;

    public BoardLikenessTests()
    {
        Directory.CreateDirectory(folder);
        RunState.Reset();
        Prefs.Open(folder);
        App.Current = new AppEnvironment { PersistentDataPath = folder };
        Resources.Current = new ResourceLibrary(Path.Combine(folder, "no-resources"));
    }

    public void Dispose()
    {
        // The preferences are closed before their folder is deleted further down.
        Prefs.Close();
        Resources.Current = previousResources;
        App.Current = previousApp;
        RunState.Reset();
        // An IOException while deleting is ignored, so a file still in use leaves the folder
        // behind instead of failing the test.
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    /// <summary>A picture of broad shapes in twelve colours, light and dark, as pixel art has: bands, a disc and a frame.</summary>
    static Texture2D MakePicture(int side)
    {
        Color[] palette =
        [
            Color.FromBytes(20, 24, 46), Color.FromBytes(230, 57, 70), Color.FromBytes(241, 250, 238), Color.FromBytes(168, 218, 220),
            Color.FromBytes(69, 123, 157), Color.FromBytes(29, 53, 87), Color.FromBytes(255, 183, 3), Color.FromBytes(251, 133, 0),
            Color.FromBytes(42, 157, 143), Color.FromBytes(233, 196, 106), Color.FromBytes(120, 60, 140), Color.FromBytes(90, 90, 90),
        ];
        var t = new Texture2D(side, side) { FilterMode = FilterMode.Point };
        var band = Math.Max(2, side / 6);
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                // Diagonal bands use palette entries 0 to 7. With side 32 a band is 5 wide, so
                // pixel (10, 5) has 15 / 5 = 3 and takes entry 3.
                var i = (x + y) / band % 8;
                float dx = x - side * 0.6f, dy = y - side * 0.55f;
                // The disc has a radius of about 0.245 of the side and alternates entries 8 and 9
                // in rings 0.12 of the side wide.
                if (dx * dx + dy * dy < side * side * 0.06f) i = 8 + (int)(MathF.Sqrt(dx * dx + dy * dy) / (side * 0.12f)) % 2;
                // Written last so that it wins over bands and disc. It covers only the left and
                // bottom edges: 3 pixels deep for side 32, 17 for side 256.
                if (x < side / 16 + 1 || y < side / 16 + 1) i = 10 + (x + y) / band % 2;
                t.SetPixel(x, y, palette[i]);
            }
        t.Apply();
        return t;
    }

    /// <summary>
    /// Stores a saved flag and three colour channels per bead under the picture's number. The index
    /// grows along y first, so in a 32-wide picture pixel (1, 0) is bead 32. These keys must be
    /// written before the scene loads, or there is no painted board to show.
    /// </summary>
    static void SavePainted(Texture2D picture)
    {
        var i = 0;
        using var batch = Prefs.Batch();
        for (var x = 0; x < picture.Width; x++)
            for (var y = 0; y < picture.Height; y++, i++)
            {
                var c = picture.GetPixel(x, y);
                Prefs.SetString(StoreKeys.Bead(Picture, i), StoreKeys.Saved);
                Prefs.SetFloat(StoreKeys.BeadRed(Picture, i), c.r);
                Prefs.SetFloat(StoreKeys.BeadGreen(Picture, i), c.g);
                Prefs.SetFloat(StoreKeys.BeadBlue(Picture, i), c.b);
            }
    }

    [WindowTheory]
    [InlineData(32)]
    [InlineData(64)]
    [InlineData(128)]
    [InlineData(256)]
    public void AFinishedBoardAtItsStartViewLooksLikeItsPictureBeadForBead(int side)
    {
        var picture = MakePicture(side);
        // The resource name is the picture number in invariant form, the same number given to
        // StartOptions and to the bead keys; all three must agree.
        Resources.Register(Picture.ToString(CultureInfo.InvariantCulture), () => picture);
        SavePainted(picture);
        const int width = 1280, height = 720;
        var engine = new Engine(width, height);
        GameSetup.Register(engine, new StartOptions { Picture = Picture, RemoveAds = true });
        using var host = new DesktopHost(new WindowOptions { Width = width, Height = height, FixedDt = 1f / 60f }, engine);
        host.Open();
        engine.Scenes.Load(Screens.GamePlayScene.Name);
        // Twenty steps of 1/60 s give the scene a third of a second of game time to load and
        // settle before the frame is read.
        for (var i = 0; i < 20; i++) host.Step();
        // Screenshots are written only when this variable names a folder; the result of the test
        // does not depend on it.
        var shots = Environment.GetEnvironmentVariable("TESSELLIO_TEST_SHOTS");
        if (shots != null) host.Loop!.WriteScreenshot(Path.Combine(shots, $"likeness-{side}.png"));

        var camera = Camera.Main!;
        var beads = SceneObject.Find("Beads")!.Transform;
        // The index arithmetic below needs exactly one child per pixel.
        Assert.Equal(side * side, beads.ChildCount);
        var frame = FrameSource.Current!;
        var rgba = new byte[frame.Width * frame.Height * 4];
        frame.Read(0, 0, frame.Width, frame.Height, rgba);
        // Width of one bead cell in screen pixels, measured by projecting two points one spacing
        // apart. It decides how large an area is averaged for each bead.
        var cell = camera.WorldToScreenPoint(new Vector3(GameGenerator.Spacing, 0f, 0f)).x - camera.WorldToScreenPoint(Vector3.zero).x;
        var close = 0;
        var differences = new List<double>();
        for (var i = 0; i < beads.ChildCount; i++)
        {
            // Scanned column by column: bead i is the pixel (i / side, i % side). Its colour on screen is what scaling
            // the screenshot down to the picture's size gives: the mean of its cell when it is a few pixels wide (gaps
            // included), the middle of it when its gaps are lines of their own, the pixel under its centre below two.
            var centre = camera.WorldToScreenPoint(beads.GetChild(i).Position);
            // A cell of 3 pixels gives radius 1.5, the whole cell; a cell of 8 gives radius 2, its
            // middle half; a cell of 1.5 gives radius 0, a single pixel.
            var shown = Mean(rgba, frame.Width, frame.Height, centre.x, centre.y, cell < 2f ? 0f : cell < 4f ? cell * 0.5f : cell * 0.25f);
            var c = picture.GetPixel(i / side, i % side);
            var d = Ciede2000.Difference(ColourSpace.ToLab(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b)), shown);
            differences.Add(d);
            if (d < 5.0) close++;
        }
        // Sorting serves only the median and percentile in the failure message; the count of close
        // beads is already complete.
        differences.Sort();
        // Five percent of the beads may miss. For side 32 that means at least 973 of 1024 must be
        // close.
        Assert.True(close >= 0.95 * beads.ChildCount,
            $"{side} x {side} ({cell:F1} px a bead): {close} of {beads.ChildCount} beads within CIEDE2000 5; median {differences[differences.Count / 2]:F1}, 95th percentile {differences[(int)(differences.Count * 0.95)]:F1}");
    }

    /// <summary>
    /// Averages red, green and blue over a square around a screen point and converts the mean to
    /// Lab; alpha is ignored. The buffer holds four bytes a pixel, with rows in the same bottom-up
    /// order as the screen point's y.
    /// </summary>
    static Lab Mean(byte[] rgba, int w, int h, float cx, float cy, float radius)
    {
        double r = 0, g = 0, b = 0;
        var n = 0;
        // The pixels whose centres lie within the square (at least the one under the point).
        int x0 = (int)MathF.Ceiling(cx - radius - 0.5f), x1 = Math.Max(x0, (int)MathF.Floor(cx + radius - 0.5f));
        int y0 = (int)MathF.Ceiling(cy - radius - 0.5f), y1 = Math.Max(y0, (int)MathF.Floor(cy + radius - 0.5f));
        // Radius zero needs its own case: for cx = 10.7 the rounding above would choose pixel 11,
        // while the point lies in pixel 10.
        if (radius == 0f) (x0, x1, y0, y1) = ((int)cx, (int)cx, (int)cy, (int)cy);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                // Parts of the square outside the frame are left out of the mean rather than
                // counted as black.
                if (x < 0 || y < 0 || x >= w || y >= h) continue;
                var o = (y * w + x) * 4;
                r += rgba[o]; g += rgba[o + 1]; b += rgba[o + 2];
                n++;
            }
        // Avoids dividing zero by zero when the whole square is off the frame; the result is then
        // black.
        n = Math.Max(n, 1);
        return ColourSpace.ToLab((byte)Math.Round(r / n), (byte)Math.Round(g / n), (byte)Math.Round(b / n));
    }
}
