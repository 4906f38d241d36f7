/*
 * Checks when the rating prompt appears at the start of the home screen and what its answers
 * store. The decision rests on values in Prefs: the start counter FirstTime, the AlreadyRated
 * text, the completed pictures and what was kept at the last Later. Each StartScreen call builds
 * the screen anew and so counts as one start, while Prefs carries over between calls. A manual
 * clock replaces the static one during a test, so that hours can be passed by hand.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

public class SmallScreensRatePromptTests : CatalogueHost
{
    ButtonListening buttons = null!;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the former clock and not
    /// the manual one put in its place.
    /// </summary>
    readonly Tessellio.Platform.Services.IClock systemClock = Tessellio.Platform.Services.Clock.Current;
    readonly Tessellio.Platform.Services.ManualClock clock = new(new DateTime(2025, 6, 1, 12, 0, 0));

    public SmallScreensRatePromptTests()
    {
        Tessellio.Platform.Services.Clock.Current = clock;
        // A player with enough finished pictures for the prompt to be due; the pacing cases set their own.
        Finish(3);
    }

    public override void Dispose()
    {
        // Clock.Current is static, so a manual clock left here would carry its frozen time into
        // tests run later in the same process.
        Tessellio.Platform.Services.Clock.Current = systemClock;
        base.Dispose();
    }

    static void Finish(int pictures)
    {
        // Indexes 0 to 19 are all written, so a smaller number also takes marks away: Finish(2)
        // after the constructor's Finish(3) clears picture 2.
        for (var n = 0; n < 20; n++) Prefs.SetString(StoreKeys.IsCompleted(n), n < pictures ? StoreKeys.Completed : "");
    }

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

    /// <summary>
    /// Below 2 the prompt stays hidden and the counter rises by one, so -3 becomes -2; from 2 on it
    /// shows and the counter is left alone. Only the exact text "Done" counts as rated: "done" and
    /// "Done " behave like an empty value. With "Done" the counter is not even created when it is
    /// missing.
    /// </summary>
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
    public void BackWhileThePromptShowsAnswersLaterAndReachesNothingBeneath()
    {
        StartScreen();
        StartScreen();
        var prompt = StartScreen();
        Assert.True(prompt.ActiveSelf);
        // This key handler is given a scene to go to, so still being in Home ten frames after the
        // press shows that the prompt kept the press to itself.
        var screen = new SceneObject("BackKey").AddComponent<BackKey>();
        screen.Scene = "Elsewhere";
        host.Engine.Scenes.Register("Elsewhere", () => new SceneObject("elsewhere"));

        host.PressKey(Tessellio.Platform.Runtime.Key.Escape);
        host.Step(10);

        Assert.False(prompt.ActiveSelf);
        Assert.Equal(clock.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(StoreKeys.RateLaterAt));
        Assert.Equal("Home", host.Engine.Scenes.ActiveScene);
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

    /// <summary>Pictures finished, finished at the last "Later" (-1: never answered), hours since it, shown.</summary>
    public static TheoryData<int, int, double, bool> Pacing => new()
    {
        { 0, -1, 0, false },
        { 2, -1, 0, false },
        { 3, -1, 0, true },
        { 5, 3, 48, false },
        { 6, 3, 23.9, false },
        { 6, 3, 24, true },
        { 9, 3, 1000, true },
    };

    /// <summary>
    /// After a Later both conditions must hold: 5 pictures after 3 is only two more, even after 48
    /// hours, and 6 after 3 is refused at 23.9 hours but accepted at exactly 24.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pacing))]
    public void ThePromptAsksAfterThreeFinishedPicturesAndAgainOnlyAfterThreeMoreAndADay(int finished, int atLater, double hours, bool shown)
    {
        Prefs.SetInt(StoreKeys.FirstTime, 2);
        Finish(atLater < 0 ? finished : atLater);
        if (atLater >= 0)
        {
            // The earlier answer is given by tapping the button, so the prompt itself records it
            // with 3 pictures finished; the clock and the pictures move on only afterwards.
            var prompt = StartScreen();
            Assert.True(prompt.ActiveSelf);
            host.Tap(prompt.Transform.Find("Card/Later")!.SceneObject.RectTransform.GetScreenRect().center);
            Assert.False(prompt.ActiveSelf);
            clock.Advance(TimeSpan.FromHours(hours));
            Finish(finished);
        }
        Assert.Equal(shown, StartScreen().ActiveSelf);
    }

    [Fact]
    public void LaterHidesItUntilItIsDueAgain()
    {
        Prefs.SetInt(StoreKeys.FirstTime, 2);
        var prompt = StartScreen();
        host.Tap(prompt.Transform.Find("Card/Later")!.SceneObject.RectTransform.GetScreenRect().center);
        Assert.False(prompt.ActiveSelf);
        Assert.Empty(urls.Opened);
        Assert.Equal("", Prefs.GetString(StoreKeys.AlreadyRated));
        // Neither the pictures nor the time have moved since the answer, so this start hides the
        // prompt, and it does so without raising the counter.
        Assert.False(StartScreen().ActiveSelf);
        Assert.Equal(2, Prefs.GetInt(StoreKeys.FirstTime));
    }
}
