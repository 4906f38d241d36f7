/*
 * Checks the shading and numbers that BeadMarks lays over the beads, in a 1280 by 720 window. The
 * tests open a small picture through the harness, act on it with the wheel, palette presses,
 * touches or undo, and step the host, because the marks are brought up to date during a frame.
 * Tints come from the bead renderers and numbers from WorldLabels, while the material colour is
 * read separately to show that marking leaves it alone.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Board;

public sealed class BeadMarksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each starts with its own harness, and
    /// Dispose ends it afterwards.
    /// </summary>
    readonly BoardHarness game = new(width: 1280, height: 720);

    public void Dispose() => game.Dispose();

    BeadMarks Marks => game.Status.GetComponent<BeadMarks>()!;

    WorldLabels Labels => Marks.Labels!;

    /// <summary>
    /// The tint lies apart from the material colour that BeadColorOf reads. Color.clear means no
    /// tint, so the material's own colour is drawn.
    /// </summary>
    Color TintOf(int bead) => game.Bead(bead).GetComponent<MeshRenderer>()!.Tint;

    void ZoomUntil(Func<bool> done)
    {
        game.Host.PointerMove(new Vector2(640f, 360f));
        // Sixty notches bound the loop, so a size that is never reached fails the caller's next
        // assertion instead of hanging the run.
        for (var i = 0; i < 60 && !done(); i++)
        {
            game.Host.Wheel(1f);
            game.Host.Step();
        }
    }

    [Fact]
    public void NumbersShowOnlyOnceBeadsAreLargeEnoughOnScreenAndSayTheirPaletteNumber()
    {
        // 40 x 40: at the opening distance a bead is about 7 pixels across.
        game.Open(70, Pictures.Of(40, 40, (x, y) => x < 20 ? Pictures.Red : y < 20 ? Pictures.Blue : Pictures.Green));
        game.Host.Step();
        Assert.InRange(BeadMarks.BeadPixels(), 1f, BeadMarks.NumbersFromPixels - 1f);
        Assert.False(Marks.NumbersShown);

        ZoomUntil(() => BeadMarks.BeadPixels() >= BeadMarks.NumbersFromPixels);
        // ZoomUntil stops as soon as the size is reached, so one more frame lets the numbers
        // appear.
        game.Host.Step();

        Assert.True(Marks.NumbersShown);
        Assert.Equal(game.BeadCount, Labels.Count);
        // Beads are numbered up each column, so the index is 40 * x + y: 0 is (0, 0) in red, 1003
        // is (25, 3) in blue and 1235 is (30, 35) in green.
        foreach (var bead in new[] { 0, 40 * 25 + 3, 40 * 30 + 35 })
        {
            var number = game.Status.Colors.IndexOf(game.Bead(bead).Transform.Position.x < 0f ? Pictures.Red : game.Bead(bead).Transform.Position.y < 0f ? Pictures.Blue : Pictures.Green);
            Assert.Equal(number.ToString(System.Globalization.CultureInfo.InvariantCulture), Labels.TextOf(bead));
            Assert.True(Labels.IsShown(bead));
            // Centred on the bead, just in front of its face.
            var local = game.Bead(bead).Transform.LocalPosition;
            Assert.Equal(local.x, Labels.PositionOf(bead).x, 5);
            Assert.Equal(local.y, Labels.PositionOf(bead).y, 5);
            Assert.True(Labels.PositionOf(bead).z < local.z);
        }

        game.Host.Wheel(-30f);
        game.Host.Step(2);
        Assert.False(Marks.NumbersShown);
    }

    [Fact]
    public void MarksFollowEachBeadsStateAndNeverChangeItsMaterial()
    {
        // Beads 0 and 1 are red, 2 is blue and the darkest, 3 is white and the lightest.
        game.Open(71, Pictures.From("rrbw"));
        game.Host.Step();
        var red = game.Status.Colors.IndexOf(Pictures.Red);
        var blue = game.Status.Colors.IndexOf(Pictures.Blue);
        var white = game.Status.Colors.IndexOf(Pictures.White);

        // Unpainted: shaded by lightness over the picture's own range, the lightest colour left white.
        Assert.Equal(GamePlayController.Unpainted, game.BeadColorOf(0));
        Assert.Equal(BeadMarks.Shade(BeadMarks.Lightness(Pictures.Red), BeadMarks.Lightness(Pictures.Blue), 1f), TintOf(0).r, 5);
        Assert.Equal(BeadMarks.DarkestShade, TintOf(2).r, 5);
        Assert.Equal(1f, TintOf(3).r, 5);
        Assert.True(TintOf(2).r < TintOf(0).r);

        game.PressButton(red);
        game.TouchBead(0);
        game.Host.Step();

        Assert.Equal(Pictures.Red, game.BeadColorOf(0));
        Assert.Equal(Color.clear, TintOf(0));
        Assert.False(Labels.IsShown(0));
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(1));
        Assert.Equal(Color.clear, TintOf(1));
        Assert.Equal(BeadMarks.NumberOnHighlight, Labels.ColorOf(1));
        Assert.True(Labels.IsShown(1));
        Assert.Equal(BeadMarks.NumberOnWhite, Labels.ColorOf(2));
        Assert.Equal(blue.ToString(System.Globalization.CultureInfo.InvariantCulture), Labels.TextOf(2));

        // A bead painted white keeps no number, though it looks like an unpainted one.
        game.PressButton(white);
        game.TouchBead(3);
        game.Host.Step();
        Assert.False(Labels.IsShown(3));
        Assert.Equal(Color.clear, TintOf(3));

        // Undone, the red bead is unpainted again and marked as such.
        game.Play.Undo();
        // Undo goes backwards: the first call took back white bead 3, this one takes back red bead
        // 0.
        game.Play.Undo();
        game.Host.Step();
        Assert.True(Labels.IsShown(0) && Labels.IsShown(3));
        Assert.NotEqual(Color.clear, TintOf(0));
    }

    /// <summary>
    /// A grey of -1 marks the strength that lays no tint, where DrawColor falls back to the
    /// highlight's own 0.3 grey.
    /// </summary>
    [Theory]
    [InlineData(0, 0.52f)]
    [InlineData(1, -1f)]
    [InlineData(2, 0.14f)]
    public void SettingsTurnTheShadingAndNumbersOffAndSetHowDarkTheHighlightIsDrawn(int strength, float grey)
    {
        BoardSettings.PreviewShading = false;
        BoardSettings.NumbersOnBeads = false;
        BoardSettings.HighlightStrength = strength;
        game.Open(72, Pictures.From("rrb"));
        game.PressButton(0);
        // Beads this large can carry numbers, as the last assertion shows at the same zoom, so
        // only the setting hides them here.
        ZoomUntil(() => BeadMarks.BeadPixels() >= 40f);
        game.Host.Step();

        Assert.False(Marks.NumbersShown);
        Assert.Equal(Color.clear, TintOf(2));
        Assert.Equal(GamePlayController.Highlighted, game.BeadColorOf(0));
        if (grey < 0f) Assert.Equal(Color.clear, TintOf(0));
        else Assert.Equal(new Color(grey, grey, grey, 1f), TintOf(0));
        Assert.Equal(new Color(grey < 0f ? 0.3f : grey, grey < 0f ? 0.3f : grey, grey < 0f ? 0.3f : grey, 1f), game.Bead(0).GetComponent<MeshRenderer>()!.DrawColor);

        BoardSettings.NumbersOnBeads = true;
        game.Host.Step();
        Assert.True(Marks.NumbersShown);
    }
}
