using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>Main colour, main texture, emission map and shading of a renderer.</summary>
public sealed class Material
{
    Color color = Color.white;
    Texture2D? mainTexture;
    Texture2D? emissionMap;
    Color emissionColor = Color.black;
    ShaderKind shader = ShaderKind.Lit;
    Vector2 mainTextureScale = Vector2.one;
    Vector2 mainTextureOffset = Vector2.zero;
    Renderer? owner;
    List<Renderer>? otherOwners;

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

    /// <summary>Takes note of a renderer that draws with this material, to tell it of changes.</summary>
    internal void Adopt(Renderer r)
    {
        if (owner == null || owner == r) owner = r;
        else if (!(otherOwners ??= new()).Contains(r)) otherOwners.Add(r);
    }

    // Drawers skip renderers whose material and transform did not change, so every change is reported.
    void Touched()
    {
        owner?.MaterialChanged();
        if (otherOwners != null)
            foreach (var r in otherOwners) r.MaterialChanged();
    }

    /// <summary>The material's name.</summary>
    public string Name { get; set; } = "Material";

    /// <summary>Main colour, multiplied with the texture.</summary>
    public Color Color
    {
        get => color;
        set { color = value; Touched(); }
    }

    /// <summary>Main texture (null draws the colour alone).</summary>
    public Texture2D? MainTexture
    {
        get => mainTexture;
        set { mainTexture = value; Touched(); }
    }

    /// <summary>Texture added on top of the lit colour (null for none).</summary>
    public Texture2D? EmissionMap
    {
        get => emissionMap;
        set { emissionMap = value; Touched(); }
    }

    /// <summary>Colour of the emission.</summary>
    public Color EmissionColor
    {
        get => emissionColor;
        set { emissionColor = value; Touched(); }
    }

    /// <summary>Shading kind.</summary>
    public ShaderKind Shader
    {
        get => shader;
        set { shader = value; Touched(); }
    }

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 MainTextureScale
    {
        get => mainTextureScale;
        set { mainTextureScale = value; Touched(); }
    }

    /// <summary>Offset of the main texture.</summary>
    public Vector2 MainTextureOffset
    {
        get => mainTextureOffset;
        set { mainTextureOffset = value; Touched(); }
    }
}
