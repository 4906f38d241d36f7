using System.Globalization;
using Tessellio.Colouring;
using Tessellio.Desktop.Services;
using Tessellio.Desktop.Services.HouseAds;
using Tessellio.Media;
using Tessellio.Platform.Files;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Screens;

namespace Tessellio.Desktop.Commands;

/// <summary>The replay video of a 3D model from the command line: the model's screen is opened in a hidden window on a copy
/// of the player's progress, and its replay recorded there as the game's Save video does.</summary>
/// <remarks>The copy keeps the player's folder untouched: opening a model's screen may write (a missing capture is taken).</remarks>
static class ModelReplayExport
{
    // Generous for a loaded machine: a replay is at most about a hundred frames, drawn one an update.
    const int MaxFrames = 60 * 120;

    /// <summary>Writes the video to full; returns the exit code, having said what happened.</summary>
    public static int Run(int picture, string folder, string full, string output, CommandContext context)
    {
        try
        {
            if (!MayHaveProgress(picture, folder))
            {
                context.Fail($"picture {picture} has no progress to replay: not one of its parts or areas is painted.");
                return UsageException.ExitCode;
            }
        }
        catch (IOException e)
        {
            context.Fail($"cannot read the saved progress: {e.Message}");
            return 1;
        }
        var copy = Directory.CreateTempSubdirectory("tessellio-model-replay-").FullName;
        try
        {
            try
            {
                CopyProgress(folder, copy, picture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                context.Fail($"cannot read the saved progress: {e.Message}");
                return 1;
            }
            Prefs.Open(copy);
            try
            {
                App.PersistentDataPath = copy;
                return Record(picture, full, output, context);
            }
            finally
            {
                Prefs.Close();
            }
        }
        finally
        {
            try
            {
                Directory.Delete(copy, true);
            }
            catch (IOException)
            {
                // A temporary folder left behind is the system's to clear.
            }
        }
    }

    // Without a painted part or an areas file there is nothing to replay, and no window needs opening to say so.
    static bool MayHaveProgress(int picture, string folder)
    {
        if (SafeFile.KindOf(Path.Combine(folder, "Textures", picture.ToString(CultureInfo.InvariantCulture))) == FileKind.Regular) return true;
        var prefix = picture.ToString(CultureInfo.InvariantCulture) + ",";
        var found = false;
        Platform.Hosting.PrefsListing.Each(folder, e => found |= e.Key.StartsWith(prefix, StringComparison.Ordinal) && e.Value == SavingController.Colored);
        return found;
    }

    static void CopyProgress(string folder, string copy, int picture)
    {
        var n = picture.ToString(CultureInfo.InvariantCulture);
        foreach (var (from, to) in new[]
                 {
                     (KeyValueStore.FileName, KeyValueStore.FileName), (KeyValueStore.FileName + "-wal", KeyValueStore.FileName + "-wal"),
                     (Path.Combine("Textures", n), Path.Combine("Textures", n)), (Path.Combine("List", n + ".png"), Path.Combine("List", n + ".png")),
                 })
        {
            var source = Path.Combine(folder, from);
            if (SafeFile.KindOf(source) != FileKind.Regular) continue;
            var target = Path.Combine(copy, to);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, SafeFile.ReadAllBytes(source, PrefsListingLimit));
        }
    }

    const long PrefsListingLimit = Platform.Hosting.PrefsListing.MaxStoreBytes;

    static int Record(int picture, string full, string output, CommandContext context)
    {
        var engine = new Engine(1280, 720);
        HouseAdNetwork.Install(engine, failLoads: false);
        DesktopServices.Install(engine);
        GameSetup.Register(engine, StartOptions.Default with { Picture = picture });
        using var host = new DesktopHost(new WindowOptions { Width = 1280, Height = 720, Hidden = true }, engine) { CheckInChildFirst = true };
        try
        {
            host.Open();
        }
        catch (WindowUnavailableException e)
        {
            context.Fail($"cannot export the replay of picture {picture}, a 3D model: it is drawn by the game's renderer, which needs a window. {e.Message}");
            return 1;
        }
        GameSetup.LoadFirst(engine, GamePlayScene.Name);
        List<DecodedImage>? frames = null;
        List<int>? delays = null;
        string? failed = null;
        var started = false;
        for (var frame = 0; frame < MaxFrames && frames == null; frame++)
        {
            host.Step();
            if (failed != null)
            {
                // The screen's own capture of a finished model (when the copy has none) ends a replay: record again after it.
                if (failed != ModelVideo.Interrupted || frame > MaxFrames / 2) break;
                (failed, started) = (null, false);
            }
            // The model is placed and any capture of the opening done before recording, so nothing ends the replay under it.
            if (started || frame < 10 || ScreenShotTaker.Capturing || SceneObject.FindObjectOfType<ModelVideo>() is not { } video) continue;
            var refused = video.Record((f, d) => (frames, delays) = (f, d), why => failed = why);
            if (refused == null) started = true;
            else if (frame > 120) failed = refused;
        }
        if (frames == null || delays == null)
        {
            if (failed == ModelVideo.NothingPainted)
            {
                context.Fail($"picture {picture} has no progress to replay: not one of its parts or areas is painted.");
                return UsageException.ExitCode;
            }
            context.Fail($"cannot export the replay of picture {picture}: {failed ?? "the model's screen did not finish drawing it in time."}");
            return 1;
        }
        using var gif = new MemoryStream();
        GifAnimation.Write(gif, frames, delays);
        try
        {
            AtomicFile.WriteAllBytes(full, gif.GetBuffer().AsSpan(0, (int)gif.Length));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Fail($"cannot write {output}: {e.Message}");
            return 1;
        }
        context.Output.WriteLine($"Replay of picture {picture} (a 3D model, {frames.Count} frames of {frames[0].Width} x {frames[0].Height}, {delays.Sum() / 100.0:0.0} s):");
        context.Output.WriteLine(full);
        return 0;
    }
}
