/*
 * Represents rotations as quaternions and converts them to and from axis-angle, Euler angles and
 * look directions. Products apply the right-hand factor first, and Euler and eulerAngles depend on
 * the same z, x, y order, so the two must change together. Rotating vectors, reading angles and ==
 * presume unit length, which normalized restores. Since q and -q are the same turn, Angle, Slerp
 * and == allow for either sign.
 */
namespace Tessellio.Platform.Mathematics;

/// <summary>
/// A rotation. Euler angles are degrees applied about z, then x, then y (q = qy * qx * qz);
/// read back, each lies in [0, 360), with x in [0, 90] or [270, 360).
/// </summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 n = axis.normalized;
        // Quaternions carry half the angle: 90 degrees about z gives roughly (0, 0, 0.7071,
        // 0.7071).
        float half = degrees * Mathf.Deg2Rad * 0.5f;
        float s = MathF.Sin(half);
        return new(n.x * s, n.y * s, n.z * s, MathF.Cos(half));
    }

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        Quaternion qx = AngleAxis(ex, Vector3.right);
        Quaternion qy = AngleAxis(ey, Vector3.up);
        Quaternion qz = AngleAxis(ez, Vector3.forward);
        // The rightmost factor acts first, so this order is what makes z the first turn and y the
        // last.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

    public readonly Vector3 eulerAngles
    {
        get
        {
            Matrix4x4 m = Matrix4x4.Rotate(this);
            // For this turn order m12 is minus the sine of x, which is why x can be read off
            // alone.
            float sx = -m.m12;
            float ax, ay, az;
            // Within about a quarter degree of straight up or down, the cosine of x nearly
            // vanishes and the Atan2 inputs below carry little but rounding error. The test also
            // keeps values beyond 1 away from Asin.
            if (sx >= 0.99999f || sx <= -0.99999f)
            {
                // Gimbal lock: put the whole turn about the vertical into y.
                ax = MathF.CopySign(90f, sx);
                // Euler(90, 50, 20) therefore reads back as (90, 30, 0), which is the same
                // rotation.
                ay = MathF.Atan2(-m.m20, m.m00) * Mathf.Rad2Deg;
                az = 0f;
            }
            else
            {
                ax = MathF.Asin(sx) * Mathf.Rad2Deg;
                // Both arguments carry the factor cos x, which is positive here and cancels out.
                ay = MathF.Atan2(m.m02, m.m22) * Mathf.Rad2Deg;
                az = MathF.Atan2(m.m10, m.m11) * Mathf.Rad2Deg;
            }

            return new(Mathf.Repeat360(ax), Mathf.Repeat360(ay), Mathf.Repeat360(az));
        }
    }

    public readonly Quaternion normalized
    {
        get
        {
            float m = MathF.Sqrt(x * x + y * y + z * z + w * w);
            // A zero quaternion, such as a default value, has no direction to keep and becomes
            // identity.
            return m < 1e-12f ? identity : new(x / m, y / m, z / m, w / m);
        }
    }

    public static Quaternion Inverse(Quaternion q)
    {
        // Dividing the conjugate by the squared length gives a true inverse for lengths other than
        // 1 as well.
        float n = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        return n < 1e-20f ? identity : new(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as equal, and the cap at 1 stops rounding from making
        // Acos return NaN.
        float d = MathF.Min(MathF.Abs(Dot(a.normalized, b.normalized)), 1f);
        // Differences under about 0.16 degrees are reported as 0.
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        float cos = Dot(a, b);
        // A negative dot product means b lies on the far side; negating it keeps the rotation but
        // takes the shorter way round.
        if (cos < 0f)
        {
            b = new(-b.x, -b.y, -b.z, -b.w);
            cos = -cos;
        }

        float ka, kb;
        // For nearly equal rotations the sine divisor approaches zero, so a linear blend is used
        // and the final normalising restores its length.
        if (cos > 0.9995f)
        {
            ka = 1f - t;
            kb = t;
        }
        else
        {
            float th = MathF.Acos(cos);
            float s = MathF.Sin(th);
            ka = MathF.Sin((1f - t) * th) / s;
            kb = MathF.Sin(t * th) / s;
        }

        return new Quaternion(a.x * ka + b.x * kb, a.y * ka + b.y * kb, a.z * ka + b.z * kb, a.w * ka + b.w * kb).normalized;
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = forward.normalized;
        if (f.sqrMagnitude < 1e-12f)
        {
            return identity;
        }

        // Right is perpendicular to both up and forward, so up need not be perpendicular to
        // forward.
        Vector3 r = Vector3.Cross(up, f).normalized;
        // Up parallel to forward leaves no right vector, so world forward takes the place of up.
        // With up = +y and a view straight up, the resulting up axis is +z.
        if (r.sqrMagnitude < 1e-12f)
        {
            r = Vector3.Cross(Vector3.forward, f).normalized;
        }

        Vector3 u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    // Columns r, u, f form an orthonormal rotation matrix.
    private static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        // The trace equals 4w² - 1, so a positive one means w is above one half in size. The
        // branches pick a large component to divide by: identity has trace 3 and s = 4, giving w =
        // 1, while a half turn about x has trace -1 and takes the m00 branch with x = 1.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            // Here s is 4w; in the other branches it is four times x, y or z.
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return q.normalized;
    }

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>
    /// Matches multiplying by Matrix4x4.Rotate(q) without building the matrix, provided q has unit
    /// length.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v + 2w(u x v) + 2u x (u x v), with u the vector part.
        Vector3 u = new(q.x, q.y, q.z);
        Vector3 t = 2f * Vector3.Cross(u, v);
        return v + q.w * t + Vector3.Cross(u, t);
    }

    /// <summary>
    /// Tolerant, and true for q and -q, but only meaningful for unit quaternions: a zero quaternion
    /// does not even equal itself.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>
    /// Unlike ==, this compares components exactly and tells q from -q, which keeps it consistent
    /// with GetHashCode for use as a key.
    /// </summary>
    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => FormattableString.Invariant($"({x:F4}, {y:F4}, {z:F4}, {w:F4})");
}
