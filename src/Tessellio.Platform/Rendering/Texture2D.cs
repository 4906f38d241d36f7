using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>A CPU-side texture: RGBA bytes with row 0 at the bottom, read and written per pixel as float colours.</summary>
/// <remarks>Pixel changes reach the screen only after <see cref="Apply"/>, which bumps <see cref="Version"/> so the host re-uploads.</remarks>
public sealed class Texture2D
{
    /// <summary>Largest width or height a texture may have.</summary>
    public const int MaxSize = 16384;

    byte[] pixels;

    /// <summary>A texture of the given size, every pixel transparent black (opaque black for RGB24).</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        pixels = Allocate(width, height, format);
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>The declared pixel format.</summary>
    public TextureFormat Format { get; private set; }

    /// <summary>Whether the host should build mip levels.</summary>
    public bool MipChain { get; set; }

    /// <summary>Number of mip levels the host builds.</summary>
    public int MipmapCount => MipChain ? BitLength(Math.Max(Width, Height)) : 1;

    /// <summary>Sampling when drawn.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>What reads outside the texture return, for drawing and for <see cref="GetPixel"/>.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>The texture's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Bumped by <see cref="Apply"/> and by size changes; the host re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The colour at (x, y), origin bottom left, each channel v / 255; outside coordinates follow <see cref="WrapMode"/>.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (Wrap(y, Height) * Width + Wrap(x, Width)) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets the colour at (x, y), each channel rounded to the nearest byte; coordinates outside the texture are ignored.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        Store((y * Width + x) * 4, color);
    }

    /// <summary>Every pixel, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[Width * Height];
        for (var p = 0; p < colors.Length; p++)
        {
            var i = p * 4;
            colors[p] = Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
        return colors;
    }

    /// <summary>Sets every pixel from colours row by row from the bottom; the array must hold width × height colours.</summary>
    public void SetPixels(Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != Width * Height)
            throw new ArgumentException($"{colors.Length} colours given for a {Width}x{Height} texture.", nameof(colors));
        for (var p = 0; p < colors.Length; p++) Store(p * 4, colors[p]);
    }

    /// <summary>The pixel bytes, RGBA, bottom row first, for the host's upload and fast copies.</summary>
    public Span<byte> GetRawRgba() => pixels;

    /// <summary>Replaces every pixel from RGBA bytes, bottom row first; the span must hold width × height × 4 bytes.</summary>
    public void LoadRawRgba(ReadOnlySpan<byte> rgbaBottomUp)
    {
        if (rgbaBottomUp.Length != pixels.Length)
            throw new ArgumentException($"{rgbaBottomUp.Length} bytes given for a {Width}x{Height} texture.", nameof(rgbaBottomUp));
        rgbaBottomUp.CopyTo(pixels);
        if (Format == TextureFormat.RGB24) MakeOpaque(0, pixels.Length);
    }

    /// <summary>Marks the pixel changes as done, so the host uploads them.</summary>
    public void Apply() => Version++;

    /// <summary>Gives the texture a new size; its pixels become transparent black (opaque black for RGB24).</summary>
    public void Reinitialize(int width, int height) => Reinitialize(width, height, Format, MipChain);

    /// <summary>Gives the texture a new size, format and mip flag; its pixels become transparent black (opaque black for RGB24).</summary>
    public void Reinitialize(int width, int height, TextureFormat format, bool mipChain)
    {
        pixels = Allocate(width, height, format);
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        Version++;
    }

    /// <summary>Replaces size and pixels at once, taking the array (RGBA, bottom row first) as the texture's own; for decoders and resizers.</summary>
    public void Replace(int width, int height, byte[] rgbaBottomUp)
    {
        ArgumentNullException.ThrowIfNull(rgbaBottomUp);
        CheckSize(width, height);
        if (rgbaBottomUp.Length != width * height * 4)
            throw new ArgumentException($"{rgbaBottomUp.Length} bytes given for a {width}x{height} texture.", nameof(rgbaBottomUp));
        pixels = rgbaBottomUp;
        Width = width;
        Height = height;
        if (Format == TextureFormat.RGB24) MakeOpaque(0, pixels.Length);
        Version++;
    }

    /// <summary>Same as <see cref="Reinitialize(int, int)"/>: the pixels are not scaled.</summary>
    public void Resize(int width, int height) => Reinitialize(width, height);

    /// <summary>Decodes PNG or JPEG bytes into the texture (the image sets its size) and applies it; false, texture unchanged, when they cannot be decoded.</summary>
    /// <remarks>An RGB24 texture becomes RGBA32 when the image has transparent pixels, so the alpha is not lost.</remarks>
    public bool LoadImage(byte[] data) => LoadImage(data, ImageCodec.MaxDimension);

    /// <summary>As <see cref="LoadImage(byte[])"/>, refusing from its header an image wider or taller than maxSide.</summary>
    public bool LoadImage(byte[] data, int maxSide)
    {
        var image = ImageCodec.Decode(data, Name.Length > 0 ? $"\"{Name}\"" : "data", maxSide);
        if (image == null) return false;
        SetDecoded(image);
        Apply();
        return true;
    }

    /// <summary>Encodes the pixels as PNG (8-bit RGB for RGB24, RGBA otherwise).</summary>
    public byte[] EncodeToPNG() => ImageCodec.EncodePng(pixels, Width, Height, Format != TextureFormat.RGB24);

    /// <summary>Encodes the pixels as JPEG of the given quality (1 to 100); alpha is dropped.</summary>
    public byte[] EncodeToJPG(int quality = 75) => ImageCodec.EncodeJpg(pixels, Width, Height, quality);

    /// <summary>Copies the area of the host's current frame (pixels, origin bottom left) into the texture at (destX, destY).</summary>
    /// <remarks>Only the part inside both the frame and the texture is copied; the rest of the texture keeps its pixels.</remarks>
    public void ReadPixels(Rect source, int destX, int destY)
    {
        var frame = FrameSource.Current ?? throw new InvalidOperationException("There is no frame to read: the host has not set FrameSource.Current.");
        int sx = (int)MathF.Floor(source.x), sy = (int)MathF.Floor(source.y);
        int w = (int)source.width, h = (int)source.height;
        if (w <= 0 || h <= 0) return;
        // Clip to the frame, then to the texture, moving the destination with the source.
        int x0 = Math.Max(sx, 0), y0 = Math.Max(sy, 0);
        int x1 = Math.Min(sx + w, frame.Width), y1 = Math.Min(sy + h, frame.Height);
        int dx = destX + (x0 - sx), dy = destY + (y0 - sy);
        if (dx < 0) { x0 -= dx; dx = 0; }
        if (dy < 0) { y0 -= dy; dy = 0; }
        x1 = Math.Min(x1, x0 + (Width - dx));
        y1 = Math.Min(y1, y0 + (Height - dy));
        if (x0 != sx || y0 != sy || x1 != sx + w || y1 != sy + h)
            Log.Warning($"ReadPixels: the area {source} at ({destX}, {destY}) does not fit the {frame.Width}x{frame.Height} frame and the {Width}x{Height} texture; only the part inside both was read.");
        int cw = x1 - x0, ch = y1 - y0;
        if (cw <= 0 || ch <= 0) return;
        var block = new byte[cw * ch * 4];
        frame.Read(x0, y0, cw, ch, block);
        for (var row = 0; row < ch; row++)
        {
            var target = ((dy + row) * Width + dx) * 4;
            block.AsSpan(row * cw * 4, cw * 4).CopyTo(pixels.AsSpan(target));
            if (Format == TextureFormat.RGB24) MakeOpaque(target, cw * 4);
        }
    }

    /// <inheritdoc/>
    public override string ToString() => $"Texture2D \"{Name}\" {Width}x{Height} {Format}";

    internal void SetDecoded(DecodedImage image)
    {
        var format = Format == TextureFormat.RGB24 && image.HasTransparency ? TextureFormat.RGBA32 : Format;
        Reinitialize(image.Width, image.Height, format, MipChain);
        image.Rgba.CopyTo(pixels, 0);
    }

    void Store(int i, Color color)
    {
        pixels[i] = Color.ToByte(color.r);
        pixels[i + 1] = Color.ToByte(color.g);
        pixels[i + 2] = Color.ToByte(color.b);
        pixels[i + 3] = Format == TextureFormat.RGB24 ? (byte)255 : Color.ToByte(color.a);
    }

    void MakeOpaque(int start, int length)
    {
        for (var i = start + 3; i < start + length; i += 4) pixels[i] = 255;
    }

    int Wrap(int v, int size)
    {
        if ((uint)v < (uint)size) return v;
        switch (WrapMode)
        {
            case TextureWrapMode.Clamp:
                return Math.Clamp(v, 0, size - 1);
            case TextureWrapMode.Mirror:
                var period = ((v % (2 * size)) + 2 * size) % (2 * size);
                return period < size ? period : 2 * size - 1 - period;
            default:
                return ((v % size) + size) % size;
        }
    }

    static void CheckSize(int width, int height)
    {
        if (width < 1 || width > MaxSize) throw new ArgumentOutOfRangeException(nameof(width), width, $"Texture width must be 1 to {MaxSize}.");
        if (height < 1 || height > MaxSize) throw new ArgumentOutOfRangeException(nameof(height), height, $"Texture height must be 1 to {MaxSize}.");
    }

    static byte[] Allocate(int width, int height, TextureFormat format)
    {
        CheckSize(width, height);
        var bytes = new byte[width * height * 4];
        if (format == TextureFormat.RGB24)
            for (var i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
        return bytes;
    }

    static int BitLength(int v)
    {
        var n = 0;
        while (v > 0) { n++; v >>= 1; }
        return n;
    }
}
