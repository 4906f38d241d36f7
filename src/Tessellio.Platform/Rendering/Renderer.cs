using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Rendering;

/// <summary>Something drawn in the world with its own material.</summary>
public abstract class Renderer : Behaviour
{
    Material? material;

    /// <summary>The renderer's own material (created on first use, never shared with another renderer).</summary>
    public Material Material
    {
        get => material ??= new Material();
        set => material = value;
    }

    /// <summary>True when a material was set or created.</summary>
    public bool HasMaterial => material != null;

    /// <summary>World-space bounds of what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>Drawing order among transparent objects (higher on top).</summary>
    public int SortingOrder { get; set; }
}
