/*
 * Exports the replay of a finished 3D model and checks that its colours grow while the player's
 * files stay untouched. Finish builds the model once to learn how many parts or areas it has, then
 * stores progress and a painting history for them under Data. DesktopRun then runs the command,
 * and the GIF is judged by counting coloured pixels in its frames. The GIF goes beside Data, not
 * inside it, so it cannot disturb the comparison of the folder before and after.
 */
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Media;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Testing;

namespace Tessellio.Desktop.Tests.Commands;

/// <summary>export-replay of a finished 3D model: drawn by the game's renderer in a hidden window from a copy of the
/// player's progress, its parts or areas coming back in their painting order.</summary>
public sealed class ModelReplayExportTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessellio-model-replay-test-").FullName;
    string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, true);

    // Every part (area) of the model painted, recorded in reverse order, the model marked finished.
    void Finish(int picture, bool areas)
    {
        int count;
        // The fixture works on the same data folder, so it is closed before the store is opened
        // below.
        using (var game = new GameFixture(dataFolder: Data))
        {
            var model = Screens.ModelScreen.ModelOf(picture)!.Build(null);
            if (areas)
            {
                // Takes the first texture found on the model, hidden children included. Its width
                // is the number of areas, one column for each.
                var strip = model.GetComponentsInChildren<MeshRenderer>(true).Select(r => r.Material.MainTexture).First(t => t != null)!;
                count = strip.Width;
                Directory.CreateDirectory(Path.Combine(Data, "Textures"));
                // The strip in its own colours is the progress file of a model with every area painted.
                File.WriteAllBytes(Path.Combine(Data, "Textures", picture.ToString(System.Globalization.CultureInfo.InvariantCulture)), strip.EncodeToPNG());
            }
            else count = model.Transform.GetChild(0).ChildCount;
        }
        using var store = KeyValueStore.Open(Data);
        store.AddTable(PaintHistoryTable.Create);
        using (store.BeginBatch())
            for (var i = 0; i < count; i++)
            {
                // Runs backwards: with 5 items, i = 0 records item 4 as the 1st and i = 4 records
                // item 0 as the 5th.
                var item = count - 1 - i;
                // Parts are saved one key each. Areas have no such keys, as their progress is the
                // texture file written above.
                if (!areas) store.SetString(StoreKeys.ModelPart(picture, item), SavingController.Colored);
                store.WriteRow(PaintHistoryTable.Insert, picture, item, i + 1, 1_000_000 + 300L * i);
            }
        store.SetString(StoreKeys.IsCompleted(picture), StoreKeys.Completed);
    }

    // Pixels clearly coloured (not the greys and whites of unpainted parts, lit or shaded).
    static int Coloured(ImageFrame<Rgba32> frame)
    {
        var n = 0;
        for (var y = 0; y < frame.Height; y++)
            for (var x = 0; x < frame.Width; x++)
            {
                var p = frame[x, y];
                // The gap between the strongest and weakest channel is near 0 for grey. 200, 30,
                // 40 has a gap of 170 and counts; 180, 170, 160 has 20 and doesn't.
                if (Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B)) > 60) n++;
            }
        return n;
    }

    /// <summary>
    /// 89 is a model painted part by part and 95 one painted by areas, so both ways of saving
    /// progress are replayed.
    /// </summary>
    [WindowTheory]
    [InlineData(89, false)]
    [InlineData(95, true)]
    public void TheVideoShowsTheModelFillingInAndLeavesThePlayersFolderAsItWas(int picture, bool areas)
    {
        Finish(picture, areas);
        // Keeps the full content of each file, subfolders included, since a changed file could
        // keep its name and size.
        var before = Directory.GetFiles(Data, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        var gif = Path.Combine(folder, "model.gif");
        var run = DesktopRun.Run("export-replay", picture.ToString(System.Globalization.CultureInfo.InvariantCulture), "--out", gif, "--data-dir", Data);
        Assert.True(run.Exit == 0, run.All);
        Assert.Contains(gif, run.Output);

        using var video = Image.Load<Rgba32>(gif);
        Assert.Equal((ReplayVideo.Side, ReplayVideo.Side), (video.Width, video.Height));
        Assert.True(video.Frames.Count >= 20, $"{video.Frames.Count} frames");
        var delays = video.Frames.Cast<ImageFrame<Rgba32>>().Sum(f => f.Metadata.GetGifMetadata().FrameDelay);
        Assert.InRange(delays, 300, 1200);
        // A replay that stood still, ran backwards or jumped to the end by the middle would break
        // the strict rise checked next.
        int first = Coloured(video.Frames[0]), middle = Coloured(video.Frames[video.Frames.Count / 2]), last = Coloured(video.Frames[^1]);
        Assert.True(first < middle && middle < last, $"coloured pixels: first {first}, middle {middle}, last {last}");
        // The rise alone could be met by a handful of pixels, so the finished model must also fill
        // a visible area.
        Assert.True(last > 5000, $"the finished model shows {last} coloured pixels");

        var after = Directory.GetFiles(Data, "*", SearchOption.AllDirectories);
        // Both lists are sorted because GetFiles promises no order. Equal lists mean no file was
        // added or removed, so the lookup by name below cannot miss.
        Assert.Equal(before.Keys.Order(), after.Order());
        Assert.All(after, f => Assert.Equal(before[f], File.ReadAllBytes(f)));
    }

    [Fact]
    public void WithoutADisplayItSaysWhyAndWritesNothing()
    {
        Finish(89, areas: false);
        var gif = Path.Combine(folder, "model.gif");
        // The request itself is valid and the progress is there, so the display that cannot be
        // opened is what stops it, with exit code 1 instead of 2.
        var run = DesktopRun.Run(["export-replay", "89", "--out", gif, "--data-dir", Data], new Dictionary<string, string?> { ["DISPLAY"] = ":4242" });
        Assert.Equal(1, run.Exit);
        Assert.Contains("cannot export the replay of picture 89, a 3D model", run.Error);
        Assert.Contains("the X display :4242 cannot be opened", run.Error);
        Assert.False(File.Exists(gif));
    }
}
