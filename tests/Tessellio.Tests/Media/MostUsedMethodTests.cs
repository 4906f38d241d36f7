/*
 * Tests the rating prompt and the singleton that keeps its counters in the preferences. The tests
 * read and write the raw keys gpcount and israted1 alongside the properties, so renaming a key
 * breaks them even if the properties still agree with each other.
 */
using Tessellio.Media;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Media;

public sealed class MostUsedMethodTests : MediaFixture
{
    /// <summary>
    /// Five games is the last count without a prompt and six the first with one; a rating
    /// suppresses it on either side of that limit.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(5, false, false)]
    [InlineData(6, false, true)]
    [InlineData(40, false, true)]
    [InlineData(6, true, false)]
    [InlineData(5, true, false)]
    public void The_rating_prompt_is_due_from_the_sixth_game_until_the_player_rates(int games, bool rated, bool due)
    {
        Prefs.SetInt("gpcount", games);
        var links = MostUsedMethod.Instance;
        if (rated) links.YesRateUs();
        Assert.Equal(due, links.ShouldShowRate());
        Assert.Equal(games, links.gamePlayedCount);
        Assert.Equal(rated ? 1 : 0, Prefs.GetInt("israted1"));
    }

    [Fact]
    public void Any_non_zero_rated_value_counts_and_writing_the_flags_stores_one_or_zero()
    {
        var links = MostUsedMethod.Instance;
        Prefs.SetInt("israted1", 7);
        Assert.True(links.isRated);
        links.isRated = false;
        Assert.Equal(0, Prefs.GetInt("israted1"));
        Assert.False(links.isRated);
        links.gamePlayedCount = 12;
        Assert.Equal(12, Prefs.GetInt("gpcount"));
    }

    [Fact]
    public void The_singleton_is_made_once_on_a_persistent_object_with_the_configured_settings()
    {
        StoreSettings.Current = new StoreSettings { playRateUsLinkHttp = "https://store.example/details?id=", screenShotName = "share.png" };
        var first = MostUsedMethod.Instance;
        // Assigning null must not lose the instance: the next read gives back the same object, and
        // the single component found shows that no second was made.
        MostUsedMethod.Instance = null!;
        Assert.Same(first, MostUsedMethod.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<MostUsedMethod>());
        Assert.Equal("MostUsedMethod", first.SceneObject.Name);
        Assert.True(first.SceneObject.Persistent);
        Assert.Equal("https://store.example/details?id=", first.playRateUsLinkHttp);
        Assert.Equal("share.png", first.screenShotName);
    }
}
