/*
 * Checks that pictures have readable names and that the search matches on them. The names in
 * models.json are compared with what PictureNames returns, and the fallback form with a number is
 * allowed only for pictures that no file names.
 */
using System.Text.Json;
using Tessellio.Catalogue;
using Tessellio.Platform.Files;

namespace Tessellio.Tests.Catalogue;

public class PictureNamesTests : CatalogueHost
{
    [Fact]
    public void EveryPictureAndModelOfTheArtSetHasItsNameFromTheGeneratorsFiles()
    {
        using var models = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Resources.Root!, "Config", "models.json")));
        // Building the dictionary throws if two models claim the same picture number, so
        // duplicates fail the test here.
        var modelNames = models.RootElement.EnumerateArray().ToDictionary(m => m.GetProperty("picture").GetInt32(), m => m.GetProperty("name").GetString());
        var last = modelNames.Keys.Max();
        // Runs through each number up to the highest model, including those that are not models,
        // so a gap in the names shows up as the fallback "Picture n".
        for (var n = 0; n <= last; n++)
            Assert.False(PictureNames.Of(n).StartsWith("Picture ", StringComparison.Ordinal), $"picture {n} has no name");
        Assert.All(modelNames, m => Assert.Equal(m.Value, PictureNames.Of(m.Key)));
        Assert.Equal("Jellyfish", PictureNames.Of(88));
        // A number no file names still gets a name a player can read.
        Assert.Equal("Picture 5000", PictureNames.Of(5000));
    }

    [Theory]
    [InlineData(2, "apple", true)]
    [InlineData(2, " APP ", true)]
    [InlineData(2, "", true)]
    [InlineData(2, "pear", false)]
    [InlineData(89, "hou", true)]
    public void TheSearchFindsAPictureByAnyPartOfItsNameWhateverTheCase(int picture, string search, bool found)
    {
        // The case " APP " finds picture 2 just as "apple" does, so spaces around the search text
        // and its case are both ignored.
        Assert.Equal(found, PictureNames.Matches(picture, search));
    }
}
