/*
 * Checks the files the model generator writes and the catalogue of models behind them. The shared
 * fixture has already run the generator once into a temporary folder; that output is compared with
 * a second run, to show that it is repeatable, and with the committed resources, to show that they
 * are up to date. The other tests build the catalogue in memory and look at its numbers, names and
 * colours.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen;
using Tessellio.ModelGen.Models;

namespace Tessellio.ModelGen.Tests;

[Collection(GeneratedModelsCollection.Name)]
public sealed class ModelGeneratorTests(GeneratedModels models)
{
    [Fact]
    public void GeneratingAgainWritesTheSameFilesByteForByte()
    {
        var second = Path.Combine(Path.GetTempPath(), "tessellio-models-" + Guid.NewGuid().ToString("N"));
        try
        {
            ModelGenerator.WriteAll(second);
            var files = GeneratedModels.Files(models.Root);
            // Equal name lists come first, so that each file opened in the comparison below exists
            // in both folders.
            Assert.Equal(files, GeneratedModels.Files(second));
            var differing = files.Where(f => !File.ReadAllBytes(Path.Combine(models.Root, f)).SequenceEqual(File.ReadAllBytes(Path.Combine(second, f)))).ToList();
            Assert.True(differing.Count == 0, "Files differ between runs: " + string.Join(", ", differing));
        }
        finally
        {
            Directory.Delete(second, recursive: true);
        }
    }

    [Fact]
    public void CommittedResourcesAreWhatTheGeneratorWrites()
    {
        var committed = Path.Combine(GeneratedModels.RepositoryRoot(), "assets", "Resources");
        var generated = GeneratedModels.Files(models.Root);
        // The resources folder also holds files from elsewhere, so the committed list is cut down
        // to this generator's own. Comparing the lists whole then catches a leftover file as well
        // as a missing one.
        var owned = GeneratedModels.Files(committed).Where(IsGeneratorOwned).ToList();
        Assert.Equal(generated, owned);
        var stale = generated.Where(f => !File.ReadAllBytes(Path.Combine(models.Root, f)).SequenceEqual(File.ReadAllBytes(Path.Combine(committed, f)))).ToList();
        Assert.True(stale.Count == 0, "Run tools/Tessellio.ModelGen; stale files: " + string.Join(", ", stale.Take(10)));
    }

    [Fact]
    public void PartModelsAre89To94AndRegionModels95To100()
    {
        var all = ModelCatalogue.Build();
        // Range takes a start and a count, so this is 89 to 94. The sequences are compared in
        // order, so the catalogue must also list its models by rising number.
        Assert.Equal(Enumerable.Range(89, 6), all.OfType<PartModel>().Select(m => m.Number));
        Assert.Equal(Enumerable.Range(95, 6), all.OfType<RegionModel>().Select(m => m.Number));
        Assert.Equal(all.Count, all.Select(m => m.Name).Distinct().Count());
    }

    // Palette buttons are told apart by colour alone; two that nearly match make a player guess.
    [Theory]
    [MemberData(nameof(Numbers))]
    public void NoTwoColoursOfAModelLookAlike(int n)
    {
        // Single throws when the number is missing or used twice.
        var model = ModelCatalogue.Build().Single(m => m.Number == n);
        var colours = model.Triangles(false).Select(t => t.Colour).Distinct().ToList();
        var twins = new List<string>();
        for (var i = 0; i < colours.Count; i++)
            for (var j = i + 1; j < colours.Count; j++)
            {
                Rgba a = colours[i], b = colours[j];
                // Straight-line distance between the colours in RGB, with channels from 0 to 255.
                // For example, (200, 30, 30) and (220, 50, 40) are 30 apart, below the limit of
                // 40, and would be reported as twins.
                var d = Math.Sqrt(Math.Pow(a.R - b.R, 2) + Math.Pow(a.G - b.G, 2) + Math.Pow(a.B - b.B, 2));
                if (d < 40) twins.Add($"{Hex(a)}~{Hex(b)} ({d:F0})");
            }
        Assert.True(twins.Count == 0, $"{n} {model.Name}: " + string.Join(", ", twins));
    }

    static string Hex(Rgba c) => $"{c.R:x2}{c.G:x2}{c.B:x2}";

    /// <summary>
    /// Gives each model a test case of its own, so a failure names the model and the rest still
    /// run.
    /// </summary>
    public static TheoryData<int> Numbers => new(ModelCatalogue.Build().Select(m => m.Number));

    /// <summary>
    /// Picture folders are shared with other pictures, so a file there belongs to this generator
    /// just when its name is a number from First up to, but not including, First + ModelCount. That
    /// relies on the models being numbered without gaps.
    /// </summary>
    static bool IsGeneratorOwned(string file) =>
        file.StartsWith("Models/", StringComparison.Ordinal)
        || file == "Config/models.json"
        || ((file.StartsWith("Images/", StringComparison.Ordinal) || file.StartsWith("SmallImages/", StringComparison.Ordinal))
            && int.TryParse(Path.GetFileNameWithoutExtension(file), out var n) && n >= ModelCatalogue.First && n < ModelCatalogue.First + ModelCount);

    // The catalogue's pictures go on after the models; only the models' numbers are this generator's.
    static readonly int ModelCount = ModelCatalogue.Build().Count;
}
