/*
 * Plays a small board at 1280x720 and follows the keyboard as it passes between the controls and
 * the bead cursor. KeyboardFocus holds the focused control, or null while the keys are the
 * board's, and BeadCursor.HasKeyboard tells the same from the other side, so the tests read both.
 * Open must run first in each test, since it builds the board and sets the focus field that the
 * Tab helpers use.
 */
using Tessellio.Board;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

public sealed class KeyboardFocusTests : IDisposable
{
    readonly BoardHarness game = new(null, 1280, 720);
    KeyboardFocus focus = null!;

    public void Dispose() => game.Dispose();

    BeadCursor Cursor => SceneObject.FindObjectOfType<BeadCursor>()!;

    void Open()
    {
        game.Open(320, Pictures.From("rrbb", "rgbb"));
        focus = KeyboardFocus.AddTo();
        game.Host.Step();
    }

    void Tab(bool back = false)
    {
        // Shift is held around the Tab press, which turns it into a step backwards.
        if (back) game.Host.Engine.Input.PressKey(Key.Shift);
        game.Host.PressKey(Key.Tab);
        if (back) game.Host.Engine.Input.ReleaseKey(Key.Shift);
    }

    void TabTo(string name)
    {
        // Stops after 40 presses if the control is never reached, and the assertion then names
        // what has the focus instead. No key is sent when it is focused already.
        for (var i = 0; i < 40 && focus.Focused?.SceneObject.Name != name; i++) Tab();
        Assert.Equal(name, focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void TabVisitsEveryReachableControlOnceInReadingOrderAndComesBackToTheBoard()
    {
        Open();
        Assert.True(Cursor.HasKeyboard);
        // Taken before the first Tab, as the order the presses are measured against.
        var stops = focus.Stops();
        Assert.Contains(stops, s => s.SceneObject.Name == "Settings");
        Assert.Contains(stops, s => s.Transform.Parent == game.Palette);

        var seen = new List<Selectable>();
        for (var i = 0; i < stops.Count; i++)
        {
            Tab();
            Assert.False(Cursor.HasKeyboard);
            seen.Add(focus.Focused!);
        }
        // Equal lists mean the same controls in the same order, with none skipped or visited
        // twice.
        Assert.Equal(stops, seen);
        // Reading order: no stop lies clearly above the one before it.
        for (var i = 1; i < seen.Count; i++)
            Assert.True(seen[i].SceneObject.RectTransform.GetScreenRect().center.y <= seen[i - 1].SceneObject.RectTransform.GetScreenRect().center.y + KeyboardFocus.LineTolerance,
                $"{seen[i].SceneObject.Name} comes after {seen[i - 1].SceneObject.Name} but lies above it");
        Tab();
        Assert.Null(focus.Focused);
        Assert.True(Cursor.HasKeyboard && Cursor.Shown);
        // Backwards from the board enters the round at its far end.
        Tab(back: true);
        Assert.Same(stops[^1], focus.Focused);

        // A click means the mouse is in use again: the focus goes and the keys are the board's.
        game.Host.Tap(new Tessellio.Platform.Mathematics.Vector2(640f, 360f));
        Assert.Null(focus.Focused);
        Assert.True(Cursor.HasKeyboard);
    }

    [Fact]
    public void EnterPressesTheFocusedControlAPaletteColourHandsTheKeysBackAndADialogKeepsTheFocusInside()
    {
        Open();
        var second = game.Button(1).GetComponent<Button>()!;
        for (var i = 0; i < 40 && focus.Focused != second; i++) Tab();
        game.Host.PressKey(Key.Enter);
        // The selected button is a child of the palette entry, so its parent is what gets
        // compared.
        Assert.Same(game.Button(1), game.Play.CurrentlySelectedButton!.Transform.Parent!.SceneObject);
        Assert.Null(focus.Focused);
        Assert.True(Cursor.HasKeyboard);

        TabTo("Settings");
        game.Host.PressKey(Key.Enter);
        var panel = SettingsPanel.Current!;
        Assert.NotNull(panel);
        game.Host.Step();
        // Only the panel's controls can be reached while it covers the board.
        Assert.All(focus.Stops(), s => Assert.True(s.Transform.IsChildOf(panel.Transform), $"{s.SceneObject.Name} is behind the panel"));

        TabTo("Numbers on beads");
        game.Host.PressKey(Key.Space);
        // A default of -1 tells a stored 0 from a setting never written.
        Assert.Equal(0, Prefs.GetInt(BoardSettings.NumbersKey, -1));
        // Down moves to the row below, Enter flips it.
        game.Host.PressKey(Key.Down);
        Assert.Equal("Preview shading", focus.Focused!.SceneObject.Name);
        game.Host.PressKey(Key.Enter);
        Assert.Equal(0, Prefs.GetInt(BoardSettings.ShadingKey, -1));
        TabTo("Done");
        game.Host.PressKey(Key.Enter);
        Assert.Null(SettingsPanel.Current);
    }
}
