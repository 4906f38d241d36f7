using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Where one mesh renderer lives in an instance group, and what was last written for it.</summary>
sealed class InstanceEntry(MeshRenderer renderer)
{
    public MeshRenderer Renderer { get; } = renderer;
    public InstanceGroup? Group { get; set; }
    public int Slot { get; set; } = -1;

    /// <summary>The chunk holding the slot.</summary>
    public InstanceChunk? Chunk { get; set; }
    public int TransformVersion { get; set; } = -1;
    public Color Color { get; set; }
    public int SeenFrame { get; set; }

    /// <summary>Position in last frame's visiting order, so an unchanged scene finds its entries without hashing.</summary>
    public int Order { get; set; } = -1;
}
