/*
 * Tests the merging of near colours on small hand-made RGBA buffers, then the whole conversion on
 * two drawn pictures. MergeNear recolours the buffer it is given in place and returns how many
 * colours it did away with, so the tests look at both the result and the buffer. The conversion
 * takes a path, so its pictures are first written as PNG files to a temporary folder.
 */
using Tessellio.Crafting;

namespace Tessellio.EmojiGen.Tests;

public sealed class PaletteMergeTests
{
    /// <summary>
    /// Lays out the given number of opaque pixels for each colour in turn, then one empty pixel
    /// with colour bytes of its own, to show whether merging touches pixels that are not beads.
    /// </summary>
    static byte[] Pixels(params (byte R, byte G, byte B, int Count)[] colours)
    {
        var list = new List<byte>();
        foreach (var (r, g, b, count) in colours)
            for (var i = 0; i < count; i++) list.AddRange([r, g, b, 255]);
        list.AddRange([9, 9, 9, 0]);
        return list.ToArray();
    }

    [Fact]
    public void NearColoursTakeTheColourWithMoreBeadsAndDistinctOnesStay()
    {
        // Two reds a player cannot tell apart, a third red just as close to the second, and a blue.
        var rgba = Pixels((200, 30, 30, 5), (201, 31, 30, 2), (202, 32, 31, 1), (30, 30, 200, 3));
        var merged = PaletteMerge.MergeNear(rgba, 3.0);
        // The reds have 5, 2 and 1 beads. Both smaller ones go into the first, so two colours
        // vanish and 5 + 2 + 1 = 8 beads are (200, 30, 30), while the blue keeps its 3.
        Assert.Equal(2, merged);
        var colours = Enumerable.Range(0, rgba.Length / 4).Where(i => rgba[i * 4 + 3] == 255).Select(i => (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2])).ToList();
        Assert.Equal(8, colours.Count(c => c == (200, 30, 30)));
        Assert.Equal(3, colours.Count(c => c == (30, 30, 200)));
        // The empty pixel keeps its bytes: only beads are recoloured.
        Assert.Equal([9, 9, 9, 0], rgba[^4..]);
    }

    [Fact]
    public void APaletteWithoutNearColoursIsLeftAsItIs()
    {
        var rgba = Pixels((200, 30, 30, 2), (30, 200, 30, 2), (30, 30, 200, 2));
        // Merging writes into the array it gets, so without a copy the last check would compare
        // the array with itself.
        var before = (byte[])rgba.Clone();
        Assert.Equal(0, PaletteMerge.MergeNear(rgba, 3.0));
        Assert.Equal(before, rgba);
    }

    [Fact]
    public void ASimplePictureGetsFewColoursAndADetailedOneMoreWithinTheLimit()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessellio-emoji-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A flat two-colour square on transparency, and a smooth gradient.
            var flat = new byte[64 * 64 * 4];
            var gradient = new byte[64 * 64 * 4];
            for (var y = 0; y < 64; y++)
                for (var x = 0; x < 64; x++)
                {
                    // Four bytes to a pixel, row by row. The gradient stays within a byte: at x =
                    // 63 its red is 252 and its blue 129.
                    var i = (y * 64 + x) * 4;
                    // The square covers pixels 8 to 55 both ways, 48 in all, and changes from red
                    // to blue at x = 32, its middle.
                    if (x is >= 8 and < 56 && y is >= 8 and < 56)
                        (flat[i], flat[i + 1], flat[i + 2], flat[i + 3]) = x < 32 ? ((byte)220, (byte)40, (byte)40, (byte)255) : ((byte)40, (byte)40, (byte)220, (byte)255);
                    (gradient[i], gradient[i + 1], gradient[i + 2], gradient[i + 3]) = ((byte)(x * 4), (byte)(y * 4), (byte)(255 - x * 2), (byte)255);
                }
            var flatPath = Path.Combine(folder, "flat.png");
            var gradientPath = Path.Combine(folder, "gradient.png");
            File.WriteAllBytes(flatPath, Tessellio.Platform.Rendering.ImageCodec.EncodePng(flat, 64, 64, withAlpha: true));
            File.WriteAllBytes(gradientPath, Tessellio.Platform.Rendering.ImageCodec.EncodePng(gradient, 64, 64, withAlpha: true));

            var simple = PictureConverter.Convert(flatPath, forChildren: false);
            // Cropped to what it shows: the 48-pixel square fills the 32-bead board.
            Assert.Equal((32, 32), (simple.Width, simple.Height));
            // At 1.5 pixels to a bead, the 24 red columns make 16 beads, so the colour change
            // falls between two beads and no blended third colour is due.
            Assert.Equal(2, PictureConverter.Colours(simple));
            var detailed = PictureConverter.Convert(gradientPath, forChildren: false);
            // The lower bound guards against merging so eagerly that a smooth gradient goes flat.
            Assert.InRange(PictureConverter.Colours(detailed), 8, PictureConverter.MaxColours);
            var small = PictureConverter.Convert(gradientPath, forChildren: true);
            Assert.Equal((24, 24), (small.Width, small.Height));
            Assert.InRange(PictureConverter.Colours(small), 2, PictureConverter.ChildrenMaxColours);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
