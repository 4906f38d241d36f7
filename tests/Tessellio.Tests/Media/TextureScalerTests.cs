/*
 * Checks TextureScaler.Point, which resizes a texture in place by picking one source texel for
 * each new one. Numbered stores a texel's coordinates in its colour bytes, so after a resize the
 * raw bytes tell which source texel landed where. The remaining tests cover an unchanged size and
 * a format without alpha.
 */
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Media;

public sealed class TextureScalerTests
{
    /// <summary>Every texel names its own coordinates, so the source of each resized texel can be read back.</summary>
    static Texture2D Numbered(int width, int height)
    {
        // Alpha carries the high byte of y, so the format has to be one that stores alpha.
        var t = new Texture2D(width, height, TextureFormat.RGBA32);
        var raw = t.GetRawRgba();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                // One byte holds values up to 255, so a coordinate is split: x = 700 becomes 188
                // here and 2 in the next byte, and 188 | 2 << 8 gives 700 again.
                raw[i] = (byte)(x & 0xFF);
                raw[i + 1] = (byte)(x >> 8);
                raw[i + 2] = (byte)(y & 0xFF);
                raw[i + 3] = (byte)(y >> 8);
            }
        return t;
    }

    [Theory]
    [InlineData(4, 2, 2, 1)]
    [InlineData(3, 3, 5, 5)]
    [InlineData(7, 5, 3, 2)]
    [InlineData(1000, 600, 512, 307)]
    [InlineData(1024, 513, 512, 256)]
    [InlineData(300, 900, 171, 512)]
    public void Each_texel_comes_from_the_floor_of_its_scaled_position(int w, int h, int width, int height)
    {
        var texture = Numbered(w, h);
        TextureScaler.Point(texture, width, height);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        var raw = texture.GetRawRgba();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var sx = raw[i] | raw[i + 1] << 8;
                var sy = raw[i + 2] | raw[i + 3] << 8;
                // Multiplying before dividing keeps the fraction until the end: from 1000 to 512
                // texels, x = 511 gives 511000 / 512 = 998, while taking 1000 / 512 = 1 first
                // would give 511.
                Assert.True(sx == x * w / width && sy == y * h / height, $"texel ({x}, {y}) came from ({sx}, {sy})");
            }
    }

    [Fact]
    public void The_same_size_leaves_the_texture_as_it_was()
    {
        var texture = Numbered(5, 4);
        // ToArray makes a separate copy, so a change to the texture cannot alter the expected
        // bytes too. The version then shows whether the texture was touched even if its bytes
        // match.
        var before = texture.GetRawRgba().ToArray();
        var version = texture.Version;
        TextureScaler.Point(texture, 5, 4);
        Assert.Equal(before, texture.GetRawRgba().ToArray());
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void An_rgb_texture_stays_opaque()
    {
        var texture = new Texture2D(4, 4, TextureFormat.RGB24);
        texture.SetPixel(3, 3, new Color(0.2f, 0.4f, 0.6f, 0.1f));
        TextureScaler.Point(texture, 2, 2);
        Assert.Equal(TextureFormat.RGB24, texture.Format);
        Assert.Equal(1f, texture.GetPixel(1, 1).a);
    }
}
