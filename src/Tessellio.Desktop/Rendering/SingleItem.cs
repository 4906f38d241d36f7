using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>An object drawn with its own call this frame: transparent, lines, a sprite, or everything when batching is off.</summary>
readonly struct SingleItem
{
    public Renderer Renderer { get; init; }
    public Mesh Mesh { get; init; }
    public Matrix4x4 World { get; init; }
    public Color Color { get; init; }
    public Texture2D? Texture { get; init; }
    public bool Lit { get; init; }
    public bool Blended { get; init; }
    public Vector2 UvScale { get; init; }
    public Vector2 UvOffset { get; init; }
    public int SortingOrder { get; init; }
    public Vector3 Centre { get; init; }
    public bool Outlined { get; init; }
    public Texture2D? OutlineMask { get; init; }
}
