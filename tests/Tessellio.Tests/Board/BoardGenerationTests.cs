/*
 * Checks what opening a picture builds: beads, palette, colour groups, mask texture and camera
 * distance. Pictures are small enough to work out by hand, and the results are read straight after
 * Open, since the board is complete when it returns. Beads and palette entries both follow a scan
 * that goes up each column from the lower left, so the order in a test's expected values matters.
 */
using Tessellio.Board;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Tests.Board;

public sealed class BoardGenerationTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void BeadsAreNamedColumnByColumnFromTheLowerLeftAndStandAtTheirPixelCentres()
    {
        // 3 wide, 2 high: a row-major scan would name bead 1 at (1, 0) instead of (0, 1).
        game.Open(5, Pictures.From("rgb", "gbr"));

        Assert.Equal(6, game.BeadCount);
        var expected = new (int X, int Y)[] { (0, 0), (0, 1), (1, 0), (1, 1), (2, 0), (2, 1) };
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(i.ToString(), game.Bead(i).Name);
            Assert.Equal(i, game.Bead(i).Transform.GetSiblingIndex());
            // The board is centred: 3 x 2 pixels of 0.06 span x -0.09..0.09 and y -0.06..0.06.
            var p = game.Bead(i).Transform.Position;
            // Bead 3 at (1, 1), for example, stands at x = -0.09 + 0.06 + 0.03 = 0 and y = -0.06 +
            // 0.06 + 0.03 = 0.03.
            Assert.Equal(-0.09f + 0.06f * expected[i].X + 0.03f, p.x, 4);
            Assert.Equal(-0.06f + 0.06f * expected[i].Y + 0.03f, p.y, 4);
            Assert.Equal(0f, p.z, 5);
        }
    }

    [Fact]
    public void PaletteFollowsFirstAppearanceInTheColumnScanAndIsNumberedFromZero()
    {
        // Column 0 from the bottom meets blue, then red; column 1 adds green. Row-major from the top would give r, g, b.
        game.Open(3, Pictures.From("rgr", "bbb"));

        Assert.Equal([Pictures.Blue, Pictures.Red, Pictures.Green], game.Status.Colors);
        Assert.Equal(3, game.Palette.ChildCount);
        for (var i = 0; i < 3; i++)
        {
            // The swatch is the button's first child, and the number's text is the swatch's own
            // first child.
            var swatch = game.Button(i).Transform.GetChild(0);
            Assert.Equal(game.Status.Colors[i], swatch.SceneObject.GetComponent<Image>()!.Color);
            Assert.Equal(i.ToString(), swatch.GetChild(0).SceneObject.GetComponent<Text>()!.Content);
            Assert.True(game.Button(i).ActiveSelf);
        }
    }

    /// <summary>
    /// The sum weighs each channel and must exceed 127500 for a black number. A blue of 69 gives
    /// 127614 and passes, 67 gives 127386, and equality stays white.
    /// </summary>
    [Theory]
    [InlineData(0, 204, 68, false)]   // exactly mid luminance: 299*0 + 587*204 + 114*68 = 127500
    [InlineData(0, 204, 69, true)]    // one step above
    [InlineData(0, 204, 67, false)]   // one step below
    [InlineData(255, 255, 255, true)]
    [InlineData(0, 0, 0, false)]
    [InlineData(255, 255, 0, true)]
    [InlineData(0, 0, 255, false)]
    public void NumberLabelIsBlackOnlyAboveMidLuminance(int r, int g, int b, bool black)
    {
        var colour = Color.FromBytes((byte)r, (byte)g, (byte)b);
        // A single opaque pixel makes one palette entry, so button 0 carries the colour under
        // test.
        game.Open(1, Pictures.Of(1, 1, (_, _) => colour));

        var label = game.Button(0).Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!;
        Assert.Equal(black ? Color.black : Color.white, label.Color);
    }

    [Fact]
    public void HalfTransparentPixelsGetABeadButNoPaletteEntryAndTransparentOnesGetNothing()
    {
        // Bottom row: red, half-red, half-grey; top row: transparent, red, transparent.
        game.Open(7, Pictures.From(".r.", "rhq"));

        // The scan names red 0, half-red 1, the upper red 2 and half-grey 3, and skips both
        // transparent pixels.
        Assert.Equal(4, game.BeadCount);
        Assert.Equal([Pictures.Red], game.Status.Colors);
        Assert.Equal(2, game.Status.spikes.Count);
        // The key leaves out alpha, so half-red falls into red's group. Half-grey forms a group of
        // its own, though no palette button leads to it.
        var redGroup = game.Status.spikes[StatusController.GroupKey(Pictures.Red)];
        Assert.Equal(["0", "1", "2"], redGroup.Select(b => b.Name));
        Assert.Equal(["3"], game.Status.spikes[StatusController.GroupKey(Pictures.HalfGrey)].Select(b => b.Name));

        var mask = game.Generator.ReferenceMesh.GetComponent<MeshRenderer>()!.Material.MainTexture!;
        Assert.Equal((3, 2), (mask.Width, mask.Height));
        Assert.Equal(FilterMode.Point, mask.FilterMode);
        // The mask keeps opaque pixels only: the half-transparent ones at (1, 0) and (2, 0) are as
        // clear as the empty corner.
        Assert.Equal(Color.clear, mask.GetPixel(1, 0));
        Assert.Equal(Color.clear, mask.GetPixel(2, 0));
        Assert.Equal(Color.clear, mask.GetPixel(0, 1));
        Assert.Equal(1f, mask.GetPixel(0, 0).a);
        Assert.Equal(1f, mask.GetPixel(1, 1).a);
    }

    [Fact]
    public void ColoursOneStepApartMakeTwoEntriesAndTwoGroups()
    {
        var a = Color.FromBytes(128, 64, 32);
        var b = Color.FromBytes(128, 64, 33);
        game.Open(2, Pictures.Of(2, 1, (x, _) => x == 0 ? a : b));

        Assert.Equal([a, b], game.Status.Colors);
        Assert.NotEqual(StatusController.GroupKey(a), StatusController.GroupKey(b));
        Assert.Equal(2, game.Status.spikes.Count);
        // The key is the three channels as text: 128, 64 and 32 divided by 255. It must keep
        // enough digits to tell 32 from 33.
        Assert.Equal("0.5019608,0.2509804,0.1254902", StatusController.GroupKey(a));
    }

    [Theory]
    [InlineData(32, 32, -4.0729)]
    [InlineData(16, 8, -1.6100)]
    [InlineData(1, 1, -0.1273)]
    public void BoardIsCentredOnTheOriginWithTheCameraAtOneAndAHalfDiagonals(int w, int h, double z)
    {
        game.Open(4, Pictures.Of(w, h, (x, y) => (x + y) % 2 == 0 ? Pictures.Red : Pictures.Blue));

        var camera = Camera.Main!.Transform;
        // With pixels of 0.06, the distance is 1.5 * 0.06 * sqrt(w² + h²). For 16 by 8 that is
        // 0.09 * 17.889 = 1.61, negative because the camera stands in front of the board.
        Assert.Equal(z, camera.Position.z, 3);
        Assert.Equal(0f, camera.Position.x);
        Assert.Equal(0f, camera.Position.y);
        Assert.Equal(Quaternion.identity, camera.Rotation);
        var quad = game.Generator.ReferenceMesh.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(0f, quad.center.x, 5);
        Assert.Equal(0f, quad.center.y, 5);
        Assert.Equal(0.06f * w, quad.size.x, 4);
        Assert.Equal(0.06f * h, quad.size.y, 4);
        Assert.Equal(w * h, game.BeadCount);
    }

    [Fact]
    public void APictureWithoutOpaquePixelsHasAnEmptyPalette()
    {
        // Three half-transparent pixels give three beads but no colour to paint them with.
        game.Open(9, Pictures.From("hq", "q."));

        Assert.Empty(game.Status.Colors);
        Assert.Equal(0, game.Palette.ChildCount);
        Assert.Equal(3, game.BeadCount);
        // With nothing to finish the board must not count as finished.
        game.Host.StepSeconds(1.5f);
        Assert.Equal("", Prefs.GetString("9IsCompleted"));
    }

    [Fact]
    public void AMissingPictureBuildsNothingAndSaysSo()
    {
        // No picture is given for number 77, so the board stays empty, and the logged error must
        // name the number.
        game.OpenRegistered(77);

        Assert.Equal(0, game.BeadCount);
        Assert.Equal(0, game.Palette.ChildCount);
        Assert.Contains(game.Log.At(LogLevel.Error), l => l.Text.Contains("77", StringComparison.Ordinal));
        Assert.Equal(0, game.WrittenKeys);
    }

    [Theory]
    [InlineData("False", false)]
    [InlineData("false", true)]
    [InlineData("FALSE", true)]
    [InlineData("", true)]
    [InlineData("False ", true)]
    public void OnlyTheExactFinishMarkerHidesAButton(string stored, bool shown)
    {
        // The marker is stored before the board opens, because the buttons take their state from
        // it as they are built. The comparison is exact: other casing or a trailing space leaves
        // the button shown.
        Prefs.SetString("Board6,ColorButton1", stored);
        game.Open(6, Pictures.From("rgb"));

        Assert.True(game.Button(0).ActiveSelf);
        Assert.Equal(shown, game.Button(1).ActiveSelf);
        Assert.True(game.Button(2).ActiveSelf);
    }
}
