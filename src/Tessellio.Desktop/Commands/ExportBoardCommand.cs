/*
 * Exports one picture from the saved progress, either as a PNG of its present state or as a GIF of
 * its replay; the constructor's flag decides which, and CommandLine registers one instance of
 * each. Run reads the arguments, checks the target, and locates the data folder without creating
 * it. A model's replay is then handed to ModelReplayExport, while everything else is rebuilt as a
 * SavedBoard from the stored values and history, drawn in memory and written through AtomicFile.
 * Exit code 1 stands for a folder, read or write failure, and the usage code for a request that
 * cannot be met.
 */
using System.Globalization;
using Tessellio.Media;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;

namespace Tessellio.Desktop.Commands;

/// <summary>export-picture and export-replay: a bead picture's clean image, or its replay as an animated GIF, written from
/// the saved progress without opening a window; a 3D model's replay is drawn in a hidden one.</summary>
sealed class ExportBoardCommand(bool replay) : ISubcommand
{
    /// <summary>
    /// CommandLine compares this with the first argument, so the two instances need different
    /// names.
    /// </summary>
    public string Name => replay ? "export-replay" : "export-picture";

    public string Synopsis => replay ? "export-replay N --out FILE.gif [--data-dir DIR]" : "export-picture N --out FILE.png [--size PX] [--data-dir DIR]";

    public string Description => replay
        ? "export-replay writes the replay of picture N, its beads (a 3D model's parts or areas) appearing in the order they were painted, as an animated GIF; a model's is drawn in a hidden window."
        : $"export-picture writes picture N as its board looks now, without the game around it, {CleanPicture.Side} pixels on its longer side unless --size says otherwise.";

    public int Run(ArgumentReader args, CommandContext context)
    {
        int? number = null;
        string? output = null, dataDir = null;
        var size = replay ? ReplayVideo.Side : CleanPicture.Side;
        while (args.Next(out var arg))
        {
            switch (arg)
            {
                case "--out":
                    output = args.Path();
                    break;
                // For a replay this case does not match, so --size falls through to the default
                // and is reported as an unknown option.
                case "--size" when !replay:
                    size = args.Int(CleanPicture.MinSide, CleanPicture.MaxSide);
                    break;
                case "--data-dir":
                    dataDir = args.Path();
                    break;
                default:
                    // NumberStyles.None accepts digits alone: 12 is taken, -3 is reported as an
                    // unknown option, and a second number or one too large for an int as an
                    // unexpected argument.
                    if (number != null || !int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) throw ArgumentReader.Unknown(arg);
                    number = n;
                    break;
            }
        }
        // Help is looked at after the loop, so it works without a number or --out, but a bad
        // argument still raises its error first.
        if (args.Help) return context.PrintUsage();
        if (number == null) throw new UsageException($"{Name} needs the picture number N");
        // The target is checked before any progress is read; full is the path written to, while
        // output keeps the text as typed for messages.
        var full = ExportTarget.Check(output, Name, replay ? ".gif" : ".png");
        // Reading the progress changes nothing in the data folder.
        var folder = context.ExistingDataFolder(dataDir);
        // ExistingDataFolder has already written the reason.
        if (folder == null) return 1;
        // A model has no drawing in software: the game's own renderer draws its replay.
        if (replay && Screens.ModelScreen.IsModel(number.Value)) return ModelReplayExport.Run(number.Value, folder, full, output!, context);

        SavedBoard? board;
        string? error;
        try
        {
            var values = PrefsListing.Read(folder).ToDictionary(e => e.Key, e => (e.Type, e.Value), StringComparer.Ordinal);
            var history = PrefsListing.ReadHistory(folder, number.Value);
            // Each lookup also compares the stored type, so a key saved as an int reads as null
            // through the string lookup, just like a missing key.
            board = SavedBoard.Read(number.Value, folder,
                key => values.TryGetValue(key, out var v) && v.Type == "string" ? v.Value : null,
                key => values.TryGetValue(key, out var v) && v.Type == "int" ? int.Parse(v.Value, CultureInfo.InvariantCulture) : null,
                key => values.TryGetValue(key, out var v) && v.Type == "float" ? float.Parse(v.Value, CultureInfo.InvariantCulture) : null,
                history, out error);
        }
        catch (IOException e)
        {
            context.Fail($"cannot read the saved progress: {e.Message}");
            return 1;
        }
        if (board == null)
        {
            context.Fail($"cannot export picture {number}: {error}");
            return UsageException.ExitCode;
        }
        // A picture without painted beads can still be exported as a PNG, but a replay needs at
        // least one.
        if (replay && board.Painted.Count == 0)
        {
            context.Fail($"picture {number} has no progress to replay: not one of its beads is painted.");
            return UsageException.ExitCode;
        }
        try
        {
            if (replay)
            {
                var timeline = ReplayTimeline.From(board.History, board.Painted);
                var (frames, delays) = ReplayVideo.Frames(board.Picture, timeline, board.Background);
                using var gif = new MemoryStream();
                Platform.Imaging.GifAnimation.Write(gif, frames, delays);
                // GetBuffer returns the stream's whole backing array, which may be longer than the
                // data, so it is cut to Length; otherwise stray bytes would follow the GIF.
                AtomicFile.WriteAllBytes(full, gif.GetBuffer().AsSpan(0, (int)gif.Length));
                // Delays are in hundredths of a second: ten of 25 add up to 250, printed as 2.5 s.
                context.Output.WriteLine($"Replay of picture {number} ({board.Painted.Count} of {board.Picture.BeadCount} beads, {frames.Count} frames, {delays.Sum() / 100.0:0.0} s):");
            }
            else
            {
                // An unfinished board passes a test of which beads are painted, backed by a set
                // for quick lookups; a finished one passes null instead.
                var image = board.Picture.Draw(size, board.Background, board.Finished ? null : new HashSet<int>(board.Painted).Contains);
                AtomicFile.WriteAllBytes(full, Platform.Rendering.ImageCodec.EncodePng(image.Rgba, image.Width, image.Height, withAlpha: false));
                context.Output.WriteLine($"Picture {number} ({image.Width} x {image.Height} pixels, {board.Painted.Count} of {board.Picture.BeadCount} beads painted):");
            }
            // The path is printed on a line of its own, after the file has been written.
            context.Output.WriteLine(full);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Fail($"cannot write {output}: {e.Message}");
            return 1;
        }
    }
}
