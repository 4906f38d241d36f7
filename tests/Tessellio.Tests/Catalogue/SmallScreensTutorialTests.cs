/*
 * Checks the tutorial panel from its delayed opening to its closing, what the tick box stores, how
 * it takes touches and the Back key, and how its wording follows the window's shape. OpenScreen
 * builds the panel as a screen and replaces Root, so the helpers look at the newest panel, while
 * Prefs carries DontShow from one visit to the next. Time is stepped by hand: about one second of
 * waiting, then OpenSeconds for the opening, and CloseSeconds after a close.
 */
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Platform.Animation;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Tests.Catalogue;

public class SmallScreensTutorialTests : CatalogueHost
{
    SceneObject Root = null!;

    Animator Animator => Root.GetComponent<Animator>()!;

    Toggle Check => Root.GetComponentInChildren<Toggle>()!;

    /// <summary>Builds the tutorial as a screen of its own; building it again stands for the next visit of that screen.</summary>
    void OpenScreen() => Show("Tutorial", () => Root = TutorialPanel.Build().SceneObject);

    void TapCentreOf(string path) => host.Tap(Root.Transform.Find(path)!.SceneObject.RectTransform.GetScreenRect().center);

    /// <summary>
    /// The scale and the group's alpha must both have reached 1, so a panel still partway through
    /// its opening does not count.
    /// </summary>
    bool FullyOpen => Root.ActiveSelf && Root.Transform.LocalScale == Vector3.one && Root.GetComponent<CanvasGroup>()!.Alpha == 1f;

    [Fact]
    public void OnAFreshStoreTheTutorialOpensOneSecondAfterItsScreenIsBuilt()
    {
        OpenScreen();
        // The wait is bracketed: at 0.9 seconds the animator is still off and the scale zero, and
        // at 1.1 seconds the opening clip is the current one.
        host.StepSeconds(0.9f);
        Assert.False(Animator.Enabled);
        Assert.Equal(Vector3.zero, Root.Transform.LocalScale);

        host.StepSeconds(0.2f);
        Assert.True(Animator.Enabled);
        Assert.Equal("TutorialOpen", Animator.CurrentClip!.Name);
        host.StepSeconds(TutorialPanel.OpenSeconds);
        Assert.True(FullyOpen);
    }

    [Fact]
    public void ClosingUntickedHidesItButTheNextVisitShowsItAgainAfterASecond()
    {
        OpenScreen();
        host.StepSeconds(1.5f);
        TapCentreOf("Card/GotIt");
        Assert.True(Animator.GetBool(tutorialController.GoBackParameter));
        // The tap sets the animator's parameter at once, but the closing itself takes
        // CloseSeconds; the extra tenth of a second lets it finish before the panel is checked.
        host.StepSeconds(TutorialPanel.CloseSeconds + 0.1f);
        Assert.False(Root.ActiveSelf);
        // With the box unticked nothing is written, so the key stays absent and the next visit
        // behaves like the first.
        Assert.False(Prefs.HasKey(StoreKeys.DontShow));

        OpenScreen();
        host.StepSeconds(0.9f);
        Assert.False(Animator.Enabled);
        host.StepSeconds(0.2f + TutorialPanel.OpenSeconds);
        Assert.True(FullyOpen);
    }

    [Fact]
    public void ClosingWithTheBoxTickedKeepsItAwayOnLaterVisits()
    {
        OpenScreen();
        host.StepSeconds(1.5f);
        TapCentreOf("Card/DontShowAgain/Label");
        Assert.True(Check.IsOn);
        // Ticking the box stores nothing by itself; the value is written when GotIt closes the
        // panel.
        Assert.False(Prefs.HasKey(StoreKeys.DontShow));
        TapCentreOf("Card/GotIt");
        Assert.Equal(1, Prefs.GetInt(StoreKeys.DontShow));
        host.StepSeconds(TutorialPanel.CloseSeconds + 0.1f);
        Assert.False(Root.ActiveSelf);

        OpenScreen();
        host.StepSeconds(3f);
        Assert.False(Animator.Enabled);
        Assert.Equal(Vector3.zero, Root.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredZeroLetsTheTutorialOpen(int dontShow, bool opens)
    {
        Prefs.SetInt(StoreKeys.DontShow, dontShow);
        OpenScreen();
        host.StepSeconds(1.1f + TutorialPanel.OpenSeconds);
        Assert.Equal(opens, Animator.Enabled);
        Assert.Equal(opens, FullyOpen);
    }

    [Fact]
    public void WhileCollapsedItTakesNoTouchesAndOpenItCoversTheScreen()
    {
        OpenScreen();
        var centre = new Vector2(host.Width / 2f, host.Height / 2f);
        host.Step();
        // The tutorial is all that this screen builds, so null means the collapsed panel is not
        // hit, and the later hit comes from the open one.
        Assert.Null(EventSystem.Current.Raycast(centre));
        host.StepSeconds(1.1f + TutorialPanel.OpenSeconds);
        Assert.NotNull(EventSystem.Current.Raycast(centre));
    }

    [Fact]
    public void GoBackWithoutACheckBoxOnlyCloses()
    {
        OpenScreen();
        host.StepSeconds(1.5f);
        // A null check box is accepted: the panel closes as usual and DontShow still reads 0.
        Root.GetComponent<tutorialController>()!.GoBack(null);
        host.StepSeconds(TutorialPanel.CloseSeconds + 0.1f);
        Assert.False(Root.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(StoreKeys.DontShow));
    }
    /// <summary>Stands in for the screen beneath the tutorial: counts the Back presses it sees.</summary>
    sealed class BackCounter : Behaviour
    {
        public int Seen;

        protected internal override void Update()
        {
            // A press is counted only if it is still visible to this object's Update, which is how
            // the test tells a Back that the tutorial used up from one that got through.
            if (Platform.Runtime.Input.GetKeyDown(Platform.Runtime.Key.Escape)) Seen++;
        }
    }

    [Fact]
    public void BackClosesTheOpenTutorialAndOnlyThenReachesTheScreenBeneath()
    {
        BackCounter screen = null!;
        Show("Tutorial", () =>
        {
            Root = TutorialPanel.Build().SceneObject;
            screen = new SceneObject("Screen").AddComponent<BackCounter>();
        });
        host.Step();
        // The tutorial is still in its first second of waiting, so this press passes it by and
        // reaches the screen.
        host.PressKey(Platform.Runtime.Key.Escape);
        Assert.Equal(1, screen.Seen);

        host.StepSeconds(1.1f + TutorialPanel.OpenSeconds);
        Assert.True(FullyOpen);
        host.PressKey(Platform.Runtime.Key.Escape);
        Assert.Equal(1, screen.Seen);
        Assert.True(Animator.GetBool(tutorialController.GoBackParameter));
        host.StepSeconds(TutorialPanel.CloseSeconds + 0.1f);
        Assert.False(Root.ActiveSelf);
        Assert.Equal(0, Prefs.GetInt(StoreKeys.DontShow));

        host.PressKey(Platform.Runtime.Key.Escape);
        Assert.Equal(2, screen.Seen);
    }
}

public class TutorialWordingTests : CatalogueHost
{
    /// <summary>
    /// The window starts wider than tall, which puts the palette on the right; the later resize to
    /// 720 by 1280 turns it upright.
    /// </summary>
    public TutorialWordingTests() : base(1280, 720)
    {
    }

    [Fact]
    public void TheStepsSayWhereThePaletteIsAsTheWindowChangesShape()
    {
        SceneObject root = null!;
        Show("Tutorial", () => root = TutorialPanel.Build().SceneObject);
        host.Step();
        var steps = root.Transform.Find("Card/Steps")!.SceneObject.GetComponent<Text>()!;
        Assert.StartsWith("1. Pick a number in the palette on the right.", steps.Content);

        host.Resize(720, 1280);
        // The panel is not rebuilt after the resize, so it has to change its own text, and it gets
        // one frame to do so.
        host.Step();
        Assert.Equal(TutorialPanel.BoardSteps, steps.Content);
    }
}
