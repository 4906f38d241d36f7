using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>Main colour, main texture, emission map and shading of a renderer.</summary>
public sealed class Material
{
    /// <summary>A white lit material.</summary>
    public Material() { }

    /// <summary>A copy of another material (renderers own their copies).</summary>
    public Material(Material other)
    {
        Name = other.Name;
        Color = other.Color;
        MainTexture = other.MainTexture;
        EmissionMap = other.EmissionMap;
        EmissionColor = other.EmissionColor;
        Shader = other.Shader;
        MainTextureScale = other.MainTextureScale;
        MainTextureOffset = other.MainTextureOffset;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>Main colour, multiplied with the texture.</summary>
    public Color Color { get; set; } = Color.white;

    /// <summary>Main texture (null draws the colour alone).</summary>
    public Texture2D? MainTexture { get; set; }

    /// <summary>Texture added on top of the lit colour (null for none).</summary>
    public Texture2D? EmissionMap { get; set; }

    /// <summary>Colour of the emission.</summary>
    public Color EmissionColor { get; set; } = Color.black;

    /// <summary>Shading kind.</summary>
    public ShaderKind Shader { get; set; } = ShaderKind.Lit;

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.one;

    /// <summary>Offset of the main texture.</summary>
    public Vector2 MainTextureOffset { get; set; } = Vector2.zero;
}
