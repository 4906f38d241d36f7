/*
 * Checks the authored picture catalogue itself, and that the generated picture files hold the same
 * pixels. The catalogue is built once and read by all the tests, while the decoded files come from
 * the shared generator run. Tests run per picture cover file content and fitness for painting; the
 * others look at the set as a whole, such as its sizes, themes and use of transparency.
 */
using Tessellio.ArtGen.Imaging;
using Tessellio.ArtGen.Pictures;

namespace Tessellio.ArtGen.Tests.Pictures;

[Collection(GeneratedArtCollection.Name)]
public sealed class PictureCatalogueTests(GeneratedArt art)
{
    /// <summary>Two colours closer than this (sum of channel differences) are hard to tell apart on palette buttons.</summary>
    private const int LeastColourDifference = 36;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a static Lazy spares
    /// rebuilding the catalogue for each number.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<CataloguePicture>> Catalogue = new(PictureCatalogue.Build);

    public static TheoryData<int> Numbers => new(Enumerable.Range(0, PictureCatalogue.Count));

    [Fact]
    public void TheCatalogueHoldsEightyNineDistinctPicturesNumberedInOrder()
    {
        Assert.Equal(89, Catalogue.Value.Count);
        Assert.Equal(Enumerable.Range(0, 89), Catalogue.Value.Select(p => p.Number));
        Assert.Equal(89, Catalogue.Value.Select(p => p.Title).Distinct().Count());
        // The bytes are turned into hex text so that Distinct compares content instead of array
        // references.
        Assert.Equal(89, Catalogue.Value.Select(p => Convert.ToHexString(p.Bitmap.ToBytes())).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void APictureFileHoldsExactlyTheAuthoredPixels(int n)
    {
        // The list is indexed by picture number, which holds because the numbers run from 0 in
        // list order, as the test above checks.
        var expected = Catalogue.Value[n].Bitmap;
        var decoded = art.Load(n.ToString());
        Assert.Equal((expected.Width, expected.Height), (decoded.Width, decoded.Height));
        Assert.Equal(expected.ToBytes(), decoded.Rgba);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void APictureIsPaintable(int n)
    {
        var picture = Catalogue.Value[n];
        var image = picture.Bitmap;
        Assert.InRange(Math.Min(image.Width, image.Height), 12, 128);
        Assert.InRange(Math.Max(image.Width, image.Height), 12, 128);

        var opaque = image.Pixels.Where(p => p.IsOpaque).ToList();
        var counts = opaque.GroupBy(p => p).ToDictionary(g => g.Key, g => g.Count());
        // Only opaque colours are counted here; half-transparent pixels are handled at the end.
        Assert.InRange(counts.Count, 3, 40);

        // A colour with a single bead makes a palette button for one touch; the design never needs that.
        var lonely = counts.Where(c => c.Value < 2).Select(c => Hex(c.Key)).ToList();
        Assert.True(lonely.Count == 0, $"{picture.Title}: colours used by one pixel only: {string.Join(" ", lonely)}");

        var colours = counts.Keys.ToList();
        // Starting j after i compares each pair once and never a colour with itself.
        for (var i = 0; i < colours.Count; i++)
        {
            for (var j = i + 1; j < colours.Count; j++)
            {
                // Two colours that differ by 12 in each channel reach 36 and pass; 12, 12 and 11
                // give 35 and fail.
                var difference = Math.Abs(colours[i].R - colours[j].R) + Math.Abs(colours[i].G - colours[j].G) + Math.Abs(colours[i].B - colours[j].B);
                Assert.True(difference >= LeastColourDifference, $"{picture.Title}: {Hex(colours[i])} and {Hex(colours[j])} look alike");
            }
        }

        var partial = image.Pixels.Where(p => !p.IsOpaque && !p.IsTransparent).ToList();
        // The flag must agree with the pixels both ways: without it no partial pixel may occur,
        // with it at least one must.
        if (!picture.PartialAlpha)
        {
            Assert.True(partial.Count == 0, $"{picture.Title} has {partial.Count} half-transparent pixels");
            return;
        }

        // A half-transparent bead is painted with the palette colour of the same red, green and blue, so one must exist.
        Assert.NotEmpty(partial);
        // Alpha is left out of the key, so a partial pixel matches an opaque one with the same
        // red, green and blue.
        var paintable = colours.Select(c => (c.R, c.G, c.B)).ToHashSet();
        var orphans = partial.Where(p => !paintable.Contains((p.R, p.G, p.B))).Select(Hex).Distinct().ToList();
        Assert.True(orphans.Count == 0, $"{picture.Title}: half-transparent colours with no opaque twin: {string.Join(" ", orphans)}");
    }

    [Fact]
    public void TheSetMixesSmallPicturesWithLargeShowpieces()
    {
        var sizes = Catalogue.Value.Select(p => (p.Bitmap.Width, p.Bitmap.Height)).ToList();
        var showpieces = sizes.Where(s => Math.Max(s.Width, s.Height) > 64).ToList();
        Assert.Contains((128, 128), sizes);
        Assert.Contains(sizes, s => s.Width >= 96 && s.Height >= 96 && s != (128, 128));
        // Showpieces are pictures with a longer side above 64; the two sizes required above are
        // among them.
        Assert.InRange(showpieces.Count, 2, 4);
        var everyday = sizes.Count(s => Math.Min(s.Width, s.Height) >= 16 && Math.Max(s.Width, s.Height) <= 40);
        // Integer arithmetic makes the limit 66 for 89 pictures, so at least 67 must be of
        // everyday size.
        Assert.True(everyday > sizes.Count * 3 / 4, $"only {everyday} pictures lie between 16 and 40 pixels");
    }

    [Fact]
    public void AFewPicturesUseHalfTransparencyAndOneUsesPureWhite()
    {
        var partial = Catalogue.Value.Where(p => p.PartialAlpha).ToList();
        Assert.InRange(partial.Count, 2, 3);
        Assert.Contains(Catalogue.Value, p => p.Bitmap.OpaqueColours().Contains(Rgba.White));
    }

    [Fact]
    public void EveryThemeIsRepresented()
    {
        var themes = Catalogue.Value.GroupBy(p => p.Theme).ToDictionary(g => g.Key, g => g.Count());
        foreach (var theme in new[] { "animals", "food", "places", "seasons", "objects", "patterns", "mandalas", "landscapes", "gradients" })
        {
            // A theme with no pictures is absent from the dictionary and counts as 0, so it fails
            // with this message instead of a missing-key error.
            Assert.True(themes.GetValueOrDefault(theme) >= 4, $"theme {theme} has {themes.GetValueOrDefault(theme)} pictures");
        }
    }

    /// <summary>
    /// Writes the colour as eight hex digits with alpha last, the digit order the grid palettes
    /// use.
    /// </summary>
    private static string Hex(Rgba c) => $"{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}";
}
