/*
 * Builds, combines, applies and inverts the transforms that move points between spaces. TRS
 * composes scale, rotation and translation, and the projection builders produce matrices meant for
 * a divide by w. Products apply their right-hand factor first. Of the multiply methods,
 * MultiplyPoint3x4 suits matrices whose bottom row is 0, 0, 0, 1, MultiplyPoint adds the divide,
 * MultiplyVector leaves out translation, and Multiply returns all four components undivided.
 */
namespace Tessellio.Platform.Mathematics;

/// <summary>A 4x4 matrix acting on column vectors (p' = M * p); mRC is row R, column C.</summary>
public struct Matrix4x4
{
    /// <summary>
    /// The first three columns are where the x, y and z axes land, and m03, m13 and m23 hold the
    /// translation. A default value is all zeros, not identity, and collapses points to the origin.
    /// </summary>
    public float m00, m01, m02, m03;
    public float m10, m11, m12, m13;
    public float m20, m21, m22, m23;
    public float m30, m31, m32, m33;

    public static Matrix4x4 identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };

    /// <summary>
    /// Both indices must lie in 0..3, because nothing throws outside that range. The getter treats
    /// other values as index 3, while the setter works on the combined number and may write to
    /// another row.
    /// </summary>
    public float this[int row, int col]
    {
        readonly get => row switch
        {
            0 => col switch { 0 => m00, 1 => m01, 2 => m02, _ => m03 },
            1 => col switch { 0 => m10, 1 => m11, 2 => m12, _ => m13 },
            2 => col switch { 0 => m20, 1 => m21, 2 => m22, _ => m23 },
            _ => col switch { 0 => m30, 1 => m31, 2 => m32, _ => m33 },
        };
        set
        {
            // Flattens row and column in row-major order: [1, 2] becomes 6 and selects m12.
            switch (row * 4 + col)
            {
                case 0: m00 = value; break;
                case 1: m01 = value; break;
                case 2: m02 = value; break;
                case 3: m03 = value; break;
                case 4: m10 = value; break;
                case 5: m11 = value; break;
                case 6: m12 = value; break;
                case 7: m13 = value; break;
                case 8: m20 = value; break;
                case 9: m21 = value; break;
                case 10: m22 = value; break;
                case 11: m23 = value; break;
                case 12: m30 = value; break;
                case 13: m31 = value; break;
                case 14: m32 = value; break;
                default: m33 = value; break;
            }
        }
    }

    /// <summary>
    /// Expects a unit quaternion; another length mixes scaling or skew into the result.
    /// </summary>
    public static Matrix4x4 Rotate(Quaternion q)
    {
        // Doubling first makes each product below the 2ab term of the standard formula. For 90
        // degrees about z, z and w are about 0.7071, so zz and wz are 1, which gives m00 = 0, m01
        // = -1, m10 = 1 and turns +x into +y.
        float x = q.x * 2f, y = q.y * 2f, z = q.z * 2f;
        float xx = q.x * x, yy = q.y * y, zz = q.z * z;
        float xy = q.x * y, xz = q.x * z, yz = q.y * z;
        float wx = q.w * x, wy = q.w * y, wz = q.w * z;
        return new Matrix4x4
        {
            m00 = 1f - (yy + zz), m01 = xy - wz, m02 = xz + wy,
            m10 = xy + wz, m11 = 1f - (xx + zz), m12 = yz - wx,
            m20 = xz - wy, m21 = yz + wx, m22 = 1f - (xx + yy),
            m33 = 1f,
        };
    }

    /// <summary>
    /// Equals translate * rotate * scale, so a point is scaled along its local axes, then turned,
    /// then moved. With scale 2, a quarter turn about z and t = (5, 0, 0), the point (1, 0, 0) goes
    /// to (2, 0, 0), then (0, 2, 0), then (5, 2, 0).
    /// </summary>
    public static Matrix4x4 TRS(Vector3 t, Quaternion r, Vector3 s)
    {
        Matrix4x4 m = Rotate(r);
        // Scaling whole columns applies the scale before the rotation; scaling rows would stretch
        // along the outer axes instead.
        m.m00 *= s.x; m.m10 *= s.x; m.m20 *= s.x;
        m.m01 *= s.y; m.m11 *= s.y; m.m21 *= s.y;
        m.m02 *= s.z; m.m12 *= s.z; m.m22 *= s.z;
        // The translation goes into its own column, so the scale above does not affect it.
        m.m03 = t.x; m.m13 = t.y; m.m23 = t.z;
        return m;
    }

    public static Matrix4x4 Translate(Vector3 t) => TRS(t, Quaternion.identity, Vector3.one);
    public static Matrix4x4 Scale(Vector3 s) => TRS(Vector3.zero, Quaternion.identity, s);

    /// <summary>Left-handed perspective: the camera looks along +z; depth maps to [-1, 1].</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        // The cotangent of half the vertical field of view: 90 degrees gives 1, so a point with y
        // equal to z lands on the top edge.
        float f = 1f / MathF.Tan(fovDegrees * Mathf.Deg2Rad * 0.5f);
        // m32 copies z into w, which makes the later divide shrink distant points. With near 1 and
        // far 3, m22 is 2 and m23 is -3, so z = 1 gives -1 / 1 = -1 and z = 3 gives 3 / 3 = 1.
        // Near and far must differ, or the depth terms divide by zero.
        return new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (far + near) / (far - near),
            m23 = -2f * far * near / (far - near),
            m32 = 1f,
        };
    }

    /// <summary>Left-handed orthographic projection; size is half the view height.</summary>
    public static Matrix4x4 Ortho(float halfHeight, float aspect, float near, float far) => new()
    {
        m00 = 1f / (halfHeight * aspect),
        m11 = 1f / halfHeight,
        m22 = 2f / (far - near),
        m23 = -(far + near) / (far - near),
        m33 = 1f,
    };

    /// <summary>
    /// Skips the bottom row, so it is right for TRS results but gives undivided coordinates for a
    /// perspective matrix.
    /// </summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a point with the perspective divide.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        Vector3 r = MultiplyPoint3x4(p);
        // With w near zero the undivided point is returned rather than infinities. A negative w,
        // as for a point behind a perspective camera, still divides and flips the signs; callers
        // that must tell these cases apart need w from Multiply.
        return MathF.Abs(w) < 1e-20f ? r : r / w;
    }

    /// <summary>
    /// For directions and offsets: the translation column is ignored and the length follows the
    /// matrix's scale. Surface normals under uneven scaling need the inverse transpose instead.
    /// </summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>
    /// Set w to 1 for a point and 0 for a direction, which cancels the translation column.
    /// </summary>
    public readonly Vector4 Multiply(Vector4 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z + m03 * v.w,
        m10 * v.x + m11 * v.y + m12 * v.z + m13 * v.w,
        m20 * v.x + m21 * v.y + m22 * v.z + m23 * v.w,
        m30 * v.x + m31 * v.y + m32 * v.z + m33 * v.w);

    /// <summary>
    /// (a * b) applied to p equals a applied to (b applied to p), so order matters. Translating by
    /// 5 after scaling by 2 takes x = 1 to 7, while the reverse order takes it to 12.
    /// </summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) => new()
    {
        // Written out: boards recompute thousands of these when the view turns.
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// Computed afresh on each read as the transposed cofactors divided by the determinant, so keep
    /// the result in a local when using it repeatedly.
    /// </summary>
    public readonly Matrix4x4 inverse
    {
        get
        {
            // Row-major copy in which a[row * 4 + col] holds the element, so a[6] is m12.
            Span<float> a = stackalloc float[16]
            {
                m00, m01, m02, m03, m10, m11, m12, m13, m20, m21, m22, m23, m30, m31, m32, m33,
            };
            Span<float> inv = stackalloc float[16];
            // These sixteen lines fill the transposed cofactor matrix: inv[4], in the m10 slot, is
            // the signed 3x3 determinant left after striking out the row and column of m01. The
            // signs alternate like a chessboard, so a changed sign or index corrupts the inverse
            // without any error.
            inv[0] = a[5] * a[10] * a[15] - a[5] * a[11] * a[14] - a[9] * a[6] * a[15] + a[9] * a[7] * a[14] + a[13] * a[6] * a[11] - a[13] * a[7] * a[10];
            inv[4] = -a[4] * a[10] * a[15] + a[4] * a[11] * a[14] + a[8] * a[6] * a[15] - a[8] * a[7] * a[14] - a[12] * a[6] * a[11] + a[12] * a[7] * a[10];
            inv[8] = a[4] * a[9] * a[15] - a[4] * a[11] * a[13] - a[8] * a[5] * a[15] + a[8] * a[7] * a[13] + a[12] * a[5] * a[11] - a[12] * a[7] * a[9];
            inv[12] = -a[4] * a[9] * a[14] + a[4] * a[10] * a[13] + a[8] * a[5] * a[14] - a[8] * a[6] * a[13] - a[12] * a[5] * a[10] + a[12] * a[6] * a[9];
            inv[1] = -a[1] * a[10] * a[15] + a[1] * a[11] * a[14] + a[9] * a[2] * a[15] - a[9] * a[3] * a[14] - a[13] * a[2] * a[11] + a[13] * a[3] * a[10];
            inv[5] = a[0] * a[10] * a[15] - a[0] * a[11] * a[14] - a[8] * a[2] * a[15] + a[8] * a[3] * a[14] + a[12] * a[2] * a[11] - a[12] * a[3] * a[10];
            inv[9] = -a[0] * a[9] * a[15] + a[0] * a[11] * a[13] + a[8] * a[1] * a[15] - a[8] * a[3] * a[13] - a[12] * a[1] * a[11] + a[12] * a[3] * a[9];
            inv[13] = a[0] * a[9] * a[14] - a[0] * a[10] * a[13] - a[8] * a[1] * a[14] + a[8] * a[2] * a[13] + a[12] * a[1] * a[10] - a[12] * a[2] * a[9];
            inv[2] = a[1] * a[6] * a[15] - a[1] * a[7] * a[14] - a[5] * a[2] * a[15] + a[5] * a[3] * a[14] + a[13] * a[2] * a[7] - a[13] * a[3] * a[6];
            inv[6] = -a[0] * a[6] * a[15] + a[0] * a[7] * a[14] + a[4] * a[2] * a[15] - a[4] * a[3] * a[14] - a[12] * a[2] * a[7] + a[12] * a[3] * a[6];
            inv[10] = a[0] * a[5] * a[15] - a[0] * a[7] * a[13] - a[4] * a[1] * a[15] + a[4] * a[3] * a[13] + a[12] * a[1] * a[7] - a[12] * a[3] * a[5];
            inv[14] = -a[0] * a[5] * a[14] + a[0] * a[6] * a[13] + a[4] * a[1] * a[14] - a[4] * a[2] * a[13] - a[12] * a[1] * a[6] + a[12] * a[2] * a[5];
            inv[3] = -a[1] * a[6] * a[11] + a[1] * a[7] * a[10] + a[5] * a[2] * a[11] - a[5] * a[3] * a[10] - a[9] * a[2] * a[7] + a[9] * a[3] * a[6];
            inv[7] = a[0] * a[6] * a[11] - a[0] * a[7] * a[10] - a[4] * a[2] * a[11] + a[4] * a[3] * a[10] + a[8] * a[2] * a[7] - a[8] * a[3] * a[6];
            inv[11] = -a[0] * a[5] * a[11] + a[0] * a[7] * a[9] + a[4] * a[1] * a[11] - a[4] * a[3] * a[9] - a[8] * a[1] * a[7] + a[8] * a[3] * a[5];
            inv[15] = a[0] * a[5] * a[10] - a[0] * a[6] * a[9] - a[4] * a[1] * a[10] + a[4] * a[2] * a[9] + a[8] * a[1] * a[6] - a[8] * a[2] * a[5];
            // Expands along the first row, reusing cofactors already computed. For a uniform scale
            // of 2, inv[0] is 4 and det is 8, so m00 becomes 4 / 8 = 0.5.
            float det = a[0] * inv[0] + a[1] * inv[4] + a[2] * inv[8] + a[3] * inv[12];
            // A matrix that flattens space, such as a TRS with a zero scale, has no inverse.
            // Callers then get identity with no signal. The limit is absolute and a uniform scale
            // s has determinant s cubed, so scales below roughly 1e-10 count as flat too.
            if (MathF.Abs(det) < 1e-30f)
            {
                return identity;
            }

            var d = 1f / det;
            return new Matrix4x4
            {
                m00 = inv[0] * d, m01 = inv[1] * d, m02 = inv[2] * d, m03 = inv[3] * d,
                m10 = inv[4] * d, m11 = inv[5] * d, m12 = inv[6] * d, m13 = inv[7] * d,
                m20 = inv[8] * d, m21 = inv[9] * d, m22 = inv[10] * d, m23 = inv[11] * d,
                m30 = inv[12] * d, m31 = inv[13] * d, m32 = inv[14] * d, m33 = inv[15] * d,
            };
        }
    }
}
