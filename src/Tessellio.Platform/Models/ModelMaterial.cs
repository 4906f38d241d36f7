using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Models;

/// <summary>A material read from a model file; every instance of the model gets its own copy of it and of its texture.</summary>
internal sealed class ModelMaterial
{
    public string Name { get; init; } = "Material";

    public Color Color { get; init; } = Color.white;

    public ShaderKind Shader { get; init; } = ShaderKind.Lit;

    /// <summary>The base-colour image, or null for the colour alone (also when its data could not be decoded).</summary>
    public ModelImage? Image { get; init; }

    public FilterMode Filter { get; init; } = FilterMode.Point;

    public TextureWrapMode Wrap { get; init; } = TextureWrapMode.Repeat;

    /// <summary>A fresh material with a fresh texture, so painting one instance never reaches another.</summary>
    public Material Create()
    {
        var material = new Material { Name = Name, Color = Color, Shader = Shader };
        if (Image?.Decoded is { } decoded)
        {
            var texture = new Texture2D(decoded.Width, decoded.Height) { Name = Image.Name, FilterMode = Filter, WrapMode = Wrap };
            texture.Replace(decoded.Width, decoded.Height, (byte[])decoded.Rgba.Clone());
            material.MainTexture = texture;
        }
        return material;
    }
}
