/*
 * Checks the list printed by the pictures command, one line per picture with tab-separated fields.
 * Lines turns that output into tuples, and the tests look at those: first the shipped pictures
 * without a data folder, then a player's imported picture, which must come last under number
 * 10000.
 */
using System.Globalization;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Tests.Commands;

public class PicturesCommandTests() : CommandTest("tessellio-pictures-cli-")
{
    /// <summary>
    /// Splits the categories at semicolons and drops empty ones, so a picture without a category
    /// gets an empty array. The size stays text because a 3D model has "-" there.
    /// </summary>
    static List<(int Number, string Name, string[] Categories, string Size, int Colours)> Lines(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line =>
        {
            var f = line.Split('\t');
            Assert.True(f.Length == 5, $"\"{line}\" has {f.Length} fields");
            return (int.Parse(f[0], CultureInfo.InvariantCulture), f[1], f[2].Split(';', StringSplitOptions.RemoveEmptyEntries), f[3], int.Parse(f[4], CultureInfo.InvariantCulture));
        }).ToList();

    [Fact]
    public void EveryShippedPictureIsListedWithItsCategoriesSizeAndColoursAndNothingIsCreated()
    {
        var data = Path.Combine(folder, "never-made");
        var (code, output, error) = Run("pictures", "--data-dir", data);
        Assert.True(code == 0, error);
        Assert.False(Directory.Exists(data));
        var lines = Lines(output);
        Assert.True(lines.Count >= 500, $"{lines.Count} pictures");
        // The numbers must run from 0 upwards in order, without a gap or a repeat.
        Assert.Equal(Enumerable.Range(0, lines.Count), lines.Select(l => l.Number));
        Assert.All(lines, l => Assert.True(l.Name.Length > 0 && l.Categories.Length > 0 && l.Colours >= 2, $"picture {l.Number}: {l.Name}"));
        // A picture is paired with each of its categories before grouping, so one in two
        // categories is counted in both.
        var categories = lines.SelectMany(l => l.Categories.Select(c => (Category: c, l))).GroupBy(x => x.Category).ToDictionary(g => g.Key, g => g.Select(x => x.l).ToList());
        Assert.True(categories.Count(c => c.Value.Count >= 10) >= 12);
        var children = categories["For children"];
        Assert.True(children.Count >= 40);
        Assert.All(children, l =>
        {
            // "20x17" becomes 20 and 17. A size of "-" would throw here, so this category can hold
            // no 3D model.
            var wh = l.Size.Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            Assert.True(wh[0] <= 24 && wh[1] <= 24 && l.Colours <= 6, $"{l.Number} {l.Name} is {l.Size}, {l.Colours} colours");
        });
        // A line agrees with the picture file it describes.
        var cat = lines[0];
        Assert.Equal(("Cat", "20x17", 7), (cat.Name, cat.Size, cat.Colours));
        Assert.Contains("Animals", cat.Categories);
        Assert.Equal("-", lines.Single(l => l.Number == 89).Size);
    }

    [Fact]
    public void ThePlayersOwnPicturesFollowInTheirCategory()
    {
        var data = Path.Combine(folder, "data");
        var rgba = new byte[16 * 16 * 4];
        // The width is even, so p % 2 follows the column and gives upright stripes in two colours,
        // the 2 expected below.
        for (var p = 0; p < 256; p++) (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) = (p % 2 == 0 ? (byte)200 : (byte)20, 40, 90, 255);
        var art = Path.Combine(folder, "stripes.png");
        File.WriteAllBytes(art, ImageCodec.EncodePng(rgba, 16, 16, withAlpha: true));
        Assert.Equal(0, Run("import", art, "--data-dir", data).Code);

        var (code, output, error) = Run("pictures", "--data-dir", data);
        Assert.True(code == 0, error);
        var own = Lines(output)[^1];
        Assert.Equal((10000, "stripes", "16x16", 2), (own.Number, own.Name, own.Size, own.Colours));
        Assert.Equal(["My pictures"], own.Categories);
    }
}
