/*
 * Writes one picture's bead pattern to a file. Run reads the options in any order, checks the
 * target name, asks for the data folder, and only then has PatternSource build the pattern and
 * PatternExport write it, so a bad argument ends the run before the folder is asked for. Bad
 * arguments are thrown as UsageException, while later failures are reported through the context
 * and returned as exit codes.
 */
using System.Globalization;
using Tessellio.Crafting;

namespace Tessellio.Desktop.Commands;

/// <summary>export-pattern: writes a picture's bead pattern as a PDF or PNG without opening a window.</summary>
sealed class ExportPatternCommand : ISubcommand
{
    public string Name => "export-pattern";

    public string Synopsis => "export-pattern N --out FILE.pdf|FILE.png|FILE.csv [--paper a4|letter] [--board mini|mini-57|midi|maxi] [--symbols] [--data-dir DIR]";

    public string Description =>
        "export-pattern writes picture N (shipped or your own) as a bead pattern: a PDF with a cover, the legend and one page per pegboard at true scale " +
        "(--board: mini 2.6 mm 50 x 50, mini-57 2.5 mm 57 x 57, midi 5 mm 29 x 29, the default, maxi 10 mm 16 x 16), one PNG, or a CSV shopping list of its beads; --symbols prints each colour's symbol in its cells.";

    public int Run(ArgumentReader args, CommandContext context)
    {
        // Null means no number was given; 0 can't stand for that, because it parses as a picture
        // number.
        int? number = null;
        string? output = null, dataDir = null;
        var paper = PaperSize.A4;
        var board = Pegboard.Midi;
        var symbols = false;
        while (args.Next(out var arg))
        {
            switch (arg)
            {
                case "--out":
                    output = args.Path();
                    break;
                case "--paper":
                    var name = args.Value();
                    // Lower-casing lets A4 pass as a4, while the error quotes the name as typed.
                    paper = name.ToLowerInvariant() switch
                    {
                        "a4" => PaperSize.A4,
                        "letter" => PaperSize.Letter,
                        _ => throw new UsageException($"--paper wants a4 or letter, not '{name}'"),
                    };
                    break;
                case "--board":
                    var boardName = args.Value();
                    board = Pegboard.Find(boardName.ToLowerInvariant()) ?? throw new UsageException($"--board wants {Pegboard.Ids}, not '{boardName}'");
                    break;
                case "--symbols":
                    symbols = true;
                    break;
                case "--data-dir":
                    dataDir = args.Path();
                    break;
                default:
                    // NumberStyles.None takes bare digits only, so -3, +3 and a value too big for
                    // int are refused like an unknown option, and so is a second number: in "12
                    // 13" the 13 is at fault.
                    if (number != null || !int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) throw ArgumentReader.Unknown(arg);
                    number = n;
                    break;
            }
        }
        // Help comes before the checks for required arguments, so --help works without N or --out.
        if (args.Help) return context.PrintUsage();
        if (number == null) throw new UsageException("export-pattern needs the picture number N");
        if (output == null) throw new UsageException("export-pattern needs --out FILE.pdf, FILE.png or FILE.csv");
        // Lower-cased for the comparison, so Cat.PDF passes; a name with no extension gives an
        // empty string and is refused.
        var extension = Path.GetExtension(output).ToLowerInvariant();
        if (extension is not (".pdf" or ".png" or ".csv")) throw new UsageException($"--out names a .pdf, .png or .csv file, not '{output}'");
        // A folder can itself be called x.pdf and so pass the extension check.
        if (Directory.Exists(output)) throw new UsageException($"--out names a folder, not a file: '{output}'");
        // The absolute path gives even a bare cat.pdf a parent folder to check below, and it is
        // the path written and printed.
        var full = Path.GetFullPath(output);
        // Only a new or ordinary file is written, into a folder that is there: a link or a pipe at the name is not replaced.
        var target = Platform.Files.SafeFile.KindOf(full, followLinks: false);
        if (target is not (Platform.Files.FileKind.Missing or Platform.Files.FileKind.Regular))
            throw new UsageException($"--out names {Platform.Files.SafeFile.Describe(target)}, which is not a regular file: '{output}'");
        if (!Directory.Exists(Path.GetDirectoryName(full)))
            throw new UsageException($"--out names a file in a folder that does not exist: '{Path.GetDirectoryName(full)}'");
        var folder = context.DataFolder(dataDir);
        if (folder == null) return 1;

        var pattern = PatternSource.For(number.Value, folder, out var error);
        if (pattern == null)
        {
            context.Fail($"cannot export a pattern: {error}");
            // A picture that yields no pattern exits with 2, as a bad argument does; a failed
            // write below exits with 1.
            return UsageException.ExitCode;
        }
        try
        {
            var pages = PatternExport.WriteFile(pattern, full, paper, new PrintOptions(board, symbols));
            context.Output.WriteLine($"Pattern of picture {number} ({pattern.Width} x {pattern.Height} beads, {pattern.Colours.Count} colours, {pattern.BeadCount} beads, {pages} page{(pages == 1 ? "" : "s")}):");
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
