/*
 * Feeds missing, valid and malformed files to AdsConfig, StoreSettings and PromotedApps, and
 * checks both the resulting values and the warnings logged. The constructor points the shared
 * Resources at a folder under DataFolder, so a test only has to write its file there before it
 * calls the loader. StoreSettings is given its path directly.
 */
using Tessellio.Ads;
using Tessellio.Catalogue;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Testing;

namespace Tessellio.Tests.Catalogue;

/// <summary>The settings files the game reads through its one reader: the ads configuration and the store settings.</summary>
public sealed class ConfigFileTests : GameFixture
{
    string Config => Path.Combine(DataFolder, "resources", "Config");

    public ConfigFileTests()
    {
        Directory.CreateDirectory(Config);
        // Must happen before a loader runs, since the ads and promoted-apps files are looked for
        // through Resources.Current.
        Resources.Current = new ResourceLibrary(Path.Combine(DataFolder, "resources"));
    }

    [Theory]
    [InlineData(null, "tessellio-house/banner", 0, false)]
    [InlineData("""{"bannerID1": "own/banner"}""", "own/banner", 0, false)]
    [InlineData("// switched off for the demo\n{\"removeAds\": 1}", "tessellio-house/banner", 1, false)]
    [InlineData("""{"removeAds": "yes"}""", "tessellio-house/banner", 0, true)]
    [InlineData("[1, 2]", "tessellio-house/banner", 0, true)]
    [InlineData("{\"bannerID1\": ", "tessellio-house/banner", 0, true)]
    public void TheAdsConfigurationFallsBackToTheBuiltInUnitsWithOneWarningWhenUnreadable(string? file, string banner, int removeAds, bool warned)
    {
        // A null case writes no file; for the ads configuration absence is normal and gives no
        // warning.
        if (file != null) File.WriteAllText(Path.Combine(Config, "ads.json"), file);

        var config = AdsConfig.Load();

        // Both banners are compared with one value: a file that sets only bannerID1 supplies the
        // second banner too.
        Assert.Equal((banner, banner, removeAds), (config.BannerId1, config.BannerId2, config.RemoveAds));
        var warnings = Log.At(LogLevel.Warning);
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned) Assert.EndsWith("; using the defaults.", warnings[0].Text);
    }

    [Theory]
    [InlineData(null, "", true)]
    [InlineData("""{"facebook": "https://example.org/t"}""", "https://example.org/t", false)]
    [InlineData("{\n  // the page of the game\n  \"facebook\": \"https://example.org/t\"\n}", "https://example.org/t", false)]
    [InlineData("""{"facebook": 7}""", "", true)]
    [InlineData("facebook", "", true)]
    public void TheStoreSettingsKeepTheBuiltInLinksWithOneWarningWhenUnreadable(string? file, string facebook, bool warned)
    {
        var path = Path.Combine(DataFolder, StoreSettings.FileName);
        if (file != null) File.WriteAllText(path, file);

        var settings = StoreSettings.Load(path);

        // Here a missing file does give a warning, unlike the ads configuration. The log is joined
        // into the message to show why a load failed.
        Assert.True(facebook == settings.facebook, string.Join("\n", Log.Lines.Select(l => l.Text)));
        // A file that sets only facebook leaves the other links at their built-in values.
        Assert.Equal(new StoreSettings().playRateUsLinkHttp, settings.playRateUsLinkHttp);
        var warnings = Log.At(LogLevel.Warning);
        Assert.Equal(warned ? 1 : 0, warnings.Count);
        if (warned) Assert.EndsWith("; the built-in links are used.", warnings[0].Text);
    }

    [Fact]
    public void ASettingsFileUnderConfigThatIsDamagedReadsAsAbsentWithItsPathInTheWarning()
    {
        File.WriteAllText(Path.Combine(Config, "promoted-apps.json"), "{ \"apps\": [ ");

        Assert.Empty(PromotedApps.Packages);

        // The filter on the file name keeps unrelated warnings from breaking the count.
        var warning = Assert.Single(Log.At(LogLevel.Warning), w => w.Text.Contains("promoted-apps.json", StringComparison.Ordinal));
        Assert.StartsWith("Settings file " + Path.Combine(Config, "promoted-apps.json") + " could not be read (", warning.Text);
    }
}
