/*
 * Converts an image file into a bead picture and stores it under a number in the data folder. Run
 * collects the options, reads the image through PictureImport, and lays the given options over
 * defaults worked out from that image. Conversion comes before the preferences are opened, so they
 * are open only while the result is stored and reported. Bad arguments throw to CommandLine.Run;
 * the other handled failures print one line and return a code.
 */
using Tessellio.Crafting;
using Tessellio.Platform.Storage;

namespace Tessellio.Desktop.Commands;

/// <summary>import: turns an image file into a catalogue picture without opening a window, and says where it went.</summary>
sealed class ImportCommand : ISubcommand
{
    public string Name => "import";

    public string Synopsis => "import FILE [--size N|WxH] [--colours K] [--palette free|beads] [--dither] [--data-dir DIR]";

    public string Description =>
        $"import adds FILE (PNG, JPEG, BMP, GIF or WebP) as one of your pictures and prints its number and file: --size is the longest side in beads ({BoardSize.MinSide} to {BoardSize.MaxSide}) or a board such as 29x29, " +
        $"--colours {CraftSettings.MinColours} to {CraftSettings.MaxColours} (default {CraftSettings.DefaultColours}), --palette beads keeps to real bead colours.";

    public int Run(ArgumentReader args, CommandContext context)
    {
        string? file = null, dataDir = null;
        BoardSize? size = null;
        int? colours = null;
        var palette = PaletteKind.Free;
        var dither = false;
        while (args.Next(out var arg))
        {
            switch (arg)
            {
                case "--size":
                    var text = args.Value();
                    // A null result means the text was refused and throws, so size stays null only
                    // when the option is absent.
                    size = BoardSize.Parse(text, out var error) ?? throw new UsageException($"--size: {error}");
                    break;
                case "--colours" or "--colors":
                    colours = args.Int(CraftSettings.MinColours, CraftSettings.MaxColours);
                    break;
                case "--palette":
                    var name = args.Value();
                    // Matched with exact case: "Beads" is refused.
                    palette = name switch
                    {
                        "free" => PaletteKind.Free,
                        "beads" => PaletteKind.Beads,
                        _ => throw new UsageException($"--palette wants free or beads, not '{name}'"),
                    };
                    break;
                case "--dither":
                    dither = true;
                    break;
                case "--data-dir":
                    dataDir = args.Path();
                    break;
                default:
                    // A leading dash marks an option, so a file called -cat.png has to be given as
                    // ./-cat.png. A second file is refused too.
                    if (arg.StartsWith('-') || file != null) throw ArgumentReader.Unknown(arg);
                    file = arg;
                    break;
            }
        }
        if (args.Help) return context.PrintUsage();
        if (file == null) throw new UsageException("import needs the image FILE to add");
        var folder = context.DataFolder(dataDir);
        if (folder == null) return 1;

        var source = PictureImport.Read(file, out var readError);
        if (source == null)
        {
            context.Fail($"cannot import {file}: {readError}");
            return UsageException.ExitCode;
        }
        var defaults = PictureImport.DefaultsFor(source);
        // Size and colours fall back to the image's defaults when not given. Palette and dither
        // come from the command line even when absent, as Free and false.
        var settings = defaults with { Size = size ?? defaults.Size, Colours = colours ?? defaults.Colours, Palette = palette, Dither = dither };
        try
        {
            var picture = PictureImport.Convert(source, settings);
            Prefs.Open(folder);
            try
            {
                var number = PictureImport.Store(folder, picture, file, settings);
                // The colours are counted in the converted picture, so the number can differ from
                // the one asked for with --colours.
                context.Output.WriteLine($"Imported picture {number}: {picture.Width} x {picture.Height} beads, {Pattern.From(picture, "").Colours.Count} colours.");
                context.Output.WriteLine(ImportedPictures.PicturePath(folder, number));
            }
            finally
            {
                // Closes the store even when storing throws, and before the outer catch reports
                // the error.
                Prefs.Close();
            }
            return 0;
        }
        catch (IOException e)
        {
            // Only I/O errors become exit code 1 here; other exceptions pass on to the caller.
            context.Fail($"cannot import {file}: {e.Message}");
            return 1;
        }
    }
}
