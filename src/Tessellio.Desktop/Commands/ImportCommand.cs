/*
 * Turns an image file into a stored picture. Run collects the options, has PictureImport read the
 * file and propose defaults for it, lays the given options over those defaults, then converts and
 * stores the result. Converting and storing happen between Prefs.Open and Prefs.Close, and the
 * close sits in a finally so that the early return and exceptions reach it too.
 */
using Tessellio.Crafting;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop.Commands;

/// <summary>import: turns an image file into a catalogue picture without opening a window, and says where it went.</summary>
sealed class ImportCommand : ISubcommand
{
    public string Name => "import";

    public string Synopsis => "import FILE [--size N|WxH] [--colours K] [--palette free|" + string.Join("|", BeadLines.Ids) + "] [--my-beads] [--dither | --dither-strength PERCENT] [--data-dir DIR]";

    /// <summary>
    /// The limits follow their constants, but the palette names are typed out here, so a change to
    /// the bead lines needs an edit to this text as well.
    /// </summary>
    public string Description =>
        $"import adds FILE (PNG, JPEG, BMP, GIF or WebP) as one of your pictures and prints its number and file: --size is the longest side in beads ({BoardSize.MinSide} to {BoardSize.MaxSide}) or a board such as 29x29, " +
        $"--colours {CraftSettings.MinColours} to {CraftSettings.MaxColours} (default {CraftSettings.DefaultColours}), --palette beads keeps to the 88 fuse-bead colours and hama-midi, perler or artkal-s to that brand's beads, --my-beads to the beads of the line ticked under My beads, " +
        "--dither spreads each bead's colour error to its neighbours, --dither-strength that share of it (0 to 100).";

    public int Run(ArgumentReader args, CommandContext context)
    {
        string? file = null, dataDir = null;
        // Size and colours stay null unless given, which lets the defaults worked out from the
        // image stand.
        BoardSize? size = null;
        int? colours = null;
        var palette = PaletteKind.Free;
        var line = BeadLines.Default;
        var mine = false;
        var dither = 0;
        while (args.Next(out var arg))
        {
            switch (arg)
            {
                case "--size":
                    var text = args.Value();
                    size = BoardSize.Parse(text, out var error) ?? throw new UsageException($"--size: {error}");
                    break;
                case "--colours" or "--colors":
                    colours = args.Int(CraftSettings.MinColours, CraftSettings.MaxColours);
                    break;
                case "--palette":
                    var name = args.Value();
                    // Choosing free leaves line as it was; a bead line's name sets palette and
                    // line together so that they agree.
                    if (name == "free") palette = PaletteKind.Free;
                    else if (BeadLines.Find(name) != null) (palette, line) = (PaletteKind.Beads, name);
                    else throw new UsageException($"--palette wants free or one of {string.Join(", ", BeadLines.Ids)}, not '{name}'");
                    break;
                case "--my-beads":
                    mine = true;
                    break;
                case "--dither":
                    // Both dither options set the same variable, so the later one wins: --dither
                    // --dither-strength 40 gives 40, the reverse order gives 100.
                    dither = 100;
                    break;
                case "--dither-strength":
                    dither = args.Int(0, 100);
                    break;
                case "--data-dir":
                    dataDir = args.Path();
                    break;
                default:
                    // A leading dash is taken as a mistyped option, never as the file; an image
                    // called -a.png can be given as ./-a.png. A second file is refused too.
                    if (arg.StartsWith('-') || file != null) throw ArgumentReader.Unknown(arg);
                    file = arg;
                    break;
            }
        }
        if (args.Help) return context.PrintUsage();
        if (file == null) throw new UsageException("import needs the image FILE to add");
        var folder = context.DataFolder(dataDir);
        if (folder == null) return 1;

        // Reading comes before the settings are built, because the defaults depend on the image.
        var source = PictureImport.Read(file, out var readError);
        if (source == null)
        {
            context.Fail($"cannot import {file}: {readError}");
            return UsageException.ExitCode;
        }
        var defaults = PictureImport.DefaultsFor(source);
        // Checked after the loop because --my-beads and --palette may come in either order.
        if (mine && palette != PaletteKind.Beads) throw new UsageException("--my-beads keeps to a bead line: give --palette with one");
        // Strength 40 gives Dither true with 40; strength 0 gives Dither false, and DitherStrength
        // is then set to 100.
        var settings = defaults with
        {
            Size = size ?? defaults.Size, Colours = colours ?? defaults.Colours, Palette = palette, Dither = dither > 0,
            DitherStrength = dither > 0 ? dither : 100, Line = line, OnlyMyBeads = mine,
        };
        try
        {
            Prefs.Open(folder);
            try
            {
                // With --my-beads, a line that has a palette but no beads marked as owned is
                // refused here, before anything is converted or stored. The return still passes
                // through the finally.
                if (mine && BeadLines.Palette(line) is { } owned && MyBeads.Of(line, owned) == null)
                {
                    context.Fail($"cannot import {file}: no {BeadLines.DisplayName(line)} beads are marked as yours yet (tick them under My beads in the settings)");
                    return UsageException.ExitCode;
                }
                var picture = PictureImport.Convert(source, settings, out var outcome);
                var number = PictureImport.Store(folder, picture, file, settings);
                // Colours are counted in the converted picture, so the number can be lower than
                // the one asked for; the next line gives the reason when there is one.
                context.Output.WriteLine($"Imported picture {number}: {picture.Width} x {picture.Height} beads, {Pattern.From(picture, "").Colours.Count} colours.");
                if (outcome.Shortfall is { } why) context.Output.WriteLine($"Asked for {outcome.Asked} colours; made {why}");
                context.Output.WriteLine(ImportedPictures.PicturePath(folder, number));
            }
            finally
            {
                Prefs.Close();
            }
            return 0;
        }
        catch (IOException e)
        {
            // The inner finally has already closed the store when this runs.
            context.Fail($"cannot import {file}: {e.Message}");
            return 1;
        }
    }
}
