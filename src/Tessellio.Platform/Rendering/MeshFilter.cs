using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Rendering;

/// <summary>Holds the mesh an object's renderer draws and its mesh collider may use.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (often shared between many objects).</summary>
    public Mesh? Mesh { get; set; }
}
