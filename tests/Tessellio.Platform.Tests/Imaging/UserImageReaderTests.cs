/*
 * Checks that UserImageReader turns picture files into RGBA pixels with the bottom row first, and
 * answers unusable input with an error message instead of an exception. Fixtures are built in
 * memory: PNG, JPEG and WebP by encoders, BMP and GIF byte by byte, and headers that claim huge
 * sizes by hand or by patching small pictures. Decode is tested on bytes, ReadFile and
 * ReadThumbnail on paths in a temporary folder that Dispose deletes.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Tessellio.Platform.Imaging;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Tests.Imaging;

public class UserImageReaderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tessellio-images-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    // 4 x 2, bottom row red then green, top row blue then white, with one half-transparent pixel.
    static byte[] Pixels() =>
    [
        255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255,
        0, 0, 255, 255, 255, 255, 255, 255, 255, 0, 0, 255, 10, 20, 30, 128,
    ];

    /// <summary>
    /// Alpha is kept, so the half-transparent pixel survives and the decoded bytes can be compared
    /// exactly with Pixels.
    /// </summary>
    static byte[] Png() => ImageCodec.EncodePng(Pixels(), 4, 2, withAlpha: true);

    static byte[] Jpeg()
    {
        var big = new byte[64 * 64 * 4];
        // A row is 64 × 4 = 256 bytes, so i % 256 makes red climb from 0 to 252 along each row and
        // i / 256 makes green the row number, 0 to 63.
        for (var i = 0; i < big.Length; i += 4) (big[i], big[i + 1], big[i + 2], big[i + 3]) = ((byte)(i % 256), (byte)(i / 256 % 256), 90, 255);
        return ImageCodec.EncodeJpg(big, 64, 64, 90);
    }

    static byte[] WebP()
    {
        using var bitmap = new SKBitmap(new SKImageInfo(3, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        bitmap.SetPixel(0, 0, new SKColor(200, 10, 10));
        bitmap.SetPixel(2, 1, new SKColor(10, 10, 200));
        // The format test compares a pixel with 200, 10, 10 exactly, so the encoding has to keep
        // colours unchanged.
        using var data = bitmap.Encode(SKEncodedImageFormat.Webp, 100);
        return data.ToArray();
    }

    // A 2 x 2, 24-bit, bottom-up BMP: bottom row red, green; top row blue, white.
    static byte[] Bmp()
    {
        // Two pixels of three bytes make 6, and BMP rows are padded to a multiple of four, hence
        // 8.
        var rowBytes = 8;
        // The headers take 14 + 40 = 54 bytes and the two rows 16, 70 in all.
        var bytes = new byte[54 + rowBytes * 2];
        "BM"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), 2);
        // A positive height means the rows are stored bottom first.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(28), 24);
        // BMP stores blue, green, red: 0, 0, 255 is the red pixel. The two zeros that end each row
        // are padding.
        byte[] rows = [0, 0, 255, 0, 255, 0, 0, 0, 255, 0, 0, 255, 255, 255, 0, 0];
        rows.CopyTo(bytes, 54);
        return bytes;
    }

    // A 1 x 1 GIF whose one pixel is colour 1 of a black-and-white table.
    static readonly byte[] gif = Convert.FromHexString("47494638396101000100800000000000ffffff2c00000000010001000002024c01003b");

    // Two frames of 1 x 1: white, then (after a delay) black. Only the first is the picture.
    static readonly byte[] animatedGif = Convert.FromHexString(
        "47494638396101000100800000000000ffffff" +
        "21f90400000a0000" + "2c00000000010001000002024c0100" +
        "21f90400000a0000" + "2c0000000001000100000202440100" + "3b");

    public static TheoryData<string> Formats => new() { "png", "jpeg", "webp", "bmp", "gif", "animated gif" };

    /// <summary>
    /// Turns a name from Formats into its bytes, so that test cases are listed by readable names.
    /// An unknown name throws.
    /// </summary>
    static byte[] Bytes(string format) => format switch
    {
        "png" => Png(),
        "jpeg" => Jpeg(),
        "webp" => WebP(),
        "bmp" => Bmp(),
        "gif" => gif,
        "animated gif" => animatedGif,
        _ => throw new ArgumentException(format),
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void EveryFormatIsReadBottomRowFirst(string format)
    {
        var result = UserImageReader.Decode(Bytes(format));
        Assert.True(result.Succeeded, result.Error);
        var image = result.Image!;
        switch (format)
        {
            case "png":
                Assert.Equal((4, 2), (image.Width, image.Height));
                // PNG stores its top row first, so equality with the input shows that encoder and
                // reader both work bottom row first.
                Assert.Equal(Pixels(), image.Rgba);
                break;
            case "bmp":
                Assert.Equal((2, 2), (image.Width, image.Height));
                Assert.Equal<byte>([255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 255], image.Rgba);
                break;
            case "webp":
                // Rows are 3 × 4 = 12 bytes long and the bottom one comes first, so the top-left
                // pixel starts at byte 12.
                Assert.Equal((3, 2), (image.Width, image.Height));
                // SetPixel(0, 0) is the top-left pixel: our row 1.
                Assert.Equal<byte>([200, 10, 10, 255], image.Rgba.AsSpan(12, 4).ToArray());
                break;
            case "gif" or "animated gif":
                Assert.Equal((1, 1), (image.Width, image.Height));
                if (format == "animated gif")
                {
                    // The fixture really has a second, black frame.
                    using var codec = SKCodec.Create(new MemoryStream(animatedGif));
                    Assert.Equal(2, codec.FrameCount);
                    using var second = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul));
                    // Frame index 1 is the second frame, decoded here without the reader to show
                    // that it differs from the white one expected below.
                    Assert.Equal(SKCodecResult.Success, codec.GetPixels(second.Info, second.GetPixels(), new SKCodecOptions(1)));
                    Assert.Equal(new SKColor(0, 0, 0), second.GetPixel(0, 0));
                }
                Assert.Equal<byte>([255, 255, 255, 255], image.Rgba);
                break;
            case "jpeg":
                // JPEG is lossy, so just the size is compared, not the pixels.
                Assert.Equal((64, 64), (image.Width, image.Height));
                break;
        }
    }

    /// <summary>
    /// Each case holds a name for failure messages, the bytes, and a fragment the error must
    /// contain, compared without regard to case. The cases cover input that is no picture, pictures
    /// cut short, and small files whose headers claim enormous sizes.
    /// </summary>
    public static TheoryData<string, byte[], string> Hostile()
    {
        var png = Png();
        var jpeg = Jpeg();
        var data = new TheoryData<string, byte[], string>
        {
            { "zero bytes", [], "empty" },
            { "text", "This is not a picture, only words."u8.ToArray(), "not a PNG" },
            { "random bytes", RandomBytes(4096), "not a PNG" },
            { "PNG signature only", png[..8], "PNG" },
            { "truncated PNG", png[..(png.Length / 2)], "PNG" },
            { "truncated JPEG", jpeg[..(jpeg.Length / 3)], "JPEG" },
            { "JPEG header only", jpeg[..20], "JPEG" },
            { "PNG of 100000 x 100000", PngHeader(100_000, 100_000), "too large" },
            { "PNG of 8000 x 7000", PngHeader(8000, 7000), "too large" },
            { "JPEG of 65000 x 65000", JpegHeader(65000, 65000), "too large" },
            { "BMP of 60000 x 60000", BmpHeader(60000, 60000), "" },
            { "GIF of 65535 x 65535", GifHeader(65535, 65535), "" },
            { "truncated GIF", gif[..15], "GIF" },
            { "truncated WebP", WebP()[..20], "WEBP" },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void AHostileFileGivesAMessageWithoutDecodingMuch(string name, byte[] bytes, string mentions)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = UserImageReader.Decode(bytes);
        // Counts managed memory allocated on this thread; native memory used by the image library
        // is not included.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.False(result.Succeeded, name);
        Assert.False(string.IsNullOrWhiteSpace(result.Error), name);
        Assert.Contains(mentions, result.Error, StringComparison.OrdinalIgnoreCase);
        // The limit is 16 MiB, while the pixels of the 8000 x 7000 case alone would need
        // 224,000,000 bytes, so a reader that allocated them before checking the size would fail
        // here.
        Assert.True(allocated < 16 * 1024 * 1024, $"{name}: {allocated} bytes allocated");
    }

    [Fact]
    public void BitFlipsNeverCrashAndNeverChangeTheSize()
    {
        // The fixed seed repeats the same damage in every run, so a failure can be reproduced.
        var random = new Random(3);
        foreach (var format in new[] { "png", "jpeg", "webp", "bmp" })
        {
            var original = Bytes(format);
            for (var trial = 0; trial < 60; trial++)
            {
                var damaged = (byte[])original.Clone();
                // Flips one to four bits, by trial number: trial 0 flips one, trial 3 flips four.
                // Two flips can hit the same bit and cancel out.
                for (var flips = 0; flips < 1 + trial % 4; flips++) damaged[random.Next(damaged.Length)] ^= (byte)(1 << random.Next(8));
                var result = UserImageReader.Decode(damaged);
                // Damaged bytes may still decode. What must hold is that the buffer has four bytes
                // for each pixel of the reported size; the multiplication is done in long so that
                // it cannot overflow. Otherwise there must be a message, and an exception fails
                // the test.
                if (result.Succeeded)
                    Assert.Equal((long)result.Image!.Width * result.Image.Height * 4, result.Image.Rgba.Length);
                else
                    Assert.False(string.IsNullOrWhiteSpace(result.Error));
            }
        }
    }

    [Fact]
    public void FilesAreRefusedBeforeTheyAreRead()
    {
        var huge = Path.Combine(folder, "huge.png");
        using (var stream = File.Create(huge))
        {
            // The content starts as a valid PNG and is stretched to one byte over the limit, so
            // only the length can be the reason for refusal.
            stream.Write(Png());
            stream.SetLength(UserImageReader.MaxFileBytes + 1);
        }
        Assert.Contains("too large", UserImageReader.ReadFile(huge).Error);
        Assert.Contains("does not exist", UserImageReader.ReadFile(Path.Combine(folder, "missing.png")).Error);
        Assert.Contains("folder", UserImageReader.ReadFile(folder).Error);
        var empty = Path.Combine(folder, "empty.jpg");
        File.WriteAllBytes(empty, []);
        Assert.Contains("empty", UserImageReader.ReadFile(empty).Error);
        // A named pipe would block a reader forever.
        if (!OperatingSystem.IsWindows())
        {
            var fifo = Path.Combine(folder, "pipe.png");
            using (var p = System.Diagnostics.Process.Start("mkfifo", fifo)) p.WaitForExit();
            Assert.Equal("It is a named pipe, and so it is not a regular file.", UserImageReader.ReadFile(fifo).Error);
            // The link has an ordinary name, but the answer must describe what it leads to, so the
            // same message as for the pipe is expected.
            var link = Path.Combine(folder, "link.png");
            File.CreateSymbolicLink(link, fifo);
            Assert.Equal("It is a named pipe, and so it is not a regular file.", UserImageReader.ReadFile(link).Error);
            Assert.Equal("It is a device, and so it is not a regular file.", UserImageReader.ReadFile("/dev/zero").Error);
            // The link itself exists but its target does not, which must give a failed result and
            // not an exception.
            var dangling = Path.Combine(folder, "dangling.png");
            File.CreateSymbolicLink(dangling, Path.Combine(folder, "nowhere.png"));
            Assert.False(UserImageReader.ReadFile(dangling).Succeeded);
            // ReadThumbnail has no error text to give; it returns null where ReadFile would
            // explain.
            Assert.Null(UserImageReader.ReadThumbnail(link, 64));
            Assert.Null(UserImageReader.ReadThumbnail(fifo, 64));
        }
        var good = Path.Combine(folder, "good.png");
        File.WriteAllBytes(good, Png());
        Assert.Equal(Pixels(), UserImageReader.ReadFile(good).Image!.Rgba);
        // Links are not refused as such: one that ends at a regular file reads like that file.
        var toGood = Path.Combine(folder, "to-good.png");
        File.CreateSymbolicLink(toGood, good);
        Assert.Equal(Pixels(), UserImageReader.ReadFile(toGood).Image!.Rgba);
        var thumbnail = UserImageReader.ReadThumbnail(toGood, 2)!;
        // The 4 x 2 picture is scaled so that its longer side is 2, which keeps the proportions
        // and gives 2 x 1.
        Assert.Equal((2, 1), (thumbnail.Width, thumbnail.Height));
    }

    /// <summary>
    /// Repeatable noise from a fixed seed. The first two bytes are set so that chance cannot
    /// produce a known signature: 0x42 is the B of a BMP, but no M follows. Needs n of at least 2.
    /// </summary>
    static byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        new Random(11).NextBytes(bytes);
        bytes[0] = 0x42;
        bytes[1] = 0x00;
        return bytes;
    }

    /// <summary>
    /// Builds a PNG with a header and an end chunk but no pixel data: 8 bytes of signature, 25 of
    /// IHDR and 12 of IEND, 45 in all. Its checksums are correct, so the claimed size is what the
    /// reader has to judge.
    /// </summary>
    static byte[] PngHeader(uint width, uint height)
    {
        var bytes = new byte[8 + 25 + 12];
        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), 13);
        "IHDR"u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        // Eight bits per channel, and colour type 6, which is RGB with alpha.
        bytes[24] = 8;
        bytes[25] = 6;
        // A chunk's checksum covers its type and data but not its length: 4 + 13 = 17 bytes from
        // offset 12.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(29), Crc32(bytes.AsSpan(12, 17)));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(33), 0);
        "IEND"u8.CopyTo(bytes.AsSpan(37));
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(41), Crc32("IEND"u8));
        return bytes;
    }

    // SOI, a baseline SOF0 naming the size with three components, a Huffman-less stop.
    static byte[] JpegHeader(ushort width, ushort height)
    {
        var bytes = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        bytes.AddRange("JFIF\0"u8.ToArray());
        bytes.AddRange(new byte[] { 1, 1, 0, 0, 1, 0, 1, 0, 0 });
        // A quantization table segment; its length 0x43 = 67 counts the two length bytes, one
        // table number and the 64 entries added next.
        bytes.AddRange(new byte[] { 0xFF, 0xDB, 0x00, 0x43, 0x00 });
        bytes.AddRange(Enumerable.Repeat((byte)1, 64));
        // The frame header gives height before width, high byte first: 65000 is 0xFDE8, written as
        // FD, E8. Its length 0x11 = 17 is 8 bytes of fixed fields plus three for each of the three
        // components.
        bytes.AddRange(new byte[] { 0xFF, 0xC0, 0x00, 0x11, 8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 3, 1, 0x11, 0, 2, 0x11, 0, 3, 0x11, 0 });
        bytes.AddRange(new byte[] { 0xFF, 0xD9 });
        return bytes.ToArray();
    }

    /// <summary>
    /// Changes just the two size fields of the valid 2 x 2 picture, so the file claims far more
    /// pixels than its 16 bytes of rows can supply.
    /// </summary>
    static byte[] BmpHeader(int width, int height)
    {
        var bytes = Bmp();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), width);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), height);
        return bytes;
    }

    static byte[] GifHeader(ushort width, ushort height)
    {
        // Cloned because the gif array is shared by other tests, which must not see the patched
        // size.
        var bytes = (byte[])gif.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(6), width);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), height);
        // The size occurs twice in a GIF, so the image descriptor is patched as well. It begins
        // after 13 header bytes and a 6-byte colour table, at 19; a marker byte and two 2-byte
        // offsets put the width at 24 and the height at 26.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(13 + 6 + 5), width);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(13 + 6 + 7), height);
        return bytes;
    }

    /// <summary>
    /// The CRC-32 that PNG chunks use, worked out bit by bit without a table: start with all ones,
    /// shift right, apply the reversed polynomial whenever a one drops out, and invert at the end.
    /// For "IEND" it gives 0xAE426082.
    /// </summary>
    static uint Crc32(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
