namespace Tessellio.Platform.Rendering;

/// <summary>The pixel layout a texture declares; pixels are always kept as RGBA bytes, RGB24 with alpha fixed at 255.</summary>
public enum TextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    RGBA32,

    /// <summary>8-bit red, green and blue; alpha reads as 1.</summary>
    RGB24,

    /// <summary>8-bit alpha, red, green and blue.</summary>
    ARGB32,
}
