/*
 * Checks export-picture and export-replay against boards the tests draw themselves. Finish writes
 * a completed picture with its painting history into the store under Data and closes it; Run then
 * calls the command line in this process and captures what it prints. The resulting GIF or PNG is
 * decoded and compared with the expected pixels. The refusal cases don't call Finish, so there
 * picture 52 has no progress.
 */
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using Tessellio.Board;
using Tessellio.Desktop.Commands;
using Tessellio.Media;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop.Tests.Commands;

/// <summary>export-picture and export-replay, from a data folder whose store holds a finished picture and the order it was painted in.</summary>
public sealed class ExportBoardCommandTests : IDisposable
{
    /// <summary>
    /// The command lines and expected messages below spell this number out as 52, so they must
    /// change with it.
    /// </summary>
    const int Picture = 52;
    readonly string folder = Directory.CreateTempSubdirectory("tessellio-export-cli-").FullName;
    string Data => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Runs inside the test process with its own writers, so messages come back as strings and no
    /// program is started.
    /// </summary>
    static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    // Every bead painted, the last bead of the board first, as a player who started at the top right would.
    BoardRender Finish()
    {
        var board = new BoardRender(BeadPictureFile.Read(Picture, null, out _, out var error) ?? throw new InvalidOperationException(error));
        using var store = KeyValueStore.Open(Data);
        // The history table has to be there before the loop inserts rows into it.
        store.AddTable(PaintHistoryTable.Create);
        using (store.BeginBatch())
            for (var i = 0; i < board.BeadCount; i++)
            {
                // With 5 beads, i = 0 records bead 4 as the 1st at 1,000,000 and i = 1 records
                // bead 3 as the 2nd at 1,000,200. The step of 200 is in milliseconds, matching the
                // 0.2 seconds the replay test uses.
                var bead = board.BeadCount - 1 - i;
                store.SetString(StoreKeys.Bead(Picture, bead), StoreKeys.Saved);
                store.WriteRow(PaintHistoryTable.Insert, Picture, bead, i + 1, 1_000_000 + 200L * i);
            }
        // Written after the batch has closed. The store itself closes when the method returns,
        // before a command opens it.
        store.SetString(StoreKeys.IsCompleted(Picture), StoreKeys.Completed);
        return board;
    }

    /// <summary>
    /// Compares red, green and blue exactly and ignores alpha, so the colours must pass through the
    /// GIF's palette unchanged.
    /// </summary>
    static bool Same(ImageFrame<Rgba32> frame, DecodedImage drawn)
    {
        for (var y = 0; y < frame.Height; y++)
            for (var x = 0; x < frame.Width; x++)
            {
                // The frame's rows start at the top and the drawn board's at the bottom, so the
                // row is turned over: in an image 480 high, y = 0 reads row 479.
                var o = 4 * ((drawn.Height - 1 - y) * drawn.Width + x);
                var p = frame[x, y];
                if (p.R != drawn.Rgba[o] || p.G != drawn.Rgba[o + 1] || p.B != drawn.Rgba[o + 2]) return false;
            }
        return true;
    }

    [Fact]
    public void TheReplayStartsUncolouredFillsInThePaintingOrderAndEndsFinished()
    {
        var board = Finish();
        var gif = Path.Combine(folder, "replay.gif");
        var (code, output, error) = Run("export-replay", "52", "--out", gif, "--data-dir", Data);
        Assert.True(code == 0, error);
        Assert.Contains(gif, output);

        using var video = Image.Load<Rgba32>(gif);
        Assert.True(video.Frames.Count >= 20, $"{video.Frames.Count} frames");
        Assert.True(Math.Max(video.Width, video.Height) >= 480);
        // GIF delays are in hundredths of a second, so the sum of 300 to 1200 asks for a video of
        // 3 to 12 seconds.
        var delays = video.Frames.Cast<ImageFrame<Rgba32>>().Sum(f => f.Metadata.GetGifMetadata().FrameDelay);
        Assert.InRange(delays, 300, 1200);
        // 8 << 20 is 8,388,608 bytes, or 8 MiB.
        Assert.True(new FileInfo(gif).Length < 8 << 20);

        var background = BoardBackground.Standard;
        Assert.True(Same(video.Frames[0], board.Draw(ReplayVideo.Side, background, _ => false, smooth: false)), "the first frame is the uncoloured board");
        Assert.True(Same(video.Frames[^1], board.Draw(ReplayVideo.Side, background, smooth: false)), "the last frame is the finished board");
        // The beads come in the recorded order: the last ones of the board first.
        var shown = ReplayTimeline.From(Enumerable.Range(0, board.BeadCount).Select(i => (board.BeadCount - 1 - i, i * 0.2)), Enumerable.Range(0, board.BeadCount).ToArray())
            .CountAt(1f / ReplayVideo.FramesPerSecond);
        // Guards the next check: with 0 beads or all of them shown, the second frame could not
        // reveal the order.
        Assert.InRange(shown, 1, board.BeadCount - 1);
        // Painting began at the highest index, so the first `shown` beads are the last ones: with
        // 100 beads and 3 shown, 97, 98 and 99.
        Assert.True(Same(video.Frames[1], board.Draw(ReplayVideo.Side, background, b => b >= board.BeadCount - shown, smooth: false)), "the second frame shows the first painted beads");
    }

    [Fact]
    public void ThePictureIsDrawnWholeWithItsBackgroundAlongEveryEdge()
    {
        Finish();
        var png = Path.Combine(folder, "picture.png");
        var (code, _, error) = Run("export-picture", "52", "--out", png, "--data-dir", Data);
        Assert.True(code == 0, error);
        var image = ImageCodec.DecodeFile(png)!;
        Assert.True(Math.Max(image.Width, image.Height) >= 1024);
        var back = BoardBackground.Standard;
        byte[] expected = [Platform.Mathematics.Color.ToByte(back.r), Platform.Mathematics.Color.ToByte(back.g), Platform.Mathematics.Color.ToByte(back.b)];
        // Takes the first and last rows, so it doesn't matter whether the image is stored from the
        // top or the bottom.
        foreach (var y in new[] { 0, image.Height - 1 })
            for (var x = 0; x < image.Width; x++)
                Assert.Equal(expected, image.Rgba.AsSpan(4 * (y * image.Width + x), 3).ToArray());

        (code, _, error) = Run("export-picture", "52", "--out", png, "--size", "2048", "--data-dir", Data);
        Assert.True(code == 0, error);
        // --size sets the longer side. The same path is used again, so this also needs the earlier
        // file to be replaced.
        Assert.Equal(2048, Math.Max(ImageCodec.DecodeFile(png)!.Width, ImageCodec.DecodeFile(png)!.Height));
    }

    [Theory]
    [InlineData("export-replay 52 --out {folder}/r.gif", "picture 52 has no progress to replay")]
    [InlineData("export-replay 95 --out {folder}/r.gif", "picture 95 has no progress to replay")]
    [InlineData("export-replay 89 --out {folder}/r.gif", "picture 89 has no progress to replay")]
    [InlineData("export-replay 52 --out {folder}/r.png", "names a .gif file")]
    [InlineData("export-picture 52 --out {folder}/p.jpg", "names a .png file")]
    [InlineData("export-picture 52 --out {folder}/p.png --size 10", "--size")]
    [InlineData("export-picture --out {folder}/p.png", "needs the picture number N")]
    [InlineData("export-picture 52 --out {folder}/none/p.png", "in a folder that does not exist")]
    public void BadRequestsExitWithTwoAndSayWhy(string line, string expected)
    {
        var args = line.Replace("{folder}", folder).Split(' ').Concat(["--data-dir", Data]).ToArray();
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(expected, error);
        Assert.Equal("", output);
        // Looks at files directly in the folder, where the output would have gone; a data
        // subfolder would not count.
        Assert.Empty(Directory.GetFiles(folder));
    }
}
