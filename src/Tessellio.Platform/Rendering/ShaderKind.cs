namespace Tessellio.Platform.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Flat colour times texture, lit by a fixed soft light from the viewer's side.</summary>
    Lit,
    /// <summary>Flat colour times texture, no lighting.</summary>
    Unlit,
    /// <summary>Unlit with alpha blending.</summary>
    Transparent,
}
