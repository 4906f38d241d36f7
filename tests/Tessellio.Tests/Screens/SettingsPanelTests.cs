/*
 * Drives the settings panel through the real input path: each test opens it, taps switches at
 * their screen positions or presses keys on the harness's host, then reads the stored preferences
 * and the live settings back. Press and Find locate controls by object name, so renaming a control
 * in the panel breaks these tests. A new harness is made for every test case and disposed after
 * it.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

public sealed class SettingsPanelTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Taps the centre of the named object's screen rectangle, so whatever lies on top at that
    /// point gets the press. Canvases are updated first because the rectangle is only right after
    /// layout. A missing name throws here rather than letting a later assertion fail without a
    /// clear cause.
    /// </summary>
    void Press(Transform under, string name)
    {
        Canvas.ForceUpdateCanvases();
        var target = Find(under, name) ?? throw new InvalidOperationException($"no {name} under {under.SceneObject.Name}");
        game.Host.Tap(target.SceneObject.RectTransform.GetScreenRect().center);
    }

    /// <summary>
    /// Searches depth first, starting with the given transform itself, and returns the first match
    /// in child order, or null when the whole subtree has none. With duplicate names the earlier
    /// branch wins.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void TheGameScreensSettingsButtonOpensThePanelWhoseSwitchesAreStoredUnderTheirOwnKeys()
    {
        game.Open(110, Pictures.From("rrb"));
        // The Settings button is not inside the palette, so the search starts three levels above
        // the palette's content.
        Press(game.Generator.Content.Transform.Parent!.Parent!.Parent!, "Settings");
        var panel = SettingsPanel.Current!;
        Assert.NotNull(panel);

        Press(panel.Transform, "Numbers on beads");
        Press(panel.Transform, "One bead per frame");
        Press(panel.Transform, "Strong");

        // The fallback of -1 tells a key that was never written from a stored 0, which is what
        // switching the numbers off must leave.
        Assert.Equal(0, Prefs.GetInt(BoardSettings.NumbersKey, -1));
        Assert.Equal(1, Prefs.GetInt(BoardSettings.OneBeadPerFrameKey, -1));
        Assert.Equal(2, Prefs.GetInt(BoardSettings.HighlightKey, -1));
        Assert.False(BoardSettings.NumbersOnBeads);
        Assert.True(BoardSettings.PreviewShading);
        // The board's own keys are not touched by the settings.
        Assert.Equal("", Prefs.GetString(StoreKeys.Bead(110, 0)));

        Press(panel.Transform, "Done");
        // The panel is checked only after a frame has run, so that closing can take effect.
        game.Host.Step();
        Assert.Null(SettingsPanel.Current);
    }

    [Fact]
    public void BackClosesThePanelAndLeavesTheScreenWhereItIsAndTouchesOnThePanelNeverPaint()
    {
        // The picture is red all over and its first colour is selected, so a touch that got
        // through to bead 55 would have a matching colour to paint with.
        game.Open(111, Pictures.Of(10, 10, (_, _) => Pictures.Red));
        game.PressButton(0);
        SettingsPanel.Open();
        game.Host.Step();

        // The panel lies over the board: a press there is the panel's, not the board's.
        game.TouchBead(55);
        Assert.Equal(0, game.Play.PaintedCount);
        // Nor do the board's keys reach it.
        game.Host.PressKey(Key.H);
        Assert.Null(game.Status.GetComponent<BeadMarks>()!.PulsingBead);

        game.Host.PressKey(Key.Escape);
        game.Host.Step();

        Assert.Null(SettingsPanel.Current);
        Assert.Equal(GamePlayScene.Name, Scenes.ActiveScene);
    }

    /// <summary>
    /// The switch reads "Show ads" while the stored value means "remove ads", so the two are
    /// opposite: starting from 0, one press hides the ads and stores 1; starting from 1, it stores
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheAdSwitchIsStoredAndSetsTheGamesAdSwitch(int configured, bool removed)
    {
        GlobalValues.removeAds = configured;
        Assert.Equal(configured != 0, BoardSettings.AdsRemoved);
        SettingsPanel.Open();
        game.Host.Step();

        Press(SettingsPanel.Current!.Transform, "Show ads");

        Assert.Equal(removed ? 1 : 0, GlobalValues.removeAds);
        Assert.Equal(removed ? 1 : 0, Prefs.GetInt(BoardSettings.RemoveAdsKey, -1));
        // A later start takes the stored choice over the configured one.
        GlobalValues.removeAds = configured;
        // Resetting the global to its configured value imitates a new start. With 0 configured and
        // 1 stored, the call must bring it back to 1.
        BoardSettings.ApplyAdSwitch();
        Assert.Equal(removed ? 1 : 0, GlobalValues.removeAds);
    }

    [Fact]
    public void EverySectionGetsAHeadingAndItsRowsAndTheCardHoldsThemAll()
    {
        SettingsPanel.Open();
        game.Host.Step();
        var card = Find(SettingsPanel.Current!.Transform, "Card")!;
        Canvas.ForceUpdateCanvases();
        var cardRect = card.SceneObject.RectTransform.GetScreenRect();
        foreach (var section in SettingsPanel.Sections())
            Assert.NotNull(Find(card, "Heading " + section.Title));
        // Only the card's direct children are measured, and only vertically. Half a pixel of slack
        // absorbs rounding in the layout.
        for (var i = 0; i < card.ChildCount; i++)
        {
            var r = card.GetChild(i).SceneObject.RectTransform.GetScreenRect();
            Assert.True(r.yMin >= cardRect.yMin - 0.5f && r.yMax <= cardRect.yMax + 0.5f, $"{card.GetChild(i).SceneObject.Name} lies outside the card");
        }
    }
}
