/*
 * Checks the committed pictures and their categories against the lists and source images kept with
 * the generator. One test runs the generator into a temporary folder and compares bytes; the
 * others read what is committed, so they judge the files as they stand and not a fresh run. A
 * picture's number is its file name, and the numbers are taken to run without gaps from 0, through
 * those below FirstNumber, to the end of the list.
 */
using System.Globalization;
using System.Text.Json;
using Tessellio.Crafting;
using Tessellio.Platform.Rendering;

namespace Tessellio.EmojiGen.Tests;

public sealed class EmojiGeneratorTests
{
    [Fact]
    public void CommittedPicturesAndConfigurationAreWhatTheGeneratorWritesFromTheCommittedImages()
    {
        var output = Path.Combine(Path.GetTempPath(), "tessellio-emoji-" + Guid.NewGuid().ToString("N"));
        try
        {
            EmojiGenerator.WriteAll(Repository.Tool, output);
            var written = Files(output);
            var (pictures, _) = EmojiGenerator.ReadLists(Repository.Tool);
            // Three files for each listed picture and two more for the whole run: 400 pictures
            // would give 1202. Counting first also keeps a run that wrote too little from passing
            // the comparison below with hardly anything to compare.
            Assert.Equal(3 * pictures.Count + 2, written.Count);
            // A file is stale when it is missing from the resources or differs in any byte. The
            // paths are relative, so the same one can be joined to both folders. This goes through
            // the written files, so a surplus committed file needs the separate check below.
            var stale = written.Where(f => !File.Exists(Path.Combine(Repository.Resources, f))
                                           || !File.ReadAllBytes(Path.Combine(output, f)).SequenceEqual(File.ReadAllBytes(Path.Combine(Repository.Resources, f)))).ToList();
            Assert.True(stale.Count == 0, "Run `dotnet run --project tools/Tessellio.EmojiGen` and commit; stale: " + string.Join(", ", stale.Take(10)));

            // Nothing numbered past the list is left behind from an earlier, longer list.
            var last = EmojiGenerator.FirstNumber + pictures.Count - 1;
            // If FirstNumber were 101 and the list held 400 pictures, last would be 500 and
            // 501.png is looked for in each of the three folders.
            foreach (var folder in new[] { "", "Images/", "SmallImages/" })
                Assert.False(File.Exists(Path.Combine(Repository.Resources, folder + (last + 1) + ".png")), $"{folder}{last + 1}.png is left over");
        }
        finally
        {
            // The folder may not exist if the generator threw early; deleting it regardless would
            // throw again and hide the first failure.
            if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        }
    }

    [Fact]
    public void TheRepositoryKeepsExactlyTheListedImages()
    {
        var (pictures, _) = EmojiGenerator.ReadLists(Repository.Tool);
        var kept = Directory.EnumerateFiles(Path.Combine(Repository.Tool, "Source"), "*.png").Select(Path.GetFileNameWithoutExtension).Order().ToList();
        // Both sides are sorted and compared whole, so a listed code without an image fails just
        // as an image without a line in the list does.
        Assert.Equal(pictures.Select(p => p.Code).Order(), kept);
    }

    [Fact]
    public void TheCatalogueHasFiveHundredPicturesInTwelveCategoriesAndAChildrensShelfOfSmallSimpleOnes()
    {
        var (pictures, _) = EmojiGenerator.ReadLists(Repository.Tool);
        Assert.True(EmojiGenerator.FirstNumber + pictures.Count >= 500, $"only {EmojiGenerator.FirstNumber + pictures.Count} pictures");
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Repository.Resources, "Config", "categories.json")));
        // ToDictionary throws on a repeated key, so two categories of the same name fail the test
        // here.
        var categories = json.RootElement.GetProperty("categories").EnumerateArray()
            .ToDictionary(c => c.GetProperty("name").GetString()!, c => c.GetProperty("pictures").EnumerateArray().Select(n => n.GetInt32()).ToList());
        // Smaller categories are allowed; they just do not count towards the twelve.
        Assert.True(categories.Count(c => c.Value.Count >= 10) >= 12, "fewer than 12 categories of 10 pictures");

        var children = categories[PictureEntry.ForChildren];
        Assert.True(children.Count >= 40, $"only {children.Count} pictures for children");
        foreach (var n in children)
        {
            var picture = ImageCodec.DecodeFile(Path.Combine(Repository.Resources, n.ToString(CultureInfo.InvariantCulture) + ".png"))!;
            Assert.True(picture.Width <= 24 && picture.Height <= 24, $"picture {n} for children is {picture.Width} x {picture.Height}");
            Assert.True(PictureConverter.Colours(picture) <= 6, $"picture {n} for children has {PictureConverter.Colours(picture)} colours");
        }

        // Every picture is in some category, and every category names pictures that exist.
        var all = Enumerable.Range(0, EmojiGenerator.FirstNumber + pictures.Count).ToHashSet();
        // The two differences look opposite ways: the first finds pictures in no category, the
        // second finds numbers without a picture. Repeats do not matter, so a picture may stand in
        // several categories.
        Assert.Empty(all.Except(categories.Values.SelectMany(v => v)));
        Assert.Empty(categories.Values.SelectMany(v => v).Except(all));
    }

    [Fact]
    public void EveryConvertedPictureIsOpaqueOrEmptyWithinItsSizeAndColoursAPlayerCanTellApart()
    {
        var (pictures, _) = EmojiGenerator.ReadLists(Repository.Tool);
        // Each picture is decoded and judged on its own with no shared writes, so the pictures can
        // be checked in parallel.
        Parallel.ForEach(pictures, p =>
        {
            var picture = ImageCodec.DecodeFile(Path.Combine(Repository.Resources, p.Number.ToString(CultureInfo.InvariantCulture) + ".png"))!;
            var side = p.IsForChildren ? PictureConverter.ChildrenSide : PictureConverter.Side;
            // The longer side must fill the board exactly; the other may be shorter.
            Assert.True(Math.Max(picture.Width, picture.Height) == side, $"{p.Number} {p.Name} is {picture.Width} x {picture.Height}");
            Assert.All(Enumerable.Range(0, picture.Width * picture.Height), i => Assert.True(picture.Rgba[i * 4 + 3] is 0 or 255, $"{p.Number} has a half-transparent bead"));
            var colours = new HashSet<int>();
            // Packs the three channels into one int so that the set counts distinct colours: (200,
            // 30, 30) becomes 0xc81e1e. Empty pixels are left out, since their colour bytes are
            // not beads.
            for (var i = 0; i < picture.Rgba.Length; i += 4)
                if (picture.Rgba[i + 3] == 255) colours.Add((picture.Rgba[i] << 16) | (picture.Rgba[i + 1] << 8) | picture.Rgba[i + 2]);
            Assert.InRange(colours.Count, 2, p.IsForChildren ? PictureConverter.ChildrenMaxColours : PictureConverter.MaxColours);
            // Each cast to byte keeps the lowest eight bits, which undoes the packing: 0xc81e1e
            // shifted by 8 is 0xc81e, and the cast leaves 0x1e, or 30.
            var labs = colours.Select(c => ColourSpace.ToLab((byte)(c >> 16), (byte)(c >> 8), (byte)c)).ToList();
            for (var a = 0; a < labs.Count; a++)
                for (var b = a + 1; b < labs.Count; b++)
                    Assert.True(Ciede2000.Difference(labs[a], labs[b]) >= PictureConverter.Distinguishable, $"{p.Number} {p.Name} has two colours a player cannot tell apart");
        });
    }

    /// <summary>
    /// Ordinal order and '/' separators give the same list on every platform, whatever its culture
    /// or path style.
    /// </summary>
    static List<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
}
