/*
 * Tests texture storage, PNG and JPEG conversion, wrap modes, version counting and copying from
 * the current frame. Texel rows run from the bottom up, while image files store the top row first,
 * so several tests check that flip, one of them with a separate decoder. The frame tests install a
 * patterned frame source whose pixel values reveal their position, and fill the texture with a
 * marker colour to see exactly what was overwritten. The logger and the frame source are shared
 * static state, saved before a test and restored on disposal.
 */
using StbImageSharp;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Tests.Rendering;

public sealed class Texture2DTests : IDisposable
{
    /// <summary>
    /// Alpha values at both ends and around the middle, where a rounding or premultiplying mistake
    /// would show. Each becomes one row in EveryByteValue.
    /// </summary>
    static readonly byte[] alphaEdges = [0, 1, 127, 128, 254, 255];
    /// <summary>
    /// Fill colour for texels a copy must not touch. Its alpha of 44 can't occur in a pattern frame
    /// of the sizes used here, whose alpha starts at 100, so copied and untouched texels can't be
    /// confused.
    /// </summary>
    static readonly Color mark = Color.FromBytes(77, 66, 55, 44);

    readonly Logger previousLog = Log.Current;
    /// <summary>
    /// Saved by a field initialiser, before any test body can replace it. It may be null, and
    /// disposal then puts null back.
    /// </summary>
    readonly IFrameSource? previousFrame = FrameSource.Current;
    readonly LogCapture log;

    public Texture2DTests()
    {
        Log.Current = new Logger { WritesToConsole = false };
        log = Log.Capture();
    }

    public void Dispose()
    {
        log.Dispose();
        Log.Current = previousLog;
        FrameSource.Current = previousFrame;
    }

    /// <summary>
    /// Makes a texture where red, green and blue each run through all 256 values in every row. Blue
    /// does so because 37 is odd, so x * 37 modulo 256 never repeats within a row: x = 7 gives 259
    /// - 256 = 3.
    /// </summary>
    static Texture2D EveryByteValue(TextureFormat format)
    {
        var texture = new Texture2D(256, alphaEdges.Length, format);
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < 256; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)x, (byte)(255 - x), (byte)(x * 37), alphaEdges[y]));
        return texture;
    }

    [Theory]
    [InlineData(TextureFormat.RGBA32)]
    [InlineData(TextureFormat.ARGB32)]
    [InlineData(TextureFormat.RGB24)]
    public void EveryChannelValueReadsAsItsByteOver255AndRoundTripsThroughPng(TextureFormat format)
    {
        var texture = EveryByteValue(format);
        // Starts at 1 by 1 so that the size check below proves that loading resizes the texture.
        var decoded = new Texture2D(1, 1, format);
        Assert.True(decoded.LoadImage(texture.EncodeToPNG()));
        Assert.Equal((256, alphaEdges.Length), (decoded.Width, decoded.Height));
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < 256; x++)
            {
                // RGB24 holds no alpha, so whatever was set reads back as 1; the other formats
                // return the byte over 255.
                var alpha = format == TextureFormat.RGB24 ? 1f : alphaEdges[y] / 255f;
                var expected = new Color(x / 255f, (255 - x) / 255f, (byte)(x * 37) / 255f, alpha);
                Assert.True(expected == texture.GetPixel(x, y), $"set ({x}, {y}) reads {texture.GetPixel(x, y)}");
                Assert.True(expected == decoded.GetPixel(x, y), $"decoded ({x}, {y}) reads {decoded.GetPixel(x, y)}");
            }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Rgb24EncodesThreeChannelPngsAndOthersFour()
    {
        // Reads the channel count from the PNG with StbImageSharp, so the check doesn't depend on
        // the code under test.
        static ColorComponents Channels(byte[] png) => ImageInfo.FromStream(new MemoryStream(png))!.Value.ColorComponents;
        Assert.Equal(ColorComponents.RedGreenBlue, Channels(EveryByteValue(TextureFormat.RGB24).EncodeToPNG()));
        Assert.Equal(ColorComponents.RedGreenBlueAlpha, Channels(EveryByteValue(TextureFormat.RGBA32).EncodeToPNG()));
    }

    [Fact]
    public void RowZeroIsTheBottomRowOfTheImage()
    {
        var texture = new Texture2D(2, 3);
        texture.SetPixel(0, 0, Color.red);
        texture.SetPixel(1, 2, Color.blue);
        // An independent decoder reads the PNG top row first.
        var image = ImageResult.FromMemory(texture.EncodeToPNG(), ColorComponents.RedGreenBlueAlpha);
        // The first eight bytes are the top row, y = 2: a clear texel, then the blue one. The last
        // eight are the bottom row, y = 0: red, then clear.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0, 0, 255, 255 }, image.Data[..8]);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, image.Data[^8..]);

        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(texture.EncodeToPNG()));
        Assert.Equal(Color.red, decoded.GetPixel(0, 0));
        Assert.Equal(Color.blue, decoded.GetPixel(1, 2));
        Assert.Equal(Color.clear, decoded.GetPixel(0, 2));
    }

    /// <summary>
    /// Halves round up, so 0.5 / 255 becomes 1 where rounding to even would give 0. Values outside
    /// 0 to 1 are clamped instead of wrapping round in the byte.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(0.5f / 255f, 1)]
    [InlineData(0.49f / 255f, 0)]
    [InlineData(127.5f / 255f, 128)]
    [InlineData(200.4f / 255f, 200)]
    [InlineData(-0.25f, 0)]
    [InlineData(1.75f, 255)]
    public void SetPixelRoundsEachChannelToTheNearestByte(float value, int expected)
    {
        var texture = new Texture2D(1, 1);
        texture.SetPixel(0, 0, new Color(value, value, value, value));
        Assert.Equal(new byte[] { (byte)expected, (byte)expected, (byte)expected, (byte)expected }, texture.GetRawRgba().ToArray());
    }

    [Fact]
    public void Rgb24KeepsAlphaOneWhateverIsWritten()
    {
        var texture = new Texture2D(2, 1, TextureFormat.RGB24);
        // An unwritten RGB24 texel is opaque black, whereas an unwritten texel in the default
        // format is clear.
        Assert.Equal(Color.black, texture.GetPixel(0, 0));
        texture.SetPixel(0, 0, new Color(0.2f, 0.4f, 0.6f, 0f));
        Assert.Equal(1f, texture.GetPixel(0, 0).a);
        texture.SetPixels([Color.clear, new Color(1f, 1f, 1f, 0.5f)]);
        Assert.Equal(1f, texture.GetPixel(1, 0).a);
        // Raw input with alpha 0 and 4 is stored as 255, so the rule holds for raw loading as well
        // as for the two setters above.
        texture.LoadRawRgba([9, 8, 7, 0, 1, 2, 3, 4]);
        Assert.Equal(new byte[] { 9, 8, 7, 255, 1, 2, 3, 255 }, texture.GetRawRgba().ToArray());
    }

    [Fact]
    public void GetAndSetPixelsGoRowByRowFromTheBottom()
    {
        var texture = new Texture2D(3, 2);
        var colors = Enumerable.Range(0, 6).Select(i => Color.FromBytes((byte)(i * 40), 0, 0)).ToArray();
        texture.SetPixels(colors);
        Assert.Equal(colors[1], texture.GetPixel(1, 0));
        // With a width of 3, element 3 is the first texel of the second row from the bottom. Six
        // texels need six colours, so the five passed at the end are refused.
        Assert.Equal(colors[3], texture.GetPixel(0, 1));
        Assert.Equal(colors, texture.GetPixels());
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[5]));
    }

    /// <summary>
    /// The texture has columns 0 to 3. Repeat takes the positive remainder, so -1 gives 3 and 9
    /// gives 1. Mirror has a period of 8, reading 0 1 2 3 3 2 1 0, so the edge column appears
    /// twice: 4 gives 3, 5 gives 2, and 9 is the same as 1.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Repeat, -1, 3)]
    [InlineData(TextureWrapMode.Repeat, 4, 0)]
    [InlineData(TextureWrapMode.Repeat, 9, 1)]
    [InlineData(TextureWrapMode.Clamp, -1, 0)]
    [InlineData(TextureWrapMode.Clamp, 100, 3)]
    [InlineData(TextureWrapMode.Mirror, -1, 0)]
    [InlineData(TextureWrapMode.Mirror, -2, 1)]
    [InlineData(TextureWrapMode.Mirror, 4, 3)]
    [InlineData(TextureWrapMode.Mirror, 5, 2)]
    [InlineData(TextureWrapMode.Mirror, 9, 1)]
    public void ReadsOutsideTheTextureFollowItsWrapMode(TextureWrapMode mode, int x, int expectedColumn)
    {
        var texture = new Texture2D(4, 1) { WrapMode = mode };
        for (var i = 0; i < 4; i++) texture.SetPixel(i, 0, Color.FromBytes((byte)(10 * i), 0, 0));
        Assert.Equal(Color.FromBytes((byte)(10 * expectedColumn), 0, 0), texture.GetPixel(x, 0));
    }

    [Fact]
    public void WritesOutsideTheTextureChangeNothing()
    {
        var texture = new Texture2D(2, 2);
        // Checking only the flat index wouldn't do: in a 2 by 2 texture (2, 0) would land on (0,
        // 1). The extreme integers guard against overflow in the index arithmetic.
        foreach (var (x, y) in new[] { (-1, 0), (2, 0), (0, -1), (0, 2), (int.MinValue, int.MaxValue) })
            texture.SetPixel(x, y, Color.white);
        Assert.All(texture.GetPixels(), c => Assert.Equal(Color.clear, c));
    }

    [Fact]
    public void ApplyAndSizeChangesBumpTheVersionTheHostUploadsBy()
    {
        var texture = new Texture2D(4, 4, TextureFormat.RGB24, mipChain: true);
        // Sizes of 4, 2 and 1 make three mip levels.
        Assert.Equal(3, texture.MipmapCount);
        var start = texture.Version;
        texture.SetPixel(0, 0, Color.white);
        // Writing a texel alone doesn't raise the version; Apply does, by exactly one. Several
        // writes can therefore be followed by a single upload.
        Assert.Equal(start, texture.Version);
        texture.Apply();
        Assert.Equal(start + 1, texture.Version);
        texture.Reinitialize(5, 2);
        Assert.True(texture.Version > start + 1);
        // Reinitialising changes the size but keeps the format, and the old white texel is gone:
        // all texels are the opaque black of a fresh RGB24 texture.
        Assert.Equal((5, 2, TextureFormat.RGB24), (texture.Width, texture.Height, texture.Format));
        Assert.All(texture.GetPixels(), c => Assert.Equal(Color.black, c));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.Reinitialize(0, 2));
    }

    [Fact]
    public void ReplaceTakesSizeAndPixelsAtOnce()
    {
        var texture = new Texture2D(1, 1);
        var before = texture.Version;
        // Two texels of four bytes each, so the texel at x = 1 starts at the fifth byte. The
        // failing call below asks for 2 by 2, which needs 16 bytes, but passes 8.
        texture.Replace(2, 1, [1, 2, 3, 4, 5, 6, 7, 8]);
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), texture.GetPixel(1, 0));
        Assert.True(texture.Version > before);
        Assert.Throws<ArgumentException>(() => texture.Replace(2, 2, new byte[8]));
    }

    [Fact]
    public void LoadingBadBytesReturnsFalseLeavesTheTextureAndLogsOneLine()
    {
        var texture = new Texture2D(3, 2) { Name = "12" };
        texture.SetPixel(1, 1, Color.green);
        var png = texture.EncodeToPNG();
        // Half a PNG is recognised and then fails, while the text fails as an unknown format. Both
        // must return false, keep the size and texels, and log one line that names the texture.
        Assert.False(texture.LoadImage(png[..(png.Length / 2)]));
        Assert.False(texture.LoadImage("not an image"u8.ToArray()));
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(Color.green, texture.GetPixel(1, 1));
        Assert.Equal(2, log.Lines.Count);
        Assert.All(log.Lines, l => Assert.Contains("\"12\"", l.Text));
    }

    [Fact]
    public void AnRgb24TextureLoadingATransparentPngKeepsTheAlpha()
    {
        var source = new Texture2D(2, 1);
        source.SetPixel(0, 0, new Color(1f, 0f, 0f, 0.5f));
        var target = new Texture2D(1, 1, TextureFormat.RGB24);
        Assert.True(target.LoadImage(source.EncodeToPNG()));
        // Transparent content switches the texture to RGBA32, since RGB24 would lose the alpha.
        // The half alpha is 127.5 in bytes and is stored as 128.
        Assert.Equal(TextureFormat.RGBA32, target.Format);
        Assert.Equal(128 / 255f, target.GetPixel(0, 0).a);

        // The counterpart: a three-channel PNG leaves the RGB24 format in place.
        var opaque = new Texture2D(1, 1, TextureFormat.RGB24);
        Assert.True(opaque.LoadImage(new Texture2D(2, 2, TextureFormat.RGB24).EncodeToPNG()));
        Assert.Equal(TextureFormat.RGB24, opaque.Format);
    }

    [Fact]
    public void JpegKeepsColoursApproximatelyAndTheRightWayUp()
    {
        var texture = new Texture2D(32, 32, TextureFormat.RGB24);
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                texture.SetPixel(x, y, y < 16 ? new Color(0.1f, 0.2f, 0.9f) : new Color(0.9f, 0.3f, 0.1f));
        var jpeg = texture.EncodeToJPG(90);
        Assert.Equal(ImageFileKind.Jpeg, ImageCodec.Identify(jpeg));
        var decoded = new Texture2D(1, 1);
        Assert.True(decoded.LoadImage(jpeg));
        // Rows 4 and 28 lie well inside the two halves, away from the edge at row 16 where JPEG
        // may blend colours. A flipped image would swap the two results.
        AssertClose(new Color(0.1f, 0.2f, 0.9f), decoded.GetPixel(16, 4));
        AssertClose(new Color(0.9f, 0.3f, 0.1f), decoded.GetPixel(16, 28));
        Assert.Equal(1f, decoded.GetPixel(3, 3).a);

        var noisy = new Texture2D(64, 64);
        // Noise compresses badly, so the quality setting shows clearly in the length. The fixed
        // seed keeps the comparison the same on every run.
        var random = new Random(5);
        for (var i = 0; i < 64 * 64; i++) noisy.SetPixel(i % 64, i / 64, Color.FromBytes((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        Assert.True(noisy.EncodeToJPG(10).Length < noisy.EncodeToJPG(95).Length);
    }

    /// <summary>
    /// JPEG is lossy, so each colour channel may be off by just under 0.06, about 15 steps of 255.
    /// Alpha isn't compared.
    /// </summary>
    static void AssertClose(Color expected, Color actual)
    {
        Assert.True(Math.Abs(expected.r - actual.r) < 0.06f && Math.Abs(expected.g - actual.g) < 0.06f && Math.Abs(expected.b - actual.b) < 0.06f,
            $"expected about {expected}, got {actual}");
    }

    [Fact]
    public void ReadPixelsCopiesTheFrameAreaToTheDestination()
    {
        FrameSource.Current = new PatternFrame(64, 32);
        var texture = Marked(20, 10, TextureFormat.RGBA32);
        // Copies the 10 by 4 area at (5, 7) of the frame to (3, 2) in the texture, so texel (3, 2)
        // must hold frame pixel (5, 7). Everything outside that block must keep the marker.
        texture.ReadPixels(new Rect(5, 7, 10, 4), 3, 2);
        for (var y = 0; y < 10; y++)
            for (var x = 0; x < 20; x++)
            {
                var inside = x >= 3 && x < 13 && y >= 2 && y < 6;
                var expected = inside ? PatternFrame.At(x - 3 + 5, y - 2 + 7) : mark;
                Assert.True(expected == texture.GetPixel(x, y), $"texel ({x}, {y}) is {texture.GetPixel(x, y)}");
            }
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The first two rows leave the 64 by 32 frame, the last two the 20 by 10 texture. In the
    /// first, columns -2 and -1 and rows 32 to 34 don't exist, so frame columns 0 to 3 and rows 30
    /// and 31 land at texels (2, 0) to (5, 1): clipping must not shift the rest.
    /// </summary>
    [Theory]
    [InlineData(-2, 30, 6, 5, 0, 0)]
    [InlineData(60, -3, 8, 6, 1, 1)]
    [InlineData(0, 0, 10, 4, 15, 8)]
    [InlineData(0, 0, 10, 4, -4, -1)]
    public void ReadPixelsCopiesOnlyWhatLiesInsideFrameAndTextureAndWarnsOnce(int sx, int sy, int w, int h, int dx, int dy)
    {
        FrameSource.Current = new PatternFrame(64, 32);
        var texture = Marked(20, 10, TextureFormat.RGBA32);
        texture.ReadPixels(new Rect(sx, sy, w, h), dx, dy);
        for (var y = 0; y < 10; y++)
            for (var x = 0; x < 20; x++)
            {
                // Maps a texel back to its frame pixel. It counts as copied only if it lies in the
                // destination block and its source lies in the frame.
                int fx = x - dx + sx, fy = y - dy + sy;
                var copied = x >= dx && x < dx + w && y >= dy && y < dy + h && fx >= 0 && fx < 64 && fy >= 0 && fy < 32;
                var expected = copied ? PatternFrame.At(fx, fy) : mark;
                Assert.True(expected == texture.GetPixel(x, y), $"texel ({x}, {y}) is {texture.GetPixel(x, y)}");
            }
        // One warning covers the whole call, however many pixels were cut off.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void ReadPixelsIntoRgb24IsOpaqueAndNeedsAFrame()
    {
        FrameSource.Current = new PatternFrame(8, 8);
        var texture = new Texture2D(8, 8, TextureFormat.RGB24);
        texture.ReadPixels(new Rect(0, 0, 8, 8), 0, 0);
        // The frame's own alpha is 100 + x, so reading 1 shows that it was replaced.
        Assert.All(texture.GetPixels(), c => Assert.Equal(1f, c.a));
        Assert.Equal(PatternFrame.At(5, 6).r, texture.GetPixel(5, 6).r);
        // With no current frame source there is nothing to read, and the call throws instead of
        // leaving the texels quietly unchanged.
        FrameSource.Current = null;
        Assert.Throws<InvalidOperationException>(() => texture.ReadPixels(new Rect(0, 0, 1, 1), 0, 0));
    }

    static Texture2D Marked(int w, int h, TextureFormat format)
    {
        var texture = new Texture2D(w, h, format);
        texture.SetPixels(Enumerable.Repeat(mark, w * h).ToArray());
        return texture;
    }

    /// <summary>A frame whose pixel (x, y) is (x, y, x xor y, 100 + x) in bytes.</summary>
    sealed class PatternFrame(int width, int height) : IFrameSource
    {
        public int Width => width;

        public int Height => height;

        /// <summary>
        /// The colour encodes the position, so a shifted or flipped copy shows: (5, 7) gives bytes
        /// 5, 7, 2 and 105. Alpha fits in a byte while x is below 156, which the frame widths used
        /// here respect.
        /// </summary>
        public static Color At(int x, int y) => Color.FromBytes((byte)x, (byte)y, (byte)(x ^ y), (byte)(100 + x));

        public void Read(int x, int y, int w, int h, Span<byte> rgbaBottomUp)
        {
            // Makes this source strict: a texture that asks for pixels outside the frame fails the
            // test here, so clipping has to happen before the read.
            Assert.True(x >= 0 && y >= 0 && x + w <= width && y + h <= height, $"read ({x}, {y}, {w}, {h}) leaves the frame");
            for (var row = 0; row < h; row++)
                for (var col = 0; col < w; col++)
                {
                    var c = At(x + col, y + row);
                    // Rows are packed with no padding, w * 4 bytes apart, and start with the
                    // lowest one. For w = 10, the pixel at row 1, column 2 starts at byte 48.
                    var i = (row * w + col) * 4;
                    rgbaBottomUp[i] = Color.ToByte(c.r);
                    rgbaBottomUp[i + 1] = Color.ToByte(c.g);
                    rgbaBottomUp[i + 2] = Color.ToByte(c.b);
                    rgbaBottomUp[i + 3] = Color.ToByte(c.a);
                }
        }
    }
}
