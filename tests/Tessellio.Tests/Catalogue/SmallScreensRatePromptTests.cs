using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

public class SmallScreensRatePromptTests : CatalogueHost
{
    ButtonListening buttons = null!;

    /// <summary>Starts a catalogue-like screen carrying the prompt; every call is a new start of that screen.</summary>
    SceneObject StartScreen()
    {
        Show("Home", () =>
        {
            buttons = new SceneObject("ButtonListening") { Tag = "ButtonListening" }.AddComponent<ButtonListening>();
            RatePrompt.Build(buttons);
        });
        host.Step();
        return SceneObject.FindObjectOfType<ratecontroller>(includeInactive: true)!.SceneObject;
    }

    [Theory]
    [InlineData(null, null, false, 1)]
    [InlineData("", 1, false, 2)]
    [InlineData("", 2, true, 2)]
    [InlineData("", 7, true, 7)]
    [InlineData("", -3, false, -2)]
    [InlineData("Done", null, false, null)]
    [InlineData("Done", 2, false, 2)]
    [InlineData("done", 2, true, 2)]
    [InlineData("Done ", 0, false, 1)]
    public void OneStartDecidesByTheRatingAndTheCount(string? alreadyRated, int? firstTime, bool shown, int? firstTimeAfter)
    {
        if (alreadyRated != null) Prefs.SetString(StoreKeys.AlreadyRated, alreadyRated);
        if (firstTime != null) Prefs.SetInt(StoreKeys.FirstTime, firstTime.Value);
        var prompt = StartScreen();
        Assert.Equal(shown, prompt.ActiveSelf);
        Assert.Equal(firstTimeAfter != null, Prefs.HasKey(StoreKeys.FirstTime));
        if (firstTimeAfter != null) Assert.Equal(firstTimeAfter.Value, Prefs.GetInt(StoreKeys.FirstTime));
    }

    [Fact]
    public void HiddenOnTwoStartsThenShownUntilThePlayerRates()
    {
        Assert.False(StartScreen().ActiveSelf);
        Assert.False(StartScreen().ActiveSelf);
        Assert.True(StartScreen().ActiveSelf);
        var prompt = StartScreen();
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(2, Prefs.GetInt(StoreKeys.FirstTime));

        host.Tap(prompt.Transform.Find("Card/Rate")!.SceneObject.RectTransform.GetScreenRect().center);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal("Done", Prefs.GetString(StoreKeys.AlreadyRated));
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.tessellio.game" }, urls.Opened);

        Assert.False(StartScreen().ActiveSelf);
        Assert.Equal(2, Prefs.GetInt(StoreKeys.FirstTime));
    }

    [Fact]
    public void LaterHidesItForThisVisitOnly()
    {
        Prefs.SetInt(StoreKeys.FirstTime, 2);
        var prompt = StartScreen();
        host.Tap(prompt.Transform.Find("Card/Later")!.SceneObject.RectTransform.GetScreenRect().center);
        Assert.False(prompt.ActiveSelf);
        Assert.Empty(urls.Opened);
        Assert.Equal("", Prefs.GetString(StoreKeys.AlreadyRated));
        Assert.True(StartScreen().ActiveSelf);
    }
}
