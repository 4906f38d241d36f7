using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>Main colour, main texture, emission map and shading of a renderer.</summary>
public sealed class Material
{
    Color color = Color.white;
    ShaderKind shader = ShaderKind.Lit;
    Renderer? owner;
    // A board has two materials a bead that set only a colour: what few materials use is kept apart, made on first use.
    Extras? extras;

    sealed class Extras
    {
        public Texture2D? MainTexture;
        public Texture2D? EmissionMap;
        public Color EmissionColor = Color.black;
        public Vector2 MainTextureScale = Vector2.one;
        public Vector2 MainTextureOffset = Vector2.zero;
        public List<Renderer>? OtherOwners;
    }

    Extras More => extras ??= new Extras();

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
        else if (!(More.OtherOwners ??= new()).Contains(r)) More.OtherOwners.Add(r);
    }

    // Drawers skip renderers whose material and transform did not change, so every change is reported.
    void Touched()
    {
        owner?.MaterialTouched();
        if (extras?.OtherOwners is { } others)
            foreach (var r in others) r.MaterialTouched();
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
        get => extras?.MainTexture;
        set
        {
            if (value != null || extras != null) More.MainTexture = value;
            Touched();
        }
    }

    /// <summary>Texture added on top of the lit colour (null for none).</summary>
    public Texture2D? EmissionMap
    {
        get => extras?.EmissionMap;
        set
        {
            if (value != null || extras != null) More.EmissionMap = value;
            Touched();
        }
    }

    /// <summary>Colour of the emission.</summary>
    public Color EmissionColor
    {
        get => extras?.EmissionColor ?? Color.black;
        set
        {
            if (value != Color.black || extras != null) More.EmissionColor = value;
            Touched();
        }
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
        get => extras?.MainTextureScale ?? Vector2.one;
        set
        {
            if (!value.Equals(Vector2.one) || extras != null) More.MainTextureScale = value;
            Touched();
        }
    }

    /// <summary>Offset of the main texture.</summary>
    public Vector2 MainTextureOffset
    {
        get => extras?.MainTextureOffset ?? Vector2.zero;
        set
        {
            if (!value.Equals(Vector2.zero) || extras != null) More.MainTextureOffset = value;
            Touched();
        }
    }
}
