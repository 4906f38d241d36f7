using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Physics;

/// <summary>A shape that ray casts can hit while it is enabled and its object active.</summary>
public abstract class Collider : Behaviour
{
    static int created;
    Transform? transform;
    int seenTransformVersion = -1;
    int seenShapeStamp = -1;
    // The inverse is kept only for colliders a ray has reached (a few among a board's thousands), so it lives apart.
    Inverse? inverse;
    bool inverseStale = true;
    Bounds bounds;

    /// <summary>Creation order, which breaks ties between hits at the same distance.</summary>
    internal int Order { get; } = Interlocked.Increment(ref created);

    /// <summary>The world this collider is registered in while live.</summary>
    internal PhysicsWorld? World { get; set; }

    /// <summary>Position in the world's list of live colliders, or -1.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Position among the items of the world's tree, or -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>The owner's transform, looked up once.</summary>
    internal Transform CachedTransform => transform ??= Transform;

    /// <summary>True while the world has this collider on its list of changed shapes.</summary>
    internal bool ShapePending { get; set; }

    /// <summary>True for shapes whose changes cannot be announced (a mesh edited in place), which the world checks on every cast.</summary>
    internal virtual bool PollsShape => false;

    /// <summary>Bumped whenever <see cref="Refresh"/> recomputes the bounds.</summary>
    internal int BoundsVersion { get; private set; }

    /// <summary>World-space box around the collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    /// <summary>Casts a ray against this collider alone, whatever its enabled state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!Physics.Normalise(ref ray) || !(maxDistance >= 0f)) return false;
        Refresh();
        return RaycastFresh(ray, maxDistance, out hit);
    }

    /// <summary>Changes with anything of the shape that moves its surface (size, mesh, mesh contents).</summary>
    internal abstract int ShapeStamp { get; }

    /// <summary>Box around the shape in local space.</summary>
    internal abstract Bounds LocalBounds { get; }

    /// <summary>Intersects a local-space ray (origin, unnormalised direction) with the shape; t is in units of that direction.</summary>
    internal abstract bool IntersectLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 localNormal, out Vector2 uv, out int triangle);

    /// <summary>Brings the cached matrices and bounds up to date; true when they changed.</summary>
    internal bool Refresh()
    {
        int tv = CachedTransform.Version, sv = ShapeStamp;
        if (tv == seenTransformVersion && sv == seenShapeStamp) return false;
        seenTransformVersion = tv;
        seenShapeStamp = sv;
        // The inverse is only needed once a ray reaches this collider's box, so a moved board does not pay for 16k of them.
        inverseStale = true;
        bounds = LocalBounds.TransformedBy(CachedTransform.LocalToWorldMatrix);
        BoundsVersion++;
        return true;
    }

    /// <summary>The world bounds grown a little, so rounding never lets a box test reject a hit the exact test accepts.</summary>
    internal void PaddedBounds(out Vector3 min, out Vector3 max)
    {
        var c = bounds.center;
        var e = bounds.extents;
        var scale = MathF.Max(MathF.Max(MathF.Abs(c.x), MathF.Abs(c.y)), MathF.Abs(c.z)) + MathF.Max(MathF.Max(e.x, e.y), e.z);
        var pad = scale * 1e-5f + 1e-6f;
        var p = new Vector3(pad, pad, pad);
        min = c - e - p;
        max = c + e + p;
    }

    /// <summary>Exact test against cached matrices; the ray's direction is unit length.</summary>
    internal bool RaycastFresh(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        inverse ??= new Inverse();
        if (inverseStale)
        {
            inverse.Singular = !TryInvertAffine(CachedTransform.LocalToWorldMatrix, out inverse.Matrix);
            inverseStale = false;
        }
        // A transform with a zero scale has no inside to cast into.
        if (inverse.Singular) return false;
        var worldToLocal = inverse.Matrix;
        var o = worldToLocal.MultiplyPoint3x4(ray.origin);
        var d = worldToLocal.MultiplyVector(ray.direction);
        // An affine map keeps the ray parameter, so t is already the world distance.
        if (!IntersectLocal(o, d, maxDistance, out var t, out var ln, out var uv, out var triangle)) return false;
        var n = new Vector3(
            worldToLocal.m00 * ln.x + worldToLocal.m10 * ln.y + worldToLocal.m20 * ln.z,
            worldToLocal.m01 * ln.x + worldToLocal.m11 * ln.y + worldToLocal.m21 * ln.z,
            worldToLocal.m02 * ln.x + worldToLocal.m12 * ln.y + worldToLocal.m22 * ln.z).normalized;
        if (Vector3.Dot(n, ray.direction) > 0f) n = -n;
        hit = new RaycastHit
        {
            Collider = this,
            Point = ray.GetPoint(t),
            Normal = n,
            Distance = t,
            TextureCoord = uv,
            TriangleIndex = triangle,
        };
        return true;
    }

    /// <summary>Tells the world the shape changed, so its tree takes the new bounds.</summary>
    internal void ShapeChanged() => World?.ShapeChanged(this);

    /// <inheritdoc/>
    protected internal sealed override void OnEnable()
    {
        if (!watching)
        {
            watching = true;
            CachedTransform.Watch(this);
        }
        Engine.Current.Physics.Add(this);
    }

    bool watching;

    /// <summary>Set while this collider waits in its world's list of moved colliders.</summary>
    internal bool MovePending { get; set; }

    internal void TransformMoved() => World?.Moved(this);

    /// <inheritdoc/>
    protected internal sealed override void OnDisable() => World?.Remove(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        World?.Remove(this);
        if (watching) CachedTransform.Unwatch(this);
        watching = false;
    }

    static bool TryInvertAffine(Matrix4x4 m, out Matrix4x4 inv)
    {
        float c00 = m.m11 * m.m22 - m.m12 * m.m21;
        float c01 = m.m12 * m.m20 - m.m10 * m.m22;
        float c02 = m.m10 * m.m21 - m.m11 * m.m20;
        float det = m.m00 * c00 + m.m01 * c01 + m.m02 * c02;
        inv = Matrix4x4.identity;
        if (!(MathF.Abs(det) > 1e-30f) || !float.IsFinite(det)) return false;
        float k = 1f / det;
        inv.m00 = c00 * k;
        inv.m01 = (m.m02 * m.m21 - m.m01 * m.m22) * k;
        inv.m02 = (m.m01 * m.m12 - m.m02 * m.m11) * k;
        inv.m10 = c01 * k;
        inv.m11 = (m.m00 * m.m22 - m.m02 * m.m20) * k;
        inv.m12 = (m.m02 * m.m10 - m.m00 * m.m12) * k;
        inv.m20 = c02 * k;
        inv.m21 = (m.m01 * m.m20 - m.m00 * m.m21) * k;
        inv.m22 = (m.m00 * m.m11 - m.m01 * m.m10) * k;
        inv.m03 = -(inv.m00 * m.m03 + inv.m01 * m.m13 + inv.m02 * m.m23);
        inv.m13 = -(inv.m10 * m.m03 + inv.m11 * m.m13 + inv.m12 * m.m23);
        inv.m23 = -(inv.m20 * m.m03 + inv.m21 * m.m13 + inv.m22 * m.m23);
        return true;
    }

    sealed class Inverse
    {
        public Matrix4x4 Matrix = Matrix4x4.identity;
        public bool Singular;
    }
}
