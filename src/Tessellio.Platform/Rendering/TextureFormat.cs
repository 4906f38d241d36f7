namespace Tessellio.Platform.Rendering;

/// <summary>Pixel layouts a texture can be created with; all are held as 8-bit channels.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue, alpha.</summary>
    RGBA32,
    /// <summary>Red, green, blue; alpha reads as 1.</summary>
    RGB24,
    /// <summary>Alpha, red, green, blue (kept as RGBA in memory).</summary>
    ARGB32,
}
