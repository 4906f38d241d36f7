/*
 * Checks reading bead lines from CSV, finding the nearest bead to a colour and narrowing a line to
 * chosen codes. Some tests read the shipped files, so editing those can break the expected counts
 * and names; others use small inline palettes where the right answer can be worked out by hand.
 * The directory search here is also used by the converter tests.
 */
using Tessellio.Crafting;

namespace Tessellio.Tests.Crafting;

public class BeadPaletteTests
{
    static BeadPalette Shipped() => BeadPalette.Parse(File.ReadAllText(Path.Combine(AssetsRoot(), "Config", "fuse-bead-colours.csv")));

    /// <summary>
    /// Climbs from the test output directory towards the drive root until a parent holds
    /// assets/Resources, so it does not depend on the build configuration or working directory.
    /// Throws once no parent is left.
    /// </summary>
    internal static string AssetsRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("assets/Resources");
    }

    /// <summary>
    /// Checking the first and last entries as well as the count shows that file order is kept and
    /// the list is not cut short.
    /// </summary>
    [Fact]
    public void TheShippedLineHasItsEightyEightNamedColours()
    {
        var palette = Shipped();
        Assert.Equal(88, palette.Colours.Count);
        Assert.Equal(new BeadColour(1, "White", 247, 247, 242), palette.Colours[0]);
        Assert.Equal("Mint", palette.Colours[^1].Name);
        Assert.Equal(88, palette.Colours.Select(c => c.Name).Distinct().Count());
    }

    /// <summary>
    /// The inputs are near a bead rather than equal to it: pure white 255, 255, 255 must land on
    /// White, which is 247, 247, 242.
    /// </summary>
    [Theory]
    [InlineData(255, 255, 255, "White")]
    [InlineData(0, 0, 0, "Black")]
    [InlineData(200, 60, 70, "Red")]
    [InlineData(250, 216, 50, "Yellow")]
    [InlineData(0, 100, 180, "Cobalt")]
    [InlineData(20, 40, 72, "Midnight")]
    [InlineData(250, 90, 20, "Tangerine")]
    [InlineData(160, 222, 110, "Sour Apple")]
    public void ColoursSnapToTheirNearestBead(byte r, byte g, byte b, string bead)
    {
        Assert.Equal(bead, Shipped().Nearest(ColourSpace.ToLab(r, g, b)).Name);
    }

    [Fact]
    public void EveryBeadColourSnapsToItself()
    {
        var palette = Shipped();
        // Requires the very same object, not an equal one. Two beads with identical Lab values
        // would fail here, because one lookup cannot return both.
        foreach (var bead in palette.Colours) Assert.Same(bead, palette.Nearest(bead.Lab));
    }

    [Fact]
    public void SnappingUsesCiede2000RatherThanStraightLabDistance()
    {
        // A neutral grey; a hue-shifted grey nearer in straight Lab distance, a lighter grey nearer by CIEDE2000
        // (ΔE76 4.98 against 5.5; ΔE00 7.18 against 5.38).
        var query = new Lab(50, 2.49, -0.001);
        var hueShifted = ColourSpace.ToSrgb(new Lab(50, -2.49, 0.0009));
        var lighter = ColourSpace.ToSrgb(new Lab(55.5, 2.49, -0.001));
        var palette = new BeadPalette([
            new BeadColour(1, "Shifted", hueShifted.R, hueShifted.G, hueShifted.B),
            new BeadColour(2, "Lighter", lighter.R, lighter.G, lighter.B),
        ]);
        // The bead colours have been through sRGB, so their Lab values can shift slightly from
        // those written above. This confirms that straight distance still prefers "Shifted";
        // otherwise the next assertion would not tell the two formulas apart.
        Assert.True(Lab.SquaredDistance(query, palette.Colours[0].Lab) < Lab.SquaredDistance(query, palette.Colours[1].Lab));
        Assert.Equal("Lighter", palette.Nearest(query).Name);
    }

    [Theory]
    [InlineData("name,red,green,blue\nWhite,256,0,0", "line 2")]
    [InlineData("White,1,2", "line 1")]
    [InlineData("# note\n\nRed,1,x,3", "line 3")]
    public void ABadLineIsNamed(string csv, string named)
    {
        var e = Assert.Throws<FormatException>(() => BeadPalette.Parse(csv));
        Assert.Contains(named, e.Message);
    }

    [Theory]
    [InlineData("hama-midi", 92, "H01", "White", "!")]
    [InlineData("perler", 103, "80-15179", "Evergreen", "!")]
    [InlineData("artkal-s", 199, "S01", "White", "!")]
    public void EachBrandLineHasItsCodesNamesSymbolsAndCredit(string id, int count, string firstCode, string firstName, string firstSymbol)
    {
        var line = BeadPalette.Parse(File.ReadAllText(Path.Combine(AssetsRoot(), "Config", id + ".csv")));
        Assert.Equal(count, line.Colours.Count);
        Assert.Equal((firstCode, firstName, firstSymbol), (line.Colours[0].Code, line.Colours[0].Name, line.Colours[0].Symbol));
        // Codes must be unique because beads are picked from a line by code.
        Assert.Equal(count, line.Colours.Select(c => c.Code).Distinct().Count());
        // A chart symbol names one colour only, or the printed pattern could not be read back.
        Assert.Equal(count, line.Colours.Select(c => c.Symbol).Distinct().Count());
        Assert.Contains("beadcolors", line.Credit);
        // The registered line must point at the same file that was just read, as a path relative
        // to the resources directory.
        Assert.Equal(BeadLines.Find(id)!.ResourceFile, "Config/" + id + ".csv");
    }

    [Fact]
    public void OnlyTheTickedBeadsOfALineAreKept()
    {
        var line = BeadPalette.Parse("code,name,symbol,red,green,blue\nA1,Red,!,200,0,0\nA2,Blue,#,0,0,200\nA3,Grey,$,128,128,128");
        // The result follows the line's order, not the order of the request, and the unknown code
        // Z9 is ignored. When no code matches, the result is null rather than an empty palette.
        Assert.Equal(["A1", "A3"], line.Only(["A3", "A1", "Z9"])!.Colours.Select(c => c.Code));
        Assert.Null(line.Only(["Z9"]));
        // A strong red goes to Grey because the red bead was left out and the search sees only
        // what was kept.
        Assert.Equal("Grey", line.Only(["A3"])!.Nearest(ColourSpace.ToLab(250, 0, 0)).Name);
    }
}
