using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Board;

/// <summary>Boxes around every mesh of an object tree.</summary>
public static class ModelBounds
{
    /// <summary>The box in the root's own coordinates around every mesh below it (its own included); empty at the origin when there is none.</summary>
    public static Bounds LocalOf(Transform root)
    {
        var toRoot = root.WorldToLocalMatrix;
        Bounds? box = null;
        foreach (var filter in root.SceneObject.GetComponentsInChildren<MeshFilter>(true))
        {
            var mesh = filter.Mesh;
            if (mesh == null || mesh.Vertices.Length == 0) continue;
            var matrix = toRoot * filter.Transform.LocalToWorldMatrix;
            var b = mesh.Bounds;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = matrix.MultiplyPoint3x4(Corner(b, corner));
                if (box is { } grown)
                {
                    grown.Encapsulate(p);
                    box = grown;
                }
                else box = new Bounds(p, Vector3.zero);
            }
        }
        return box ?? new Bounds(Vector3.zero, Vector3.zero);
    }

    /// <summary>The world box around every shown renderer below the root.</summary>
    public static Bounds? WorldOf(Transform root)
    {
        Bounds? box = null;
        foreach (var renderer in root.SceneObject.GetComponentsInChildren<MeshRenderer>(false))
        {
            if (!renderer.Enabled) continue;
            var b = renderer.Bounds;
            if (b.size == Vector3.zero) continue;
            if (box is { } grown)
            {
                grown.Encapsulate(b.min);
                grown.Encapsulate(b.max);
                box = grown;
            }
            else box = b;
        }
        return box;
    }

    /// <summary>One of the eight corners of a box, numbered by the bits x, y, z.</summary>
    public static Vector3 Corner(Bounds b, int corner) =>
        new((corner & 1) == 0 ? b.min.x : b.max.x, (corner & 2) == 0 ? b.min.y : b.max.y, (corner & 4) == 0 ? b.min.z : b.max.z);
}
