using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>A texture with exact per-pixel access; row 0 is the bottom row.</summary>
public sealed partial class Texture2D
{
    byte[] rgba;

    /// <summary>A new texture, cleared to transparent black.</summary>
    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipChain = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is not positive.");
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        rgba = new byte[width * height * 4];
        if (format == TextureFormat.RGB24) FillAlpha();
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>The format it was created with.</summary>
    public TextureFormat Format { get; private set; }

    /// <summary>Whether mipmaps are wanted when drawn.</summary>
    public bool MipChain { get; set; }

    /// <summary>Sampling when drawn.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The texture's name.</summary>
    public string Name { get; set; } = "";

    /// <summary>Bumped by <see cref="Apply"/> and size changes, so the host re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels as RGBA bytes, bottom row first (for hosts and codecs).</summary>
    public Span<byte> GetRawRgba() => rgba;

    /// <summary>One pixel as a float colour (channel v reads as v / 255).</summary>
    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return Color.FromBytes(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Sets one pixel (channels rounded to the nearest 8-bit value); out-of-range pixels are ignored.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        rgba[i] = Color.ToByte(c.r);
        rgba[i + 1] = Color.ToByte(c.g);
        rgba[i + 2] = Color.ToByte(c.b);
        rgba[i + 3] = Format == TextureFormat.RGB24 ? (byte)255 : Color.ToByte(c.a);
    }

    /// <summary>All pixels, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (var i = 0; i < result.Length; i++)
            result[i] = Color.FromBytes(rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]);
        return result;
    }

    /// <summary>Sets all pixels, row by row from the bottom.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != Width * Height) throw new ArgumentException($"Expected {Width * Height} colours, got {colors.Length}.", nameof(colors));
        for (var i = 0; i < colors.Length; i++) SetPixel(i % Width, i / Width, colors[i]);
    }

    /// <summary>Marks the pixels changed so they are drawn.</summary>
    public void Apply() => Version++;

    /// <summary>Changes the size, clearing the pixels.</summary>
    public void Reinitialize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}x{height} is not positive.");
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
        if (Format == TextureFormat.RGB24) FillAlpha();
        Version++;
    }

    /// <summary>Replaces size and pixels at once (decoders and resizers).</summary>
    public void Replace(int width, int height, byte[] rgbaBottomUp)
    {
        if (rgbaBottomUp.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgbaBottomUp));
        Width = width;
        Height = height;
        rgba = rgbaBottomUp;
        if (Format == TextureFormat.RGB24) FillAlpha();
        Version++;
    }

    void FillAlpha()
    {
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }
}
