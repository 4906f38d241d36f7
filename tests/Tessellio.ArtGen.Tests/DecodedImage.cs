using StbImageSharp;

namespace Tessellio.ArtGen.Tests;

/// <summary>A PNG decoded to RGBA bytes, top row first, with what its header says about the stored format.</summary>
public sealed class DecodedImage
{
    private DecodedImage(int width, int height, byte[] rgba, int bitDepth, int colourType)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
        BitDepth = bitDepth;
        ColourType = colourType;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>Bits per channel from the PNG header.</summary>
    public int BitDepth { get; }

    /// <summary>PNG colour type from the header; 6 is RGBA.</summary>
    public int ColourType { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public IEnumerable<(byte R, byte G, byte B, byte A)> Pixels()
    {
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            yield return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public static DecodedImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);

        // The IHDR chunk follows the 8-byte signature and the chunk's length and type.
        return new DecodedImage(image.Width, image.Height, image.Data, bytes[24], bytes[25]);
    }
}
