using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Physics;

/// <summary>A box in the object's local space, hit exactly however the object is turned or scaled.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center;
    Vector3 size = Vector3.one;
    bool shapeSet;
    int stamp;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; shapeSet = true; stamp++; ShapeChanged(); }
    }

    /// <summary>Size of the box in local space (negative components count as positive).</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; shapeSet = true; stamp++; ShapeChanged(); }
    }

    internal override int ShapeStamp => stamp;

    internal override Bounds LocalBounds => new(center, Abs(size));

    /// <summary>Fits the box to the object's mesh, unless a centre or size was already given.</summary>
    protected internal override void Awake()
    {
        if (shapeSet) return;
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        if (mesh == null || mesh.Vertices.Length == 0) return;
        center = mesh.Bounds.center;
        size = mesh.Bounds.size;
        stamp++;
        ShapeChanged();
    }

    // A ray that starts inside the box does not hit it: there is no face it enters through.
    internal override bool IntersectLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 localNormal, out Vector2 uv, out int triangle)
    {
        uv = Vector2.zero;
        triangle = -1;
        localNormal = default;
        t = 0f;
        var half = Abs(size) * 0.5f;
        float tmin = float.NegativeInfinity, tmax = float.PositiveInfinity;
        var axis = -1;
        for (var i = 0; i < 3; i++)
        {
            float o = origin[i] - center[i], d = direction[i], h = half[i];
            if (d == 0f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tmin) { tmin = t1; axis = i; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0 || tmin < 0f || tmin > maxT) return false;
        t = tmin;
        localNormal[axis] = direction[axis] > 0f ? -1f : 1f;
        return true;
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
