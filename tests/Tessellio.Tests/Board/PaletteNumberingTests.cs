using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Board;

/// <summary>What the palette buttons say: their numbers (from 0, or from 1 when the player chose so) and the "N left" line.</summary>
public sealed class PaletteNumberingTests : IDisposable
{
    BoardHarness? game;

    public void Dispose() => game?.Dispose();

    BoardHarness Open(int width, int height, Texture2D picture, bool fromOne = false)
    {
        game = new BoardHarness(null, width, height);
        Prefs.SetInt(BoardSettings.NumberFromOneKey, fromOne ? 1 : 0);
        game.Open(130, picture);
        game.Host.Step(2);
        return game;
    }

    [Theory]
    [InlineData(1280, 720, 12f)]
    [InlineData(1920, 1080, 18f)]
    [InlineData(720, 1280, 12f)]
    public void TheLeftLineOfEveryButtonIsReadableAtTheWindowsSize(int width, int height, float pixels)
    {
        // 1,200 beads of one colour give the longest line a board of this size shows.
        var game = Open(width, height, Pictures.Of(40, 30, (x, _) => x == 0 ? Pictures.Blue : Pictures.Red));
        var progress = game.Status.GetComponent<PaletteProgress>()!;
        Canvas.ForceUpdateCanvases();
        for (var n = 0; n < game.Status.Colors.Count; n++)
        {
            var line = progress.CountOf(n)!;
            var size = line.ResolvedFontSize * line.RectTransform.ScreenScale.y;
            Assert.True(size >= pixels, $"\"{line.Content}\" is {size:F1} px at {width}x{height}");
            // It fits the button's swatch: nothing of it spills beside the button.
            var box = line.RectTransform.GetScreenRect();
            var needed = Text.Measurer.Measure(line.Content, size, line.FontStyle, 0f, 1f);
            Assert.True(needed.x <= box.width + 0.5f, $"\"{line.Content}\" needs {needed.x} px of {box.width}");
        }
    }

    [Fact]
    public void CountingFromOneShowsAndTypesNumberPlusOneWhileTheStoreKeepsTheIndex()
    {
        var game = Open(1280, 720, Pictures.Strip(12), fromOne: true);
        Assert.Equal(["1", "2", "12"], new[] { 0, 1, 11 }.Select(n => PaletteButtons.Label(game.Button(n)).Content));
        var marks = game.Status.GetComponent<BeadMarks>()!;
        Assert.Equal("1", marks.Labels!.TextOf(0));
        Assert.Equal("12", marks.Labels.TextOf(11));

        // The keys type the shown numbers: 1 is the first colour, 12 the last, 0 is none.
        game.Host.PressKey(Key.D1);
        Assert.Same(game.Button(0), game.Play.CurrentlySelectedButton!.Transform.Parent!.SceneObject);
        game.Host.PressKey(Key.D2);
        Assert.Same(game.Button(11), game.Play.CurrentlySelectedButton!.Transform.Parent!.SceneObject);
        game.Host.StepSeconds(PaletteKeyboard.DigitWindow + 0.1f);
        game.Host.PressKey(Key.D0);
        Assert.Same(game.Button(11), game.Play.CurrentlySelectedButton!.Transform.Parent!.SceneObject);

        // Painting the last colour's one bead stores its finish under the palette index, as counting from 0 does.
        game.TouchBead(11);
        Assert.Equal(StoreKeys.Finished, Prefs.GetString(StoreKeys.ColorButton(130, 11)));
        Assert.Equal("", Prefs.GetString(StoreKeys.ColorButton(130, 12)));
    }
}
