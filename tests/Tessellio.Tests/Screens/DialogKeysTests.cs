using System.Globalization;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Crafting;
using Tessellio.Crafting.Panels;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;
using Tessellio.Tests.Colouring;

namespace Tessellio.Tests.Screens;

/// <summary>While a dialog covers a board or a model, the screen's keyboard shortcuts act on nothing behind it; the
/// dialog's own Back still closes it, and once it is closed the same key acts on the screen again.</summary>
public sealed class DialogKeysTests : IDisposable
{
    readonly ModelGame game = new(null, 1280, 720);

    public void Dispose() => game.Dispose();

    HeadlessHostKeys Keys => new(game.Host);

    public static readonly TheoryData<string, string> BoardCases = Cases(
        ["settings", "tutorial", "confirm", "pattern", "quit"],
        ["Ctrl+Z", "Ctrl+Y", "Ctrl+Shift+Z", "H", "F", "1", "Right", "Space", "Escape"]);

    public static readonly TheoryData<string, string> ModelCases = Cases(
        ["settings", "tutorial", "confirm", "quit"],
        ["Ctrl+Z", "Ctrl+Y", "Ctrl+Shift+Z", "H", "F", "1", "Right", "Space", "Tab", "Escape"]);

    static TheoryData<string, string> Cases(string[] dialogs, string[] keys)
    {
        var data = new TheoryData<string, string>();
        foreach (var dialog in dialogs)
            foreach (var key in keys)
                // The quit question's Back quits the game, as the phone's Back twice does: not a key for this table.
                if (!(dialog == "quit" && key == "Escape")) data.Add(dialog, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(BoardCases))]
    public void ABoardsShortcutsActOnNothingBehindAnOpenDialog(string dialog, string key)
    {
        // Red down the left, blue down the right: the ring starts on an unpainted red bead.
        game.Board.Open(310, Pictures.From("rrbb", "rrbb", "rrbb", "rrbb"));
        var board = game.Board;
        // Every screen has the keyboard focus, as the game adds it on loading a scene.
        KeyboardFocus.AddTo();
        board.PressButton(0);
        var red = board.Status.spikes[StatusController.GroupKey(board.Status.Colors[0])];
        var ring = SceneObject.FindObjectOfType<BeadCursor>()!;
        var others = red.Where(b => b != ring.BeadUnder).Take(2).ToArray();
        board.TouchBead(others[0].Transform.GetSiblingIndex());
        board.TouchBead(others[1].Transform.GetSiblingIndex());
        // Something to take back and something to paint again.
        board.Play.Undo();
        game.Host.StepSeconds(0.5f);

        string State() => string.Join(" ", board.Play.PaintedCount, board.Play.UndoCount, board.Play.RedoCount,
            ColouringMode.Current!.SelectedButton?.Transform.GetSiblingIndex(), Where(Camera.Main!.Transform.Position),
            ring.Column, ring.Row, game.Host.Engine.Scenes.ActiveScene);
        CheckDialog(dialog, key, State);
    }

    [Theory]
    [MemberData(nameof(ModelCases))]
    public void AModelsShortcutsActOnNothingBehindAnOpenDialog(string dialog, string key)
    {
        game.Open(91, ModelTemplates.Parts(Pictures.Red, Pictures.Green, Pictures.Red, Pictures.Blue));
        KeyboardFocus.AddTo();
        game.Host.Step();
        var mode = SceneObject.FindObjectOfType<MeshMode>()!;
        game.PressButton(0);
        game.Tap(game.ScreenPointOfPart(0));
        game.Tap(game.ScreenPointOfPart(2));
        Assert.True(mode.Undo());
        // Turned away and zoomed in, so the hint and F have something to do.
        mode.view.Turn(new Vector2(600f, 150f));
        game.Host.Wheel(3f);
        game.Host.StepSeconds(0.5f);
        var keyboard = SceneObject.FindObjectOfType<ModelKeyboard>()!;
        if (key == "Space")
        {
            // A part in focus, which Space would paint.
            Keys.Press("Tab");
            Assert.NotNull(keyboard.FocusedPart);
        }

        string State() => string.Join(" ", string.Join(",", Enumerable.Range(0, 4).Select(i => Prefs.GetString("91," + i.ToString(CultureInfo.InvariantCulture)))),
            mode.CanUndo, mode.CanRedo, AttributeAssigner.CurrentlySelectedButton?.Transform.GetSiblingIndex(), Where(mode.view.Y.Rotation * Vector3.forward),
            Where(Camera.Main!.Transform.Position), keyboard.FocusedPart?.Name, game.Host.Engine.Scenes.ActiveScene);
        CheckDialog(dialog, key, State);
    }

    void CheckDialog(string dialog, string key, Func<string> state)
    {
        game.Host.Engine.Scenes.Register("Home", () => { });
        var close = Open(dialog);
        var before = state();
        Keys.Press(key);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(before, state());
        if (key == "Escape")
        {
            // Back is the dialog's own key: it closes the dialog and leaves the screen where it was.
            Assert.False(game.Host.Engine.Interface.DialogOpen, $"{dialog} still open after Back");
            return;
        }
        Assert.True(game.Host.Engine.Interface.DialogOpen, $"{dialog} closed by {key}");

        close();
        game.Host.StepSeconds(0.6f);
        Assert.False(game.Host.Engine.Interface.DialogOpen);
        // The same key with the dialog gone acts on the screen: the check above could have seen it.
        Keys.Press(key);
        game.Host.StepSeconds(0.6f);
        Assert.NotEqual(before, state());
    }

    // Opens a dialog over the running screen as the game does; returns how it is closed again.
    Action Open(string dialog)
    {
        Action close;
        switch (dialog)
        {
            case "settings":
                SettingsPanel.Open();
                close = SettingsPanel.Close;
                break;
            case "tutorial":
                var tutorial = SceneObject.FindObjectOfType<tutorialController>()!;
                tutorial.Show();
                close = () => tutorial.GoBack(null);
                break;
            case "confirm":
                var message = ConfirmPanel.Build();
                message.Tell("Saved.");
                close = message.Hide;
                break;
            case "pattern":
                var exporter = SceneObject.FindObjectOfType<PatternExporter>()!;
                exporter.Open();
                close = () =>
                {
                    exporter.Dialog!.Hide();
                    exporter.Messages!.Hide();
                };
                break;
            default:
                var quit = QuitDialog.Build();
                quit.SetActive(true);
                close = () => quit.SetActive(false);
                break;
        }
        game.Host.StepSeconds(0.6f);
        Assert.True(game.Host.Engine.Interface.DialogOpen, dialog + " covers the screen");
        return close;
    }

    static string Where(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.x:F3}, {v.y:F3}, {v.z:F3})");

    /// <summary>Keys as a player presses them: a modifier held around the key.</summary>
    readonly struct HeadlessHostKeys(Platform.Hosting.HeadlessHost host)
    {
        public void Press(string chord)
        {
            var names = chord.Split('+');
            var held = names[..^1].Select(n => n == "Ctrl" ? Key.Control : Enum.Parse<Key>(n)).ToArray();
            var last = names[^1] switch { "1" => Key.D1, var n => Enum.Parse<Key>(n) };
            foreach (var k in held) host.Engine.Input.PressKey(k);
            host.PressKey(last);
            foreach (var k in held) host.Engine.Input.ReleaseKey(k);
            host.Step();
        }
    }
}
