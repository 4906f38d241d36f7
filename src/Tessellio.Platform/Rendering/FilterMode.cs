namespace Tessellio.Platform.Rendering;

/// <summary>How a texture is sampled when drawn.</summary>
public enum FilterMode
{
    /// <summary>Nearest texel, no blending.</summary>
    Point,

    /// <summary>Blends the four nearest texels.</summary>
    Bilinear,

    /// <summary>Bilinear, also blended between mip levels.</summary>
    Trilinear,
}
