using System.Buffers.Binary;
using StbImageSharp;
using StbImageWriteSharp;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Rendering;

/// <summary>Decodes PNG and JPEG safely (signature, size and dimensions checked before decoding) and encodes PNG and JPEG.</summary>
/// <remarks>Both stb libraries keep their settings in static fields, so every call sets them and runs under one lock.</remarks>
public static class ImageCodec
{
    /// <summary>Largest image file read, in bytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Largest width or height decoded, in pixels.</summary>
    public const int MaxDimension = 8192;

    static readonly byte[] pngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly object stbGate = new();

    /// <summary>Tells PNG and JPEG data apart by their signatures.</summary>
    public static ImageFileKind Identify(ReadOnlySpan<byte> data)
    {
        if (data.StartsWith(pngSignature)) return ImageFileKind.Png;
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ImageFileKind.Jpeg;
        return ImageFileKind.Unknown;
    }

    /// <summary>Reads and decodes an image file; null and one log line (naming the file and why) when it cannot.</summary>
    /// <remarks>Only an ordinary file is read (never a pipe or a device), and an image wider or taller than maxSide is refused from its header, before any pixel is decoded.</remarks>
    public static DecodedImage? DecodeFile(string path, int maxSide = MaxDimension)
    {
        byte[] data;
        try
        {
            if (SafeFile.KindOf(path) == FileKind.Missing)
            {
                Log.Warning(Message(path, "the file is missing"));
                return null;
            }
            data = SafeFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (IOException ex)
        {
            return Fail(path, $"the file cannot be read ({ex.Message})");
        }
        return Decode(data, path, maxSide);
    }

    /// <summary>Decodes PNG or JPEG bytes; null and one log line naming the source and why when it cannot.</summary>
    /// <remarks>An image wider or taller than maxSide (at most <see cref="MaxDimension"/>) is refused from its header, so a small file that would inflate to gigabytes is never decoded.</remarks>
    public static DecodedImage? Decode(byte[] data, string source, int maxSide = MaxDimension)
    {
        ArgumentNullException.ThrowIfNull(data);
        maxSide = Math.Clamp(maxSide, 1, MaxDimension);
        if (data.Length == 0) return Fail(source, "the file is empty");
        if (data.Length > MaxFileBytes) return Fail(source, $"the data is too large ({data.Length} bytes; the limit is {MaxFileBytes})");
        var kind = Identify(data);
        if (kind == ImageFileKind.Unknown) return Fail(source, "it is not a PNG or JPEG image");
        // stb refuses sizes whose byte count overflows without saying so; read the PNG header ourselves to name the reason.
        if (kind == ImageFileKind.Png && data.Length >= 24 && data.AsSpan(12, 4).SequenceEqual("IHDR"u8))
        {
            var claimedWidth = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(16));
            var claimedHeight = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(20));
            if (claimedWidth > maxSide || claimedHeight > maxSide)
                return Fail(source, $"it is too large ({claimedWidth}x{claimedHeight} pixels; the limit is {maxSide}x{maxSide})");
        }
        lock (stbGate)
        {
            ImageInfo? info;
            try
            {
                using var stream = new MemoryStream(data, writable: false);
                info = ImageInfo.FromStream(stream);
            }
            catch (Exception ex)
            {
                return Fail(source, "its header is damaged" + Detail(ex));
            }
            if (info is not { } header || header.Width <= 0 || header.Height <= 0) return Fail(source, "it is truncated or its header is damaged");
            if (header.Width > maxSide || header.Height > maxSide)
                return Fail(source, $"it is too large ({header.Width}x{header.Height} pixels; the limit is {maxSide}x{maxSide})");
            ImageResult result;
            try
            {
                StbImage.stbi__vertically_flip_on_load_global = 0;
                StbImage.stbi__vertically_flip_on_load_set = 0;
                StbImage.stbi__unpremultiply_on_load_global = 0;
                StbImage.stbi__unpremultiply_on_load_set = 0;
                StbImage.stbi__de_iphone_flag_global = 0;
                StbImage.stbi__de_iphone_flag_set = 0;
                result = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            }
            catch (Exception ex)
            {
                return Fail(source, "it is truncated or damaged" + Detail(ex));
            }
            var w = result.Width;
            var h = result.Height;
            if (w != header.Width || h != header.Height || result.Data == null || result.Data.Length != (long)w * h * 4)
                return Fail(source, "it is truncated or damaged");
            FlipRows(result.Data, w * 4, h);
            return new DecodedImage(w, h, result.Data);
        }
    }

    /// <summary>Reads an image file into a new texture named after the file (without extension); null (and one log line) when it cannot.</summary>
    public static Texture2D? LoadTexture(string path, TextureFormat format = TextureFormat.RGBA32, int maxSide = MaxDimension)
    {
        var image = DecodeFile(path, maxSide);
        if (image == null) return null;
        var texture = new Texture2D(image.Width, image.Height, format, false) { Name = Path.GetFileNameWithoutExtension(path) };
        texture.SetDecoded(image);
        texture.Apply();
        return texture;
    }

    /// <summary>Encodes bottom-up RGBA bytes as PNG, with an alpha channel or as 8-bit RGB.</summary>
    public static byte[] EncodePng(ReadOnlySpan<byte> rgbaBottomUp, int width, int height, bool withAlpha)
    {
        var pixels = withAlpha ? rgbaBottomUp.ToArray() : DropAlpha(rgbaBottomUp);
        using var output = new MemoryStream();
        lock (stbGate)
        {
            StbImageWrite.stbi__flip_vertically_on_write = 1;
            StbImageWrite.stbi_write_png_compression_level = 8;
            StbImageWrite.stbi_write_force_png_filter = -1;
            new ImageWriter().WritePng(pixels, width, height, withAlpha ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha : StbImageWriteSharp.ColorComponents.RedGreenBlue, output);
        }
        return output.ToArray();
    }

    /// <summary>Encodes bottom-up RGBA bytes as JPEG (alpha dropped); quality is clamped to 1..100.</summary>
    public static byte[] EncodeJpg(ReadOnlySpan<byte> rgbaBottomUp, int width, int height, int quality)
    {
        var pixels = DropAlpha(rgbaBottomUp);
        using var output = new MemoryStream();
        lock (stbGate)
        {
            StbImageWrite.stbi__flip_vertically_on_write = 1;
            new ImageWriter().WriteJpg(pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlue, output, Math.Clamp(quality, 1, 100));
        }
        return output.ToArray();
    }

    static DecodedImage? Fail(string source, string reason)
    {
        Log.Error(Message(source, reason));
        return null;
    }

    static string Message(string source, string reason) => $"Cannot load the image {source}: {reason}.";

    // The decoder copies its reason out of a fixed C buffer, so it may be blank or padded with NULs.
    static string Detail(Exception ex)
    {
        var text = new string(ex.Message.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return text.Length == 0 ? "" : $" ({text})";
    }

    // In place, so a large image is never held twice.
    /// <summary>Swaps the rows of a pixel buffer top for bottom: decoders give the top row first, textures keep the bottom one first.</summary>
    internal static void FlipRows(byte[] pixels, int stride, int height)
    {
        var row = new byte[stride];
        for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
        {
            var a = pixels.AsSpan(top * stride, stride);
            var b = pixels.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }

    static byte[] DropAlpha(ReadOnlySpan<byte> rgba)
    {
        var rgb = new byte[rgba.Length / 4 * 3];
        for (int s = 0, d = 0; s < rgba.Length; s += 4, d += 3)
        {
            rgb[d] = rgba[s];
            rgb[d + 1] = rgba[s + 1];
            rgb[d + 2] = rgba[s + 2];
        }
        return rgb;
    }
}
