using System.Globalization;
using Tessellio.Crafting;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Crafting;

/// <summary>Whatever the board makes a bead of is a bead of the pattern, its counts and its exports.</summary>
public class BeadCountTests
{
    static DecodedImage Bytes(Texture2D texture)
    {
        var pixels = texture.GetPixels();
        var rgba = new byte[pixels.Length * 4];
        for (var p = 0; p < pixels.Length; p++)
            (rgba[p * 4], rgba[p * 4 + 1], rgba[p * 4 + 2], rgba[p * 4 + 3]) =
                (Color.ToByte(pixels[p].r), Color.ToByte(pixels[p].g), Color.ToByte(pixels[p].b), Color.ToByte(pixels[p].a));
        return new DecodedImage(texture.Width, texture.Height, rgba);
    }

    [Fact]
    public void ABoardWithHalfTransparentBeadsAndItsPatternHoldTheSameBeadsAndNumbers()
    {
        // Half-transparent red shares opaque red's number; half-transparent grey has no opaque twin and comes after.
        var texture = Pictures.From("rhq.", "bqrg", "h..w");
        using var game = new BoardHarness();
        game.Open(7, texture);
        var pattern = Pattern.From(Bytes(texture), "Half");

        Assert.Equal(game.BeadCount, pattern.BeadCount);
        Assert.Equal(9, pattern.BeadCount);
        var board = game.Status.Colors.Select(c => $"#{Color.ToByte(c.r):X2}{Color.ToByte(c.g):X2}{Color.ToByte(c.b):X2}").ToArray();
        Assert.Equal(board, pattern.Colours.Take(board.Length).Select(c => c.Hex));
        Assert.Equal(["#5A5A5A"], pattern.Colours.Skip(board.Length).Select(c => c.Hex));
        Assert.Equal(4, pattern.Colours.Single(c => c.Hex == "#DC2828").Count);
    }

    [Fact]
    public void EveryShippedPictureHasAsManyBeadsOnItsPatternAsOnItsBoard()
    {
        var numbers = Directory.GetFiles(Resources.Root!, "*.png")
            .Select(f => int.TryParse(Path.GetFileNameWithoutExtension(f), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1)
            .Where(n => n >= 0).Order().ToArray();
        Assert.NotEmpty(numbers);
        Assert.All(numbers, n =>
        {
            // The texture the board loads; it makes a bead of every pixel that is not fully transparent.
            var texture = Resources.Load<Texture2D>(n.ToString(CultureInfo.InvariantCulture))!;
            var beads = texture.GetPixels().Count(c => c.a != 0f);
            var pattern = PatternSource.For(n, null, out var error);
            Assert.True(pattern != null, error);
            Assert.True(beads == pattern.BeadCount, $"picture {n}: {beads} beads on the board, {pattern.BeadCount} on the pattern");
        });
    }
}
