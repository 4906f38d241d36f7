/*
 * Runs the import and export-pattern commands as a player would type them and checks the exit
 * code, the messages and the files left behind. The import tests draw small pictures into
 * `folder`, import them into its `data` subfolder and decode the stored PNG; the export tests
 * compare the PDF, PNG or CSV with the picture's own pixels. Imported pictures are numbered from
 * 10000, so one must be imported before it can be exported, while a shipped picture such as 3 or
 * 88 needs no import. Bad requests must end with exit code 2, and a pictures folder that leads
 * outside the data folder with 1.
 */
using System.Text;
using System.Text.RegularExpressions;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Tests.Commands;

public class CraftingCommandsTests() : CommandTest("tessellio-craft-cli-")
{
    // 20 x 18 pixel art in four colours, one corner transparent.
    string PixelArt()
    {
        // A new array is all zeros, so a pixel the loop skips keeps alpha 0 and stays transparent.
        // Four are skipped; the other 356 become opaque.
        var rgba = new byte[20 * 18 * 4];
        byte[][] colours = [[200, 30, 40], [20, 140, 60], [30, 60, 200], [240, 220, 60]];
        for (var p = 0; p < 20 * 18; p++)
        {
            // p % 20 is the column and p / 20 the row, so the colours form stripes three columns
            // wide that move on by one colour per row. Column 7 of row 2 gives (7 / 3 + 2) % 4 =
            // 0, the first colour.
            var c = colours[(p % 20 / 3 + p / 20) % 4];
            if (p % 20 < 2 && p / 20 < 2) continue;
            (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = (c[0], c[1], c[2], 255);
        }
        var path = Path.Combine(folder, "art.png");
        File.WriteAllBytes(path, ImageCodec.EncodePng(rgba, 20, 18, withAlpha: true));
        return path;
    }

    [Fact]
    public void ImportAddsPicturesInTheirOwnRangeAndExportWritesTheirPattern()
    {
        var data = Path.Combine(folder, "data");
        var art = PixelArt();
        var (code, output, error) = Run("import", art, "--data-dir", data);
        Assert.True(code == 0, error);
        Assert.StartsWith("Imported picture 10000: 20 x 18 beads, 4 colours.", output);
        var stored = Path.Combine(data, "MyPictures", "10000.png");
        Assert.Contains(stored, output);
        // Pixel art at its own size comes through pixel for pixel.
        Assert.Equal(ImageCodec.DecodeFile(art)!.Rgba, ImageCodec.DecodeFile(stored)!.Rgba);

        (code, output, error) = Run("import", art, "--size", "29x29", "--colours", "3", "--palette", "beads", "--data-dir", data);
        Assert.True(code == 0, error);
        Assert.StartsWith("Imported picture 10001: 29 x 29 beads, 3 colours.", output);

        // The subfolder is made first because export-pattern refuses an --out path in a folder
        // that does not exist.
        var pdf = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "out")).FullName, "pattern.pdf");
        (code, output, error) = Run("export-pattern", "10001", "--out", pdf, "--data-dir", data);
        Assert.True(code == 0, error);
        // Here `_` is an ordinary parameter holding the byte, and i is its index. Alpha is the
        // byte at index 3 of each group of four, so this counts the opaque pixels, one per bead.
        var beads = ImageCodec.DecodeFile(Path.Combine(data, "MyPictures", "10001.png"))!.Rgba.Where((_, i) => i % 4 == 3 && _ == 255).Count();
        // A 29 x 29 board has 841 cells. The range demands at least one empty cell and at most
        // eleven, so transparency has to survive the resizing.
        Assert.InRange(beads, 830, 840);
        Assert.Contains($"3 colours, {beads} beads, 2 pages", output);
        // Latin1 turns each byte into exactly one character, so the binary parts of the PDF cannot
        // upset the text search.
        var text = Encoding.Latin1.GetString(File.ReadAllBytes(pdf));
        // The end of the pattern keeps /Type /Pages, the page tree, out of the count. The count
        // holds only while page objects stand uncompressed in the file.
        Assert.Equal(2, Regex.Matches(text, @"/Type\s*/Page\b(?!s)").Count);

        var png = Path.Combine(folder, "pattern.png");
        (code, _, error) = Run("export-pattern", "10000", "--out", png, "--data-dir", data);
        Assert.True(code == 0, error);
        Assert.NotNull(ImageCodec.DecodeFile(png));
    }

    [Fact]
    public async Task ImportsRunAtOnceEachGetANumberOfTheirOwn()
    {
        var data = Path.Combine(folder, "data");
        const int imports = 8;
        var files = new string[imports];
        for (var i = 0; i < imports; i++)
        {
            // Each file one flat colour of its own, so a picture shows whose pixels it holds.
            var rgba = new byte[16 * 16 * 4];
            // Red goes from 20 to 195 in steps of 25, a different value for each file. With more
            // than ten imports the cast would wrap: i = 10 gives 270, which becomes 14.
            for (var p = 0; p < 16 * 16; p++) (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = ((byte)(20 + 25 * i), 90, 200, 255);
            files[i] = Path.Combine(folder, $"flat{i}.png");
            File.WriteAllBytes(files[i], ImageCodec.EncodePng(rgba, 16, 16, withAlpha: true));
        }
        // Separate processes, as two windows or a window and a script are; an import opens no window, so no display is needed.
        var runs = files.Select(f => Task.Run(() => Testing.DesktopRun.Run(["import", f, "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = "none" }))).ToArray();
        // ToArray has already started the tasks, so the imports can overlap. WhenAll keeps the
        // order of the tasks, which makes results[i] the run of files[i].
        var results = await Task.WhenAll(runs);

        var numbers = new List<int>();
        for (var i = 0; i < imports; i++)
        {
            var run = results[i];
            // Checked before the number is parsed, so a failed import shows its own output rather
            // than a parsing exception.
            Assert.True(run.Exit == 0, run.All);
            var number = int.Parse(Regex.Match(run.Output, @"Imported picture (\d+)").Groups[1].Value);
            numbers.Add(number);
            var stored = ImageCodec.DecodeFile(Path.Combine(data, "MyPictures", $"{number}.png"))!;
            // The printed number has to lead to this file's own red; an import that took or
            // overwrote another's number fails here.
            Assert.Equal((byte)(20 + 25 * i), stored.Rgba[0]);
            Assert.Contains($"\"flat{i}\"", File.ReadAllText(Path.Combine(data, "MyPictures", $"{number}.json")));
        }
        Assert.Equal(imports, numbers.Distinct().Count());
        // Distinct numbers alone would not show a lost or surplus picture, so the stored files are
        // counted too.
        Assert.Equal(imports, Directory.GetFiles(Path.Combine(data, "MyPictures"), "*.png").Length);
    }

    [Fact]
    public void ImportRefusesAPicturesFolderThatLinksOutOfTheDataFolderAndMakesNothingThere()
    {
        var data = Path.Combine(folder, "data");
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        Directory.CreateDirectory(data);
        // The data folder must exist before a link can be made in it. Import stores its pictures
        // in MyPictures, so following this link would write into `elsewhere`.
        Directory.CreateSymbolicLink(Path.Combine(data, "MyPictures"), elsewhere);

        var (code, output, error) = Run("import", PixelArt(), "--data-dir", data);

        Assert.Equal(1, code);
        Assert.Contains("outside the data folder", error);
        Assert.DoesNotContain("Imported", output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
    }

    /// <summary>
    /// A row holds a command line and a part of the message it must give. The words in braces are
    /// replaced by paths the test makes, and --data-dir is added at the end.
    /// </summary>
    [Theory]
    [InlineData("import", "import needs the image FILE")]
    [InlineData("import {art} --size 8", "--size: \"8\" is not a size")]
    [InlineData("import {art} --size 29x200", "16 to 128")]
    [InlineData("import {art} --colours 1", "--colours wants a whole number from 2 to 40, not '1'")]
    [InlineData("import {art} --colours 41", "not '41'")]
    [InlineData("import {art} --palette rainbow", "--palette wants free or one of beads, hama-midi, perler, artkal-s, not 'rainbow'")]
    [InlineData("import {art} --my-beads", "--my-beads keeps to a bead line")]
    [InlineData("import {art} --palette perler --my-beads", "no Perler beads are marked as yours yet")]
    [InlineData("import {art} --dither-strength 101", "--dither-strength wants a whole number from 0 to 100")]
    [InlineData("export-pattern 3 --out x.pdf --board huge", "--board wants mini, mini-57, midi or maxi, not 'huge'")]
    [InlineData("import {art} {art}", "unexpected argument")]
    [InlineData("import {art} --bogus", "unknown option --bogus")]
    [InlineData("import {folder}/missing.png", "does not exist")]
    [InlineData("import {folder}", "is a folder")]
    [InlineData("import {text}", "not a PNG, JPEG, BMP, GIF or WebP image")]
    [InlineData("import {clear}", "fully transparent, so it would make a board without a single bead")]
    [InlineData("export-pattern --out x.pdf", "needs the picture number N")]
    [InlineData("export-pattern 3", "needs --out FILE.pdf, FILE.png or FILE.csv")]
    [InlineData("export-pattern 3 --out x.svg", "names a .pdf, .png or .csv file")]
    [InlineData("export-pattern 3 --out x.pdf --paper A5", "--paper wants a4 or letter, not 'A5'")]
    [InlineData("export-pattern 10040 --out {folder}/x.pdf", "no picture 10040 among your pictures")]
    [InlineData("export-pattern 5000 --out {folder}/x.pdf", "there is no picture 5000")]
    [InlineData("export-pattern 95 --out {folder}/x.pdf", "picture 95 is a 3D model")]
    [InlineData("export-pattern -4 --out x.pdf", "unknown option -4")]
    [InlineData("export-pattern 3 --out {folder}/new/x.pdf", "in a folder that does not exist")]
    [InlineData("export-pattern 3 --out {folder}/pipe.pdf", "names a named pipe, which is not a regular file")]
    [InlineData("export-pattern 3 --out {folder}/link.png", "names a symbolic link, which is not a regular file")]
    public void BadFilesAndValuesExitWithTwoAndSayWhy(string line, string expected)
    {
        // The name says PNG but the content is plain text, so the refusal has to come from reading
        // the file, not from its extension.
        var text = Path.Combine(folder, "notes.png");
        File.WriteAllText(text, "shopping list");
        // Opening a pipe for writing blocks until something reads it, so a command that tried
        // would hang. The wait makes sure the pipe exists before the command runs.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(folder, "pipe.pdf")])) mk.WaitForExit();
        // The link leads to the text file, whose content is compared at the end: writing through
        // the link would change it.
        File.CreateSymbolicLink(Path.Combine(folder, "link.png"), text);
        var clear = Path.Combine(folder, "clear.png");
        // A zeroed buffer has alpha 0 in all 64 pixels, a valid PNG without anything to make a
        // bead of.
        File.WriteAllBytes(clear, ImageCodec.EncodePng(new byte[8 * 8 * 4], 8, 8, withAlpha: true));
        // The split comes after the paths are filled in, so the temp folder's path must hold no
        // space.
        var args = line.Replace("{art}", PixelArt()).Replace("{folder}", folder).Replace("{text}", text).Replace("{clear}", clear).Split(' ').ToList();
        args.AddRange(["--data-dir", Path.Combine(folder, "data")]);
        var (code, output, error) = Run(args.ToArray());
        Assert.Equal(2, code);
        Assert.Contains(expected, error);
        Assert.StartsWith("Tessellio: ", error);
        Assert.DoesNotContain("Imported", output);
        // GetFiles throws on a missing folder, so existence is tested first. Both a missing and an
        // empty MyPictures pass.
        Assert.False(Directory.Exists(Path.Combine(folder, "data", "MyPictures")) && Directory.GetFiles(Path.Combine(folder, "data", "MyPictures")).Length > 0);
        Assert.False(Directory.Exists(Path.Combine(folder, "new")));
        // The pipe and the link must still be what they were; a command that replaced them with a
        // regular file would change their kind.
        Assert.Equal(Platform.Files.FileKind.Fifo, FileKindAt("pipe.pdf"));
        Assert.Equal(Platform.Files.FileKind.Link, FileKindAt("link.png"));
        Assert.Equal("shopping list", File.ReadAllText(text));
    }

    /// <summary>
    /// followLinks: false gives the kind of the entry itself; otherwise link.png would be reported
    /// as the text file it leads to.
    /// </summary>
    Platform.Files.FileKind FileKindAt(string name) => Platform.Files.SafeFile.KindOf(Path.Combine(folder, name), followLinks: false);

    [Fact]
    public void AnOutNameAsLongAsTheFileSystemTakesIsWritten()
    {
        var data = Path.Combine(folder, "data");
        // 251 letters and ".png" make 255, the longest name common Linux file systems take.
        // Writing first to a longer temporary name beside it would fail.
        var name = new string('p', 251) + ".png";
        var (code, _, error) = Run("export-pattern", "3", "--out", Path.Combine(folder, name), "--data-dir", data);
        Assert.True(code == 0, error);
        Assert.NotNull(ImageCodec.DecodeFile(Path.Combine(folder, name)));
    }

    [Fact]
    public void ABrandLineImportKeepsToItsBeadsAndItsShoppingListNamesThemByCode()
    {
        var data = Path.Combine(folder, "data");
        var (code, output, error) = Run("import", PixelArt(), "--size", "29x29", "--colours", "4", "--palette", "hama-midi", "--data-dir", data);
        Assert.True(code == 0, error);
        var line = Tessellio.Crafting.BeadPalette.Parse(File.ReadAllText(Path.Combine(AssetsRoot(), "Config", "hama-midi.csv")));
        var picture = ImageCodec.DecodeFile(Path.Combine(data, "MyPictures", "10000.png"))!;
        // Takes the stored colour of each pixel that is not transparent, as upper-case hex: 200,
        // 30, 40 becomes #C81E28. The set drops repeats, so its size is the number of colours
        // used.
        var hexes = Enumerable.Range(0, picture.Width * picture.Height).Where(p => picture.Rgba[p * 4 + 3] != 0)
            .Select(p => $"#{picture.Rgba[p * 4]:X2}{picture.Rgba[p * 4 + 1]:X2}{picture.Rgba[p * 4 + 2]:X2}").ToHashSet();
        Assert.Equal(4, hexes.Count);
        // The comparison is exact, so a colour only close to one of the line's beads fails.
        Assert.All(hexes, hex => Assert.Contains(line.Colours, c => c.Hex == hex));

        var csv = Path.Combine(folder, "list.csv");
        (code, _, error) = Run("export-pattern", "10000", "--out", csv, "--data-dir", data);
        Assert.True(code == 0, error);
        var rows = File.ReadAllLines(csv);
        Assert.Equal("number,code,name,hex,count", rows[0]);
        Assert.Equal(4, rows.Length - 1);
        foreach (var row in rows.Skip(1))
        {
            var f = row.Split(',');
            Assert.Matches("^H[0-9]{2,3}$", f[1]);
            // Single throws when the code is missing from the palette or stands there twice, so
            // this also checks that a code names one bead.
            Assert.Equal(line.Colours.Single(c => c.Code == f[1]).Name, f[2]);
            Assert.Equal(line.Colours.Single(c => c.Code == f[1]).Hex, f[3]);
        }
        // The counts in the fifth column must add up to the picture's beads, so none is left out
        // or listed twice.
        Assert.Equal(picture.Rgba.Where((a, i) => i % 4 == 3 && a != 0).Count(), rows.Skip(1).Sum(r => int.Parse(r.Split(',')[4], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void TheShoppingListOfAShippedPictureCountsEveryPixelTheBoardMakesABeadOf()
    {
        var csv = Path.Combine(folder, "x.csv");
        var (code, _, error) = Run("export-pattern", "88", "--out", csv, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, error);
        var picture = ImageCodec.DecodeFile(Path.Combine(AssetsRoot(), "88.png"))!;
        // Any alpha above 0 counts, so a partly transparent pixel is a bead as well.
        var beads = Enumerable.Range(0, picture.Width * picture.Height).Count(p => picture.Rgba[p * 4 + 3] > 0);
        // The count is read as the last field, so a comma in an earlier field would not shift it.
        Assert.Equal(beads, File.ReadAllLines(csv).Skip(1).Sum(r => int.Parse(r.Split(',')[^1], System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The expected 9, 25 and 64 are 3, 5 and 8 boards each way. Five across 128 beads, for
    /// example, fits boards 26 to 31 beads wide.
    /// </summary>
    [Theory]
    [InlineData("mini", 9)]
    [InlineData("mini-57", 9)]
    [InlineData("midi", 25)]
    [InlineData("maxi", 64)]
    public void TheBoardChosenSetsHowManyBoardPagesABigPictureTakes(string board, int boards)
    {
        // Takes the first shipped picture of 128 x 128, whichever the folder lists first; the page
        // count depends on its size, not its subject. First throws if there is none.
        var n = Path.GetFileNameWithoutExtension(Directory.GetFiles(AssetsRoot(), "*.png")
            .First(f => ImageCodec.DecodeFile(f) is { Width: 128, Height: 128 }));
        var pdf = Path.Combine(folder, board + ".pdf");
        var (code, output, error) = Run("export-pattern", n, "--out", pdf, "--board", board, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(code == 0, error);
        Assert.Contains($"{boards + 2} pages", output);
        Assert.Equal(boards + 2, Regex.Matches(Encoding.Latin1.GetString(File.ReadAllBytes(pdf)), @"/Type\s*/Page\b(?!s)").Count);
    }

    /// <summary>
    /// Climbs from the test's output folder through its parents until one contains
    /// assets/Resources, so the tests don't depend on the working directory. Parent is null at the
    /// root, which ends the loop and throws.
    /// </summary>
    static string AssetsRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("assets/Resources");
    }
}
