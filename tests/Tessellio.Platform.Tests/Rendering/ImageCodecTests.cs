/*
 * Checks that ImageCodec decodes good pictures exactly, and that it answers bad ones with null and
 * one readable log line. SmallPng supplies a picture whose pixels can be computed from their
 * position, while PngClaiming, with WriteChunk and Crc32, builds a well-formed PNG with a chosen
 * size in its header. The bad-file test writes the fault its row names into the inherited folder
 * and then reads the inherited log. The last test repeats coding work on several threads and
 * compares it with results made beforehand on one.
 */
using System.Buffers.Binary;
using System.Text;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Tests.Files;

namespace Tessellio.Platform.Tests.Rendering;

public sealed class ImageCodecTests : FolderAndLogTest
{
    /// <summary>
    /// Red counts the pixels, so no two are alike and a moved or flipped row shows up. Green wraps
    /// at 256: pixel 100 gets 300 - 256 = 44. Alpha falls from 255 to 0.
    /// </summary>
    static byte[] SmallPng()
    {
        var texture = new Texture2D(16, 16);
        for (var i = 0; i < 256; i++) texture.SetPixel(i % 16, i / 16, Color.FromBytes((byte)i, (byte)(i * 3), 9, (byte)(255 - i)));
        return texture.EncodeToPNG();
    }

    // A PNG whose header claims the given size, followed by a scrap of pixel data.
    static byte[] PngClaiming(int width, int height)
    {
        var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        // PNG stores its numbers with the high byte first, whatever the machine's own order is.
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // In the PNG header these are the bit depth, 8, and the colour type, 6, which means RGBA.
        // The remaining bytes stay 0.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", [0x78, 0x9C, 0x63, 0x00, 0x00]);
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    static void WriteChunk(Stream output, string type, byte[] data)
    {
        var length = new byte[4];
        // The length counts the data alone, while the checksum below covers the type and the data.
        // For the empty IEND chunk that is a length of 0 and a checksum over four bytes.
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        output.Write(length);
        var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        output.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        output.Write(crc);
    }

    /// <summary>
    /// Computes PNG's CRC-32 one bit at a time. With correct checksums the claimed size is what the
    /// decoder has to judge, not a damaged chunk.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>
    /// The first value picks the case in the test's switch, so the two lists must match. A missing
    /// file is logged as a warning, the other cases as errors.
    /// </summary>
    public static TheoryData<string, string, LogLevel> BadFiles => new()
    {
        { "missing", "missing", LogLevel.Warning },
        { "empty", "empty", LogLevel.Error },
        { "text", "not a PNG or JPEG", LogLevel.Error },
        { "gif", "not a PNG or JPEG", LogLevel.Error },
        { "signature only", "truncated", LogLevel.Error },
        { "half a png", "truncated", LogLevel.Error },
        { "png claiming 100000x100000", "too large (100000x100000 pixels", LogLevel.Error },
        { "png claiming 9000x10", "too large (9000x10 pixels", LogLevel.Error },
        { "png claiming 0x10", "truncated", LogLevel.Error },
        { "jpeg signature then noise", "damaged", LogLevel.Error },
        { "file over the size cap", "too large (", LogLevel.Error },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileGivesNoImageAndOneLineNamingItAndWhy(string kind, string reason, LogLevel level)
    {
        var path = folder.File("picture.png");
        // The cases below cut or extend this good picture, or ignore it.
        var png = SmallPng();
        switch (kind)
        {
            // Nothing is written, so the path does not exist.
            case "missing": break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "text": File.WriteAllText(path, "<html>not found</html>"); break;
            case "gif": File.WriteAllBytes(path, "GIF89a\x01\x00\x01\x00"u8.ToArray()); break;
            // Twelve bytes hold the eight-byte signature and the first chunk's length, and nothing
            // after that.
            case "signature only": File.WriteAllBytes(path, png[..12]); break;
            case "half a png": File.WriteAllBytes(path, png[..(png.Length / 2)]); break;
            case "png claiming 100000x100000": File.WriteAllBytes(path, PngClaiming(100000, 100000)); break;
            // This is only 90,000 pixels in total, so the refusal must come from the length of a
            // side.
            case "png claiming 9000x10": File.WriteAllBytes(path, PngClaiming(9000, 10)); break;
            case "png claiming 0x10": File.WriteAllBytes(path, PngClaiming(0, 10)); break;
            case "jpeg signature then noise":
                var noise = new byte[2000];
                new Random(1).NextBytes(noise);
                // Three signature bytes mark the data as JPEG although the file is named .png, and
                // the noise has a fixed seed.
                File.WriteAllBytes(path, [0xFF, 0xD8, 0xFF, .. noise]);
                break;
            case "file over the size cap":
                using (var file = new FileStream(path, FileMode.Create))
                {
                    file.Write(png);
                    // The file starts as a valid picture and is then stretched to one byte over
                    // the cap, which leaves its size as the reason to refuse it.
                    file.SetLength(ImageCodec.MaxFileBytes + 1);
                }
                break;
        }

        Assert.Null(ImageCodec.DecodeFile(path));
        Assert.Null(ImageCodec.LoadTexture(path));
        // The two calls above each log one line for the same file. The checks below look at the
        // first, which comes from DecodeFile.
        Assert.Equal(2, log.Lines.Count);
        var line = log.Lines[0];
        Assert.Equal(level, line.Level);
        Assert.Contains(path, line.Text);
        Assert.Contains(reason, line.Text);
        // The decoder's own reasons can be blank C buffers; a log line must stay plain text.
        Assert.DoesNotContain(line.Text, char.IsControl);
        // An empty pair of brackets would mean that the line left a place for a reason but had
        // none to give.
        Assert.DoesNotContain("()", line.Text);
    }

    [Fact]
    public void AGoodFileDecodesExactlyWithRowZeroAtTheBottom()
    {
        var path = folder.File("7.png");
        File.WriteAllBytes(path, SmallPng());
        var image = ImageCodec.DecodeFile(path)!;
        Assert.Equal((16, 16), (image.Width, image.Height));
        // From the second pixel on alpha is below 255, so the picture counts as transparent.
        Assert.True(image.HasTransparency);
        // Pixel i was set at (i % 16, i / 16): bytes in bottom-up order are i, 3i, 9, 255 - i.
        for (var i = 0; i < 256; i++)
            Assert.Equal(new[] { (byte)i, (byte)(i * 3), (byte)9, (byte)(255 - i) }, image.Rgba[(i * 4)..(i * 4 + 4)]);
        var texture = ImageCodec.LoadTexture(path)!;
        Assert.Equal("7", texture.Name);
        // The position (1, 1) is pixel 17, with green 3 * 17 = 51 and alpha 255 - 17 = 238. The
        // texture's name is the file's name without its extension.
        Assert.Equal(Color.FromBytes(17, 51, 9, 238), texture.GetPixel(1, 1));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// A signature has to be complete: seven of PNG's eight bytes, or two of JPEG's three, give
    /// Unknown, and so does empty data.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0 }, ImageFileKind.Png)]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A }, ImageFileKind.Unknown)]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0 }, ImageFileKind.Jpeg)]
    [InlineData(new byte[] { 0xFF, 0xD8 }, ImageFileKind.Unknown)]
    [InlineData(new byte[] { 0x42, 0x4D, 0, 0 }, ImageFileKind.Unknown)]
    [InlineData(new byte[0], ImageFileKind.Unknown)]
    public void SignaturesTellTheFormatApart(byte[] data, ImageFileKind expected)
    {
        Assert.Equal(expected, ImageCodec.Identify(data));
    }

    [Fact]
    public void DecodingAndEncodingFromSeveralThreadsAtOnceGiveTheSameResults()
    {
        var png = SmallPng();
        var jpeg = new Texture2D(32, 8).EncodeToJPG();
        // These results are made before the threads start and serve as the reference. JPEG loses
        // detail, so its output is compared with an earlier run on the same input, not with the
        // source pixels.
        var pngPixels = ImageCodec.Decode(png, "png")!.Rgba;
        var jpegPixels = ImageCodec.Decode(jpeg, "jpeg")!.Rgba;
        var jpegOfPng = ImageCodec.EncodeJpg(pngPixels, 16, 16, 80);
        Parallel.For(0, 64, i =>
        {
            // Even rounds work on PNG and odd ones on JPEG, so that both formats can be in use at
            // the same time. A failed assertion ends the loop with an exception and so fails the
            // test.
            if (i % 2 == 0)
            {
                Assert.Equal(pngPixels, ImageCodec.Decode(png, "parallel")!.Rgba);
                // Encoding the decoded pixels must give back the same bytes that the texture's own
                // encoder wrote.
                Assert.Equal(png, ImageCodec.EncodePng(pngPixels, 16, 16, true));
            }
            else
            {
                Assert.Equal(jpegPixels, ImageCodec.Decode(jpeg, "parallel")!.Rgba);
                Assert.Equal(jpegOfPng, ImageCodec.EncodeJpg(pngPixels, 16, 16, 80));
            }
        });
        Assert.Empty(log.Lines);
    }
}
