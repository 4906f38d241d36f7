/*
 * Checks the picture and JSON files that ArtGenerator.WriteAll writes. Every test reads one shared
 * run, made by the GeneratedArt fixture and reached through its Root, PathOf, Load and Files, so
 * no test may change a file in that folder. One test makes a second run to compare with it, and
 * another compares it with assets/Resources in the repository, filtered by IsGeneratorOwned. The
 * others look at names, decoded pixels and the stored PNG format.
 */
namespace Tessellio.ArtGen.Tests;

/// <summary>
/// The collection hands every test the same fixture instance, so the generator's shared run happens
/// once rather than once per test.
/// </summary>
[Collection(GeneratedArtCollection.Name)]
public sealed class ArtGeneratorTests(GeneratedArt art)
{
    /// <summary>Resource families the game loads by path: folder and name prefix, numbers, name suffix.</summary>
    public static TheoryData<string, int, int, string> Families => new()
    {
        { "", 0, 88, "" },
        { "Images/", 0, 88, "" },
        { "SmallImages/", 0, 88, "" },
        { "Promotion/", 1, 20, "" },
        { "Promotion/", 0, 39, "Ad" },
        { "Gallery/Artwork (", 0, 171, ")" },
    };

    [Fact]
    public void GeneratingAgainWritesTheSameFilesByteForByte()
    {
        // A new GUID keeps this folder apart from the fixture's, which uses the same name prefix.
        var second = Path.Combine(Path.GetTempPath(), "tessellio-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            ArtGenerator.WriteAll(second);
            var files = GeneratedArt.Files(art.Root);
            // The sorted path lists must match first; the byte comparison below opens each path in
            // both folders and would throw on one missing from the second.
            Assert.Equal(files, GeneratedArt.Files(second));
            var differing = files.Where(f => !File.ReadAllBytes(Path.Combine(art.Root, f)).SequenceEqual(File.ReadAllBytes(Path.Combine(second, f)))).ToList();
            Assert.True(differing.Count == 0, "Files differ between runs: " + string.Join(", ", differing));
        }
        finally
        {
            // Runs after a failed assertion too, so the second tree does not stay in the temporary
            // folder; the fixture deletes its own.
            Directory.Delete(second, recursive: true);
        }
    }

    [Fact]
    public void CommittedResourcesAreWhatTheGeneratorWrites()
    {
        var committed = Path.Combine(RepositoryRoot(), "assets", "Resources");
        var generated = GeneratedArt.Files(art.Root);
        // Files of other generators live in the same folders and are dropped here, or the lists
        // could not be equal. A new kind of generated file needs a matching rule in
        // IsGeneratorOwned.
        var owned = GeneratedArt.Files(committed).Where(IsGeneratorOwned).ToList();
        // Fails in both directions: for a generated file that is not committed, and for an owned
        // file the generator no longer writes.
        Assert.Equal(generated, owned);
        var stale = generated.Where(f => !File.ReadAllBytes(Path.Combine(art.Root, f)).SequenceEqual(File.ReadAllBytes(Path.Combine(committed, f)))).ToList();
        Assert.True(stale.Count == 0, "Regenerate the art; stale files: " + string.Join(", ", stale.Take(10)));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void EveryResourceOfAFamilyExistsAsAnRgbaPngAndNothingElseSharesItsNamePattern(string prefix, int first, int last, string suffix)
    {
        // Range takes a count, not an end: 1 to 20 gives 20 - 1 + 1 = 20 numbers.
        var expected = Enumerable.Range(first, last - first + 1).Select(n => $"{prefix}{n}{suffix}").ToHashSet();
        foreach (var resource in expected)
        {
            Assert.True(File.Exists(art.PathOf(resource)), $"missing {resource}");
            var image = art.Load(resource);
            // Checked from the header, because the decoder is asked for RGBA and would give four
            // channels whatever the file stores.
            Assert.True(image.BitDepth == 8 && image.ColourType == 6, $"{resource} is not 8-bit RGBA");
        }

        // Numbers just outside the range must not exist either: an off-by-one would show the wrong picture.
        Assert.False(File.Exists(art.PathOf($"{prefix}{first - 1}{suffix}")), $"unexpected {prefix}{first - 1}{suffix}");
        // For "Promotion/" with 1 to 20 the two probes are Promotion/0 and Promotion/21;
        // Promotion/0Ad has another suffix and does not clash.
        Assert.False(File.Exists(art.PathOf($"{prefix}{last + 1}{suffix}")), $"unexpected {prefix}{last + 1}{suffix}");
    }

    [Fact]
    public void AFirstTilePictureShowsTheSameAppAsItsAdPicture()
    {
        for (var k = 1; k <= 20; k++)
        {
            Assert.True(
                File.ReadAllBytes(art.PathOf($"Promotion/{k}")).SequenceEqual(File.ReadAllBytes(art.PathOf($"Promotion/{k}Ad"))),
                $"Promotion/{k} differs from Promotion/{k}Ad");
        }
    }

    [Fact]
    public void EveryPromotedAppHasASquarePictureOfItsOwn()
    {
        // The numbers run from 0 to 39, the same range as the "Ad" row of Families.
        var pictures = Enumerable.Range(0, 40).Select(i => art.Load($"Promotion/{i}Ad")).ToList();
        Assert.All(pictures, p => Assert.Equal(p.Width, p.Height));
        // Arrays compare by reference, so the pixels are turned into hex strings, which Distinct
        // compares by content.
        var distinct = pictures.Select(p => Convert.ToHexString(p.Rgba)).Distinct().Count();
        Assert.Equal(40, distinct);
    }

    [Fact]
    public void EveryPictureHasADistinctCapitalisedName()
    {
        using var names = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(art.Root, "Config", "picture-names.json")));
        var byNumber = names.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
        // The keys must be "0" to "88" in that order in the file; a repeated key already throws in
        // ToDictionary above. A null name became an empty string there and fails the next check.
        Assert.Equal(Enumerable.Range(0, 89).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), byNumber.Keys);
        Assert.All(byNumber, p => Assert.True(p.Value.Length > 0 && char.IsUpper(p.Value[0]), $"picture {p.Key} is named \"{p.Value}\""));
        // Case is ignored, so "Red Fox" and "Red fox" would count as one name and fail.
        Assert.Equal(byNumber.Count, byNumber.Values.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Theory]
    [InlineData("Back")]
    [InlineData("Home")]
    [InlineData("Share")]
    [InlineData("GallerySave")]
    [InlineData("Restart")]
    [InlineData("Close")]
    [InlineData("Check")]
    [InlineData("Lock")]
    [InlineData("LoadingPanel")]
    [InlineData("LoadingBar")]
    public void InterfacePicturesAreWhiteShapesWithSmoothEdges(string name)
    {
        var image = art.Load("UI/" + name);
        // Fully clear pixels are left out, so their hidden colour may be anything.
        var visible = image.Pixels().Where(p => p.A > 0).ToList();
        Assert.NotEmpty(visible);
        Assert.All(visible, p => Assert.True(p.R == 255 && p.G == 255 && p.B == 255, $"{name} has a coloured pixel"));
        Assert.Contains(visible, p => p.A == 255);
        // A partly transparent pixel shows a softened edge; with the checks around it, a picture
        // needs solid, partial and clear pixels.
        Assert.Contains(visible, p => p.A < 255);
        Assert.Contains(image.Pixels(), p => p.A == 0);
    }

    /// <summary>
    /// A PNG at the top level is tested as if it lay in Images/, so the same number limit applies
    /// to it.
    /// </summary>
    private static bool IsGeneratorOwned(string file) =>
        (!file.Contains('/') && file.EndsWith(".png", StringComparison.Ordinal) && !IsOtherGeneratorsImage("Images/" + file))
        || file == "Config/promoted-apps.json"
        || file == "Config/picture-names.json"
        || (new[] { "Images/", "SmallImages/", "Promotion/", "Gallery/", "UI/" }.Any(folder => file.StartsWith(folder, StringComparison.Ordinal)) && !IsOtherGeneratorsImage(file));

    // Pictures numbered after the hand-drawn ones come from the model generator and the image-set converter, whose tests check them.
    private static bool IsOtherGeneratorsImage(string file) =>
        (file.StartsWith("Images/", StringComparison.Ordinal) || file.StartsWith("SmallImages/", StringComparison.Ordinal))
        && int.TryParse(Path.GetFileNameWithoutExtension(file), out var n) && n >= PictureCount;

    /// <summary>
    /// Numbers start at 0, so the count is the first number that belongs to others: with a count of
    /// 5, Images/4.png is owned and Images/5.png is not.
    /// </summary>
    private static readonly int PictureCount = Tessellio.ArtGen.Pictures.PictureCatalogue.Build().Count;

    /// <summary>
    /// Climbs from the test's output folder to the nearest folder holding the solution file, so the
    /// result does not depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessellio.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
    }
}
