using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.ModelView;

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

    /// <summary>The farthest any mesh vertex below the root lies from the root's origin, in the root's own units.</summary>
    /// <remarks>A sphere of this radius holds the model however it is turned about the origin, more tightly than its box's corners.</remarks>
    public static float RadiusOf(Transform root)
    {
        var toRoot = root.WorldToLocalMatrix;
        var farthest = 0f;
        foreach (var filter in root.SceneObject.GetComponentsInChildren<MeshFilter>(true))
        {
            if (filter.Mesh is not { } mesh) continue;
            var matrix = toRoot * filter.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices) farthest = MathF.Max(farthest, matrix.MultiplyPoint3x4(v).sqrMagnitude);
        }
        return MathF.Sqrt(farthest);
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
