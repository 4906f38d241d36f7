/*
 * Keeps an axis-aligned box as centre and half-size and works out the corners on demand, so min
 * and max hold no state of their own. Growing the box goes through SetMinMax, which turns corners
 * back into centre and extents. The containment and ray tests compare against the corners and rely
 * on extents not being negative.
 */
namespace Tessellio.Platform.Mathematics;

/// <summary>An axis-aligned box given by its centre and half-size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // The corners are not sorted: if min exceeds max on an axis, that extent goes negative and
        // Contains rejects all points.
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>The axis-aligned box around this box moved, turned and scaled by the matrix.</summary>
    public readonly Bounds TransformedBy(in Matrix4x4 m)
    {
        var e = extents;
        // Absolute values sum how far each turned half-axis reaches, so a quarter turn about z
        // makes extents (1, 2, 3) into (2, 1, 3).
        var we = new Vector3(
            MathF.Abs(m.m00) * e.x + MathF.Abs(m.m01) * e.y + MathF.Abs(m.m02) * e.z,
            MathF.Abs(m.m10) * e.x + MathF.Abs(m.m11) * e.y + MathF.Abs(m.m12) * e.z,
            MathF.Abs(m.m20) * e.x + MathF.Abs(m.m21) * e.y + MathF.Abs(m.m22) * e.z);
        return new Bounds { center = m.MultiplyPoint3x4(center), extents = we };
    }

    public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));

    public readonly bool Contains(Vector3 p) =>
        p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;

    /// <summary>Slab test; returns the entry distance along the ray, or false when the ray misses.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        // Starting at 0 rejects a box behind the origin and yields distance 0 for a ray that
        // starts inside.
        float tmin = 0f, tmax = float.PositiveInfinity;
        Vector3 lo = min, hi = max;
        for (int i = 0; i < 3; i++)
        {
            float o = ray.origin[i], d = ray.direction[i];
            // A ray parallel to this pair of faces cannot be divided by d; it can only hit if it
            // starts between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo[i] || o > hi[i])
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            float t1 = (lo[i] - o) / d, t2 = (hi[i] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tmin = MathF.Max(tmin, t1);
            tmax = MathF.Min(tmax, t2);
            if (tmin > tmax)
            {
                distance = 0f;
                return false;
            }
        }

        distance = tmin;
        return true;
    }
}
