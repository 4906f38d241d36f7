namespace Tessellio.Platform.Rendering;

/// <summary>What a texture coordinate outside the texture reads.</summary>
public enum TextureWrapMode
{
    /// <summary>The texture tiles.</summary>
    Repeat,

    /// <summary>The edge texel is repeated.</summary>
    Clamp,

    /// <summary>The texture tiles, every other copy mirrored.</summary>
    Mirror,
}
