namespace Tessellio.Platform.Rendering;

/// <summary>A decoded image: RGBA bytes with row 0 at the bottom.</summary>
public sealed class DecodedImage(int width, int height, byte[] rgbaBottomUp)
{
    /// <summary>Width in pixels.</summary>
    public int Width { get; } = width;

    /// <summary>Height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>Width × height × 4 bytes, RGBA, bottom row first.</summary>
    public byte[] Rgba { get; } = rgbaBottomUp;

    /// <summary>True when some pixel is not fully opaque.</summary>
    public bool HasTransparency
    {
        get
        {
            for (var i = 3; i < Rgba.Length; i += 4)
                if (Rgba[i] != 255) return true;
            return false;
        }
    }
}
