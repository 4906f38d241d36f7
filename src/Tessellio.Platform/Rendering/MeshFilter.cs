using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Rendering;

/// <summary>Holds the mesh an object's renderer draws and its mesh collider may use.</summary>
public sealed class MeshFilter : Component
{
    Mesh? mesh;

    /// <summary>The mesh (often shared between many objects).</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (mesh == value) return;
            mesh = value;
            if (HasOwner) SceneObject.World.DrawChanges.StructureChanged();
        }
    }
}
