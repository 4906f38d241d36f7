using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? filter;

    /// <summary>The mesh drawn (from the object's mesh filter).</summary>
    public Mesh? Mesh => (filter ??= GetComponent<MeshFilter>())?.Mesh;

    /// <inheritdoc/>
    public override Bounds Bounds => WorldBounds(Mesh, Transform.LocalToWorldMatrix);

    internal static Bounds WorldBounds(Mesh? mesh, Matrix4x4 m)
    {
        if (mesh == null) return new Bounds(m.MultiplyPoint3x4(Vector3.zero), Vector3.zero);
        var lb = mesh.Bounds;
        Vector3 min = lb.min, max = lb.max;
        var b = new Bounds(m.MultiplyPoint3x4(min), Vector3.zero);
        for (var i = 0; i < 8; i++)
            b.Encapsulate(m.MultiplyPoint3x4(new Vector3((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z)));
        return b;
    }
}
