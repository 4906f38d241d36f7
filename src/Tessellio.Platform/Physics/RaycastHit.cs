using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The collider hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The object of the collider hit.</summary>
    public readonly SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The transform of the collider hit.</summary>
    public readonly Transform Transform => Collider.Transform;

    /// <summary>The world point hit.</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Unit world normal of the surface hit, facing back along the ray.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>World distance from the ray's origin to the point.</summary>
    public float Distance { get; internal set; }

    /// <summary>Texture coordinate at the point, interpolated from the mesh's uv (zero for boxes or meshes without uv).</summary>
    public Vector2 TextureCoord { get; internal set; }

    /// <summary>Index of the mesh triangle hit, or -1 for a box.</summary>
    public int TriangleIndex { get; internal set; }
}
