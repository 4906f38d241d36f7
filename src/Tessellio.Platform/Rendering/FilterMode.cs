namespace Tessellio.Platform.Rendering;

/// <summary>How a texture is sampled when drawn.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel: pixel art stays crisp.</summary>
    Point,
    /// <summary>Linear between texels.</summary>
    Bilinear,
    /// <summary>Linear between texels and mip levels.</summary>
    Trilinear,
}
