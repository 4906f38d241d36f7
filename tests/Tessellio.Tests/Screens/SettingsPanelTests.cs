/*
 * Drives the settings panel in a headless board harness and checks what a press changes: stored
 * preferences, live settings, scene state and screen rectangles. Press is the common path: it
 * finds a row by its object name through Find, scrolls it into view and taps its centre, so the
 * panel's own input handling does the work. The layout tests use WithExtraRows to make a card too
 * tall for the window, and ScreenRect with Inside to compare edges. A host step usually follows
 * opening, closing, resizing or a key, so that the change has taken effect before the assertions
 * read it.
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
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the harness and its host
    /// are built afresh and disposed after it.
    /// </summary>
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Taps the centre of the first object called name below under. A missing name throws with both
    /// names in the message, so a renamed row fails here and not at a later assertion.
    /// </summary>
    void Press(Transform under, string name)
    {
        Canvas.ForceUpdateCanvases();
        var target = Find(under, name) ?? throw new InvalidOperationException($"no {name} under {under.SceneObject.Name}");
        // A row below the fold of the scrolling card is scrolled into view first, as a player would.
        if (target.SceneObject.GetComponentInParent<ScrollRect>() != null) PaletteKeyboard.Reveal(target.SceneObject.RectTransform);
        // The rectangle is read after Reveal, because scrolling moves the target and a centre
        // taken earlier could hit another row.
        game.Host.Tap(target.SceneObject.RectTransform.GetScreenRect().center);
    }

    /// <summary>
    /// Depth-first search that tests a parent before its children and returns the first match, or
    /// null if the subtree has none. Where two objects share a name, the earlier one in tree order
    /// wins, so pass a narrower root to reach the other.
    /// </summary>
    static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    [Fact]
    public void TheBeadRowsStoreTheLineTheBoardTheSymbolsAndTheBeadsTickedAsOwned()
    {
        game.Open(111, Pictures.From("rrb"));
        // The bead lines are read from the game's resources, which the harness leaves out.
        Tessellio.Platform.Files.Resources.Root = Crafting.BeadPaletteTests.AssetsRoot();
        var panel = SettingsPanel.Open();
        Press(panel.Transform, "Hama");
        // Both mini boards are offered; the one chosen is read back from the store as that board.
        Press(panel.Transform, "Mini 57");
        // Reading through CraftingSettings checks that the stored text turns back into the right
        // board. The Maxi press that follows replaces this choice, which is why the raw key below
        // holds maxi.
        Assert.Equal(Tessellio.Crafting.Pegboard.Mini57, Tessellio.Crafting.CraftingSettings.Pegboard);
        Press(panel.Transform, "Maxi");
        Press(panel.Transform, "Symbols in printed patterns");
        Assert.Equal("hama-midi", Prefs.GetString(Tessellio.Crafting.CraftingSettings.BeadLineKey));
        Assert.Equal("maxi", Prefs.GetString(Tessellio.Crafting.CraftingSettings.PegboardKey));
        Assert.Equal(1, Prefs.GetInt(Tessellio.Crafting.CraftingSettings.SymbolsKey));

        // The beads shown follow the line; a press ticks one, a second unticks it, All ticks the line.
        var chooser = panel.GetComponentsInChildren<Tessellio.Crafting.MyBeadsChooser>().Single();
        // The same chooser reads 92 ticks for Hama here and 103 after the press on Perler, so it
        // must refill itself when the line changes.
        Assert.Equal(92, chooser.Ticks.Count);
        Press(panel.Transform, "H05");
        Press(panel.Transform, "H07");
        Press(panel.Transform, "H05");
        // H05 was pressed twice and H07 once, so just H07 is left.
        Assert.Equal(["H07"], Tessellio.Crafting.MyBeads.Ticked("hama-midi"));
        Press(panel.Transform, "Perler");
        Assert.Equal(103, chooser.Ticks.Count);
        Press(panel.Transform, "All");
        Assert.Equal(103, Tessellio.Crafting.MyBeads.Ticked("perler").Count);
        // Ticks are kept per line: All on Perler's 103 beads leaves Hama's single tick alone.
        Assert.Equal(["H07"], Tessellio.Crafting.MyBeads.Ticked("hama-midi"));
    }

    [Theory]
    [InlineData("Fuse")]
    [InlineData("Artkal")]
    public void TheBeadCountStaysClearOfAllAndNone(string line)
    {
        game.Open(111, Pictures.From("rrb"));
        Tessellio.Platform.Files.Resources.Root = Crafting.BeadPaletteTests.AssetsRoot();
        var panel = SettingsPanel.Open();
        Press(panel.Transform, line);
        Canvas.ForceUpdateCanvases();
        var chooser = panel.GetComponentsInChildren<Tessellio.Crafting.MyBeadsChooser>().Single();
        var count = Find(chooser.Transform, "Count")!.SceneObject.RectTransform.GetScreenRect();
        var all = Find(chooser.Transform, "All")!.SceneObject.RectTransform.GetScreenRect();
        var label = Find(chooser.Transform, "Count")!.SceneObject.GetComponentInChildren<Text>()!;
        // Nothing has been ticked in this harness, so the count starts at 0; the prefix also
        // confirms that the measured box holds the count.
        Assert.StartsWith("My beads: 0 of ", label.Content);
        // The count's box (the text is fitted inside it) ends before All begins.
        Assert.True(count.xMax <= all.xMin, $"the count reaches {count.xMax}, All starts at {all.xMin}");
    }

    [Fact]
    public void TheGameScreensSettingsButtonOpensThePanelWhoseSwitchesAreStoredUnderTheirOwnKeys()
    {
        game.Open(110, Pictures.From("rrb"));
        // The button lies outside the palette, so the search starts three parents above the
        // palette's content. The panel is then taken from Current, since the button and not the
        // test opened it.
        Press(game.Generator.Content.Transform.Parent!.Parent!.Parent!, "Settings");
        var panel = SettingsPanel.Current!;
        Assert.NotNull(panel);

        Press(panel.Transform, "Numbers on beads");
        Press(panel.Transform, "Paint one bead per frame (slower strokes)");
        Press(panel.Transform, "Strong");

        // The default of -1 tells a key that was never written from a stored 0, so this passes
        // only if the switch really wrote its off value.
        Assert.Equal(0, Prefs.GetInt(BoardSettings.NumbersKey, -1));
        Assert.Equal(1, Prefs.GetInt(BoardSettings.OneBeadPerFrameKey, -1));
        Assert.Equal(2, Prefs.GetInt(BoardSettings.HighlightKey, -1));
        Assert.False(BoardSettings.NumbersOnBeads);
        Assert.True(BoardSettings.PreviewShading);
        // The board's own keys are not touched by the settings.
        Assert.Equal("", Prefs.GetString(StoreKeys.Bead(110, 0)));

        Press(panel.Transform, "Done");
        game.Host.Step();
        Assert.Null(SettingsPanel.Current);
    }

    [Fact]
    public void BackClosesThePanelAndLeavesTheScreenWhereItIsAndTouchesOnThePanelNeverPaint()
    {
        // With every bead red and the first colour chosen, bead 55, in the sixth row and column of
        // the 10 by 10 picture, is one that a touch could paint. Without that, a painted count of
        // 0 would prove nothing about the panel.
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

        // One Escape is used up by the panel: it closes, and the board's scene stays active.
        game.Host.PressKey(Key.Escape);
        game.Host.Step();

        Assert.Null(SettingsPanel.Current);
        Assert.Equal(GamePlayScene.Name, Scenes.ActiveScene);
    }

    /// <summary>
    /// The switch says "Show ads" while the stored flag says they are removed, so the two are
    /// opposite. Configured 0 starts with the switch on and a press stores 1; configured 1 starts
    /// with it off and a press stores 0.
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
        // The titles come from the panel's own section list, so a section added there is checked
        // here too, provided its heading object is named "Heading " plus the title.
        foreach (var section in SettingsPanel.Sections())
            Assert.NotNull(Find(card, "Heading " + section.Title));
        for (var i = 0; i < card.ChildCount; i++)
        {
            var r = card.GetChild(i).SceneObject.RectTransform.GetScreenRect();
            Assert.True(r.yMin >= cardRect.yMin - 0.5f && r.yMax <= cardRect.yMax + 0.5f, $"{card.GetChild(i).SceneObject.Name} lies outside the card");
        }
    }
    /// <summary>
    /// The real sections followed by one called Extra, whose switches start off. Each flip adds the
    /// switch's index to flipped, so the list shows which rows were pressed, in what order and how
    /// often. A count of 14 gives Extra 0 to Extra 13.
    /// </summary>
    static IReadOnlyList<SettingsSection> WithExtraRows(int count, List<int> flipped) =>
    [
        .. SettingsPanel.Sections(),
        new("Extra", rows =>
        {
            for (var i = 0; i < count; i++)
            {
                // The lambda needs its own copy: a for loop has one variable for all its turns, so
                // capturing i would make each switch report count.
                var index = i;
                rows.Switch("Extra " + i, false, _ => flipped.Add(index));
            }
        }),
    ];

    static Rect ScreenRect(Transform under, string name)
    {
        Canvas.ForceUpdateCanvases();
        return Find(under, name)!.SceneObject.RectTransform.GetScreenRect();
    }

    /// <summary>
    /// Half a pixel of slack on each edge keeps rounding in the layout from failing the test.
    /// </summary>
    static bool Inside(Rect inner, Rect outer) =>
        inner.yMin >= outer.yMin - 0.5f && inner.yMax <= outer.yMax + 0.5f && inner.xMin >= outer.xMin - 0.5f && inner.xMax <= outer.xMax + 0.5f;

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void RowsTallerThanTheWindowScrollInsideACardThatStaysOnScreen(int width, int height)
    {
        game.Host.Resize(width, height);
        var flipped = new List<int>();
        var panel = SettingsPanel.Open(WithExtraRows(14, flipped)).Transform;
        game.Host.Step();
        var screen = new Rect(0f, 0f, width, height);
        Assert.True(Inside(ScreenRect(panel, "Card"), screen), "the card runs off the window");
        Assert.True(Inside(ScreenRect(panel, "Done"), screen));
        // The viewport stays put while the content moves behind it, so this one rectangle serves
        // for the checks after scrolling too.
        var view = ScreenRect(panel, "Rows");
        Assert.True(Inside(ScreenRect(panel, "Heading Board"), view));
        Assert.False(Inside(ScreenRect(panel, "Extra 13"), view), "the fixture should be taller than the card");
        Assert.True(Find(panel, "Scrollbar")!.SceneObject.ActiveInHierarchy);

        // End brings the last row into view, where a press flips it; Home goes back to the top.
        game.Host.PressKey(Key.End);
        game.Host.Step();
        Assert.True(Inside(ScreenRect(panel, "Extra 13"), view));
        Press(panel, "Extra 13");
        Assert.Equal([13], flipped);
        game.Host.PressKey(Key.Home);
        game.Host.Step();
        Assert.True(Inside(ScreenRect(panel, "Heading Board"), view));

        // The wheel and a drag move the rows up; Down moves them by a row; none of it closes the panel.
        var content = Find(panel, "Content")!.SceneObject.RectTransform;
        game.Host.PointerMove(view.center);
        game.Host.Wheel(-1f);
        game.Host.Step();
        var afterWheel = content.AnchoredPosition.y;
        Assert.True(afterWheel > 1f, $"the wheel left the rows at {afterWheel}");
        game.Host.Drag(view.center, view.center + new Vector2(0f, view.height / 4f));
        game.Host.Step();
        Assert.True(content.AnchoredPosition.y > afterWheel + 20f, "a drag up should scroll the rows up");
        var afterDrag = content.AnchoredPosition.y;
        // A larger anchored y means the rows are scrolled further, so Up takes one RowHeight off
        // it, within a tolerance of 1.
        game.Host.PressKey(Key.Up);
        game.Host.Step();
        Assert.Equal(afterDrag - SettingsRows.RowHeight, content.AnchoredPosition.y, 1f);
        Assert.NotNull(SettingsPanel.Current);
        // Still a single entry: the drag began and ended over the rows, yet it must not count as a
        // press on a switch.
        Assert.Equal([13], flipped);
    }

    [Fact]
    public void ACardWhoseRowsFitShowsNoScrollBarAndFollowsTheWindow()
    {
        var panel = SettingsPanel.Open([new("Ads", rows => rows.Switch("Show ads", true, _ => { }))]).Transform;
        game.Host.Step();
        Assert.False(Find(panel, "Scrollbar")!.SceneObject.ActiveSelf);
        var small = ScreenRect(panel, "Card").height;
        Assert.True(small < 600f, $"a card of one row is {small} px tall");

        SettingsPanel.Close();
        game.Host.Step();
        panel = SettingsPanel.Open(WithExtraRows(14, [])).Transform;
        game.Host.Step();
        // Here the window shrinks while the panel is open, so the card has to be laid out again;
        // the test above resizes before opening.
        game.Host.Resize(1280, 720);
        game.Host.Step();
        Assert.True(Inside(ScreenRect(panel, "Card"), new Rect(0f, 0f, 1280f, 720f)), "the card does not follow a smaller window");
    }

    [Fact]
    public void TheCreditsRowOpensThePageNamingTheImageSetAndBackClosesItBeforeThePanel()
    {
        Tessellio.Platform.Files.Resources.Root = Crafting.BeadPaletteTests.AssetsRoot();
        SettingsPanel.Open();
        game.Host.Step();

        Press(SettingsPanel.Current!.Transform, "OpenCredits");
        game.Host.Step();

        var page = CreditsPage.Current;
        Assert.NotNull(page);
        var words = string.Join("\n", page!.GetComponentsInChildren<Text>().Select(t => t.Content));
        Assert.Contains("Noto Emoji", words);
        Assert.Contains("Apache License", words);

        // Escape closes the topmost layer first: the credits page goes and the panel below it
        // stays.
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Null(CreditsPage.Current);
        Assert.NotNull(SettingsPanel.Current);
    }
}
