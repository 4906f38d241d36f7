using System.Runtime.InteropServices;
using SkiaSharp;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Imaging;

/// <summary>Reads a player's image file (PNG, JPEG, BMP, GIF's first frame, WebP) with its size checked before any pixel is decoded.</summary>
/// <remarks>Nothing here throws for a bad file: every refusal is a sentence in the result.</remarks>
public static class UserImageReader
{
    /// <summary>Largest file read, in bytes.</summary>
    public const long MaxFileBytes = 100L * 1024 * 1024;

    /// <summary>Largest image decoded, in pixels.</summary>
    public const long MaxPixels = 50_000_000;

    /// <summary>The file name extensions the reader offers in a file chooser.</summary>
    public static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif", ".webp"];

    /// <summary>Tells the formats apart by their signatures.</summary>
    public static UserImageFormat Identify(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith((ReadOnlySpan<byte>)[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A])) return UserImageFormat.Png;
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return UserImageFormat.Jpeg;
        if (data.StartsWith("GIF87a"u8) || data.StartsWith("GIF89a"u8)) return UserImageFormat.Gif;
        if (data.Length >= 12 && data.StartsWith("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WEBP"u8)) return UserImageFormat.WebP;
        if (data.Length >= 26 && data.StartsWith("BM"u8)) return UserImageFormat.Bmp;
        return UserImageFormat.Unknown;
    }

    /// <summary>True when the name ends in one of <see cref="Extensions"/>.</summary>
    public static bool HasImageExtension(string path) =>
        Extensions.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);

    /// <summary>Reads a regular file and decodes it.</summary>
    public static UserImageResult ReadFile(string path)
    {
        try
        {
            if (Directory.Exists(path)) return UserImageResult.Fail("It is a folder, not an image file.");
            var info = new FileInfo(path);
            if (!info.Exists) return UserImageResult.Fail("The file does not exist.");
            // A link is judged by what it finally names: a link's own length says nothing of a pipe behind it.
            if (info.LinkTarget != null)
            {
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not FileInfo target || !target.Exists)
                    return UserImageResult.Fail("The file is a link to nothing readable.");
                info = target;
                path = target.FullName;
            }
            // Pipes, sockets and devices are named for what they are and never opened: a pipe would wait for a writer.
            var kind = SafeFile.KindOf(path);
            if (kind is not (FileKind.Regular or FileKind.Missing)) return UserImageResult.Fail($"It is {SafeFile.Describe(kind)}, and so it is not a regular file.");
            if (info.Length == 0) return UserImageResult.Fail("The file is empty.");
            if (info.Length > MaxFileBytes) return UserImageResult.Fail(TooLarge(info.Length));
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            // Read no more than the limit even if the file grows while we read it.
            var data = new byte[Math.Min(stream.Length, MaxFileBytes + 1)];
            var read = 0;
            while (read < data.Length)
            {
                var n = stream.Read(data, read, data.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read > MaxFileBytes) return UserImageResult.Fail(TooLarge(read));
            return Decode(read == data.Length ? data : data[..read]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return UserImageResult.Fail($"The file cannot be read ({e.Message}).");
        }
    }

    /// <summary>Decodes the bytes of an image file into bottom-up RGBA.</summary>
    public static UserImageResult Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0) return UserImageResult.Fail("The file is empty.");
        if (data.Length > MaxFileBytes) return UserImageResult.Fail(TooLarge(data.Length));
        var format = Identify(data);
        if (format == UserImageFormat.Unknown) return UserImageResult.Fail("It is not a PNG, JPEG, BMP, GIF or WebP image.");
        var name = format.ToString().ToUpperInvariant();
        if (ImageHeader.Size(data, format) is var (claimedWidth, claimedHeight) && claimedWidth * claimedHeight > MaxPixels)
            return UserImageResult.Fail(TooManyPixels(claimedWidth, claimedHeight), format);
        try
        {
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec == null) return UserImageResult.Fail($"The {name} file is damaged: its header cannot be read.", format);
            var width = codec.Info.Width;
            var height = codec.Info.Height;
            if (width <= 0 || height <= 0) return UserImageResult.Fail($"The {name} file is damaged: it names no size.", format);
            if ((long)width * height > MaxPixels)
                return UserImageResult.Fail(TooManyPixels(width, height), format);
            var decodeInfo = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[(long)width * height * 4];
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            SKCodecResult result;
            try
            {
                // Frame 0 only: an animated GIF or WebP becomes its first picture.
                result = codec.GetPixels(decodeInfo, handle.AddrOfPinnedObject(), new SKCodecOptions(0));
            }
            finally
            {
                handle.Free();
            }
            // A file cut short still yields the rows read so far; we refuse it rather than import half a picture.
            if (result != SKCodecResult.Success)
                return UserImageResult.Fail(result == SKCodecResult.IncompleteInput
                    ? $"The {name} file is truncated."
                    : $"The {name} file is damaged ({result}).", format);
            ImageCodec.FlipRows(pixels, width * 4, height);
            return UserImageResult.Ok(new DecodedImage(width, height, pixels), format);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return UserImageResult.Fail($"The {name} file cannot be decoded ({e.Message}).", format);
        }
        catch (OutOfMemoryException)
        {
            return UserImageResult.Fail("There is not enough memory to decode the image.", format);
        }
    }

    /// <summary>A small image of the file for a chooser: decoded at a reduced scale where the format allows it (JPEG, WebP),
    /// then sampled down to at most the side; null when the file is not a readable image.</summary>
    public static DecodedImage? ReadThumbnail(string path, int side)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info;
            // Pipes and devices report no length; they are never opened.
            if (!info.Exists || info.Length == 0 || info.Length > MaxFileBytes) return null;
            var data = File.ReadAllBytes(info.FullName);
            var format = Identify(data);
            if (format == UserImageFormat.Unknown) return null;
            if (ImageHeader.Size(data, format) is var (w, h) && w * h > MaxPixels) return null;
            using var skData = SKData.CreateCopy(data);
            using var codec = SKCodec.Create(skData);
            if (codec == null || (long)codec.Info.Width * codec.Info.Height > MaxPixels) return null;
            var scale = Math.Min(1f, (float)side / Math.Max(codec.Info.Width, codec.Info.Height));
            var size = codec.GetScaledDimensions(scale);
            var decodeInfo = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = new SKBitmap(decodeInfo);
            var result = codec.GetPixels(decodeInfo, bitmap.GetPixels());
            if (result is not (SKCodecResult.Success or SKCodecResult.IncompleteInput)) return null;
            var fit = Math.Min(1f, (float)side / Math.Max(size.Width, size.Height));
            var tw = Math.Max(1, (int)(size.Width * fit));
            var th = Math.Max(1, (int)(size.Height * fit));
            using var small = bitmap.Resize(new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            if (small == null) return null;
            var pixels = small.Bytes;
            ImageCodec.FlipRows(pixels, tw * 4, th);
            return new DecodedImage(tw, th, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    static string TooManyPixels(long width, long height) =>
        $"The image is too large ({width} x {height}, {width * height / 1e6:0.#} megapixels; the limit is {MaxPixels / 1_000_000} megapixels).";

    static string TooLarge(long bytes) => $"The file is too large ({Megabytes(bytes)}; the limit is {Megabytes(MaxFileBytes)}).";

    static string Megabytes(long bytes) => $"{bytes / (1024.0 * 1024.0):0.#} MB";
}
