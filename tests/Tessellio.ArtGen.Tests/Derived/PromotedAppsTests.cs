/*
 * Checks the generated list of promoted apps against the generator's own table, and that table for
 * repeated motifs.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Tessellio.ArtGen.Derived;

namespace Tessellio.ArtGen.Tests.Derived;

[Collection(GeneratedArtCollection.Name)]
public sealed partial class PromotedAppsTests(GeneratedArt art)
{
    [Fact]
    public void TheConfigurationListsFortyDifferentAppsInPromotionOrder()
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(art.Root, "Config", "promoted-apps.json")));
        var apps = json.RootElement.GetProperty("apps").EnumerateArray()
            .Select(a => (Package: a.GetProperty("package").GetString()!, Name: a.GetProperty("name").GetString()!))
            .ToList();

        Assert.Equal(40, apps.Count);
        Assert.Equal(40, apps.Select(a => a.Package).Distinct().Count());
        Assert.Equal(40, apps.Select(a => a.Name).Distinct().Count());
        Assert.All(apps, a => Assert.Matches(PackagePattern(), a.Package));
        Assert.All(apps, a => Assert.False(string.IsNullOrWhiteSpace(a.Name)));
        // The comparison goes by position, so the file must keep the table's order as well as its
        // values.
        Assert.Equal(PromotedApps.All.Select(a => (a.Package, a.Name)), apps);
    }

    [Fact]
    public void EveryAppShowsADifferentCataloguePicture()
    {
        Assert.Equal(40, PromotedApps.All.Select(a => a.Motif).Distinct().Count());
    }

    /// <summary>
    /// Allows one segment after the fixed prefix: a lower-case letter, then lower-case letters or
    /// digits, with no further dot.
    /// </summary>
    [GeneratedRegex("^com\\.tessellio\\.[a-z][a-z0-9]*$")]
    private static partial Regex PackagePattern();
}
