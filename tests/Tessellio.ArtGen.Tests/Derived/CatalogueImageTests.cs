/*
 * Compares each catalogue picture with its uncoloured version under "Images/", pixel by pixel, for
 * size, transparency, greyness and order of brightness.
 */
using Tessellio.ArtGen.Pictures;

namespace Tessellio.ArtGen.Tests.Derived;

[Collection(GeneratedArtCollection.Name)]
public sealed class CatalogueImageTests(GeneratedArt art)
{
    public static TheoryData<int> Numbers => new(Enumerable.Range(0, PictureCatalogue.Count));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheUncolouredImageIsAPaleGreyCopyThatKeepsTransparencyAndBrightnessOrder(int n)
    {
        var picture = art.Load(n.ToString());
        var grey = art.Load($"Images/{n}");
        Assert.Equal((picture.Width, picture.Height), (grey.Width, grey.Height));

        // Zip stops at the shorter sequence, so the sizes are compared first.
        var pairs = picture.Pixels().Zip(grey.Pixels()).ToList();
        Assert.All(pairs, p => Assert.Equal(p.First.A, p.Second.A));
        var visible = pairs.Where(p => p.First.A > 0).ToList();
        Assert.All(visible, p =>
        {
            Assert.True(p.Second.R == p.Second.G && p.Second.G == p.Second.B, "not grey");
            // The bounds are rounded outwards: 191.25 becomes 191 and 247.35 becomes 248.
            Assert.InRange(p.Second.R, (int)(0.75 * 255), (int)Math.Ceiling(0.97 * 255));
        });

        // A brighter colour never turns into a darker grey.
        var byLuma = visible
            .Select(p => (Luma: 299 * p.First.R + 587 * p.First.G + 114 * p.First.B, Grey: (int)p.Second.R))
            .Distinct()
            .OrderBy(p => p.Luma)
            .ToList();
        // Comparing neighbours is enough, since the list is sorted by luma.
        for (var i = 1; i < byLuma.Count; i++)
        {
            Assert.True(byLuma[i].Grey >= byLuma[i - 1].Grey, $"picture {n}: grey order breaks at luma {byLuma[i].Luma}");
        }
    }
}
