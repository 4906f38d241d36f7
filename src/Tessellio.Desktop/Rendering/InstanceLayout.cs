using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>The floats one object keeps in an instance buffer: the three rows of its affine world matrix, then its tint.</summary>
/// <remarks>The mesh shader reads the same layout as four vertex attributes (<see cref="MeshShader.Row0"/> to <see cref="MeshShader.Tint"/>).</remarks>
static class InstanceLayout
{
    /// <summary>Floats per object.</summary>
    public const int Stride = 16;

    /// <summary>Offsets of the matrix rows (m_r0, m_r1, m_r2, m_r3 each) and of the tint (r, g, b, a).</summary>
    public const int Row0 = 0, Row1 = 4, Row2 = 8, Tint = 12;

    /// <summary>Where the given slot's floats start.</summary>
    public static int Offset(int slot) => slot * Stride;

    public static void Write(float[] d, int o, in Matrix4x4 m, Color c)
    {
        d[o + Row0] = m.m00; d[o + Row0 + 1] = m.m01; d[o + Row0 + 2] = m.m02; d[o + Row0 + 3] = m.m03;
        d[o + Row1] = m.m10; d[o + Row1 + 1] = m.m11; d[o + Row1 + 2] = m.m12; d[o + Row1 + 3] = m.m13;
        d[o + Row2] = m.m20; d[o + Row2 + 1] = m.m21; d[o + Row2 + 2] = m.m22; d[o + Row2 + 3] = m.m23;
        d[o + Tint] = c.r; d[o + Tint + 1] = c.g; d[o + Tint + 2] = c.b; d[o + Tint + 3] = c.a;
    }

    /// <summary>A local point moved into world space by the object's matrix.</summary>
    public static Vector3 Point(float[] d, int o, Vector3 p) => new(
        d[o + Row0] * p.x + d[o + Row0 + 1] * p.y + d[o + Row0 + 2] * p.z + d[o + Row0 + 3],
        d[o + Row1] * p.x + d[o + Row1 + 1] * p.y + d[o + Row1 + 2] * p.z + d[o + Row1 + 3],
        d[o + Row2] * p.x + d[o + Row2 + 1] * p.y + d[o + Row2 + 2] * p.z + d[o + Row2 + 3]);

    /// <summary>A local direction turned and scaled by the object's matrix.</summary>
    public static Vector3 Direction(float[] d, int o, Vector3 v) => new(
        d[o + Row0] * v.x + d[o + Row0 + 1] * v.y + d[o + Row0 + 2] * v.z,
        d[o + Row1] * v.x + d[o + Row1 + 1] * v.y + d[o + Row1 + 2] * v.z,
        d[o + Row2] * v.x + d[o + Row2 + 1] * v.y + d[o + Row2 + 2] * v.z);

    /// <summary>Half the world-space box around local bounds of these half sizes.</summary>
    public static Vector3 Extent(float[] d, int o, Vector3 e) => new(
        MathF.Abs(d[o + Row0]) * e.x + MathF.Abs(d[o + Row0 + 1]) * e.y + MathF.Abs(d[o + Row0 + 2]) * e.z,
        MathF.Abs(d[o + Row1]) * e.x + MathF.Abs(d[o + Row1 + 1]) * e.y + MathF.Abs(d[o + Row1 + 2]) * e.z,
        MathF.Abs(d[o + Row2]) * e.x + MathF.Abs(d[o + Row2 + 1]) * e.y + MathF.Abs(d[o + Row2 + 2]) * e.z);

    /// <summary>True when the matrix mirrors (its front faces wind the other way).</summary>
    public static bool Mirrors(float[] d, int o) =>
        d[o] * (d[o + 5] * d[o + 10] - d[o + 6] * d[o + 9]) - d[o + 1] * (d[o + 4] * d[o + 10] - d[o + 6] * d[o + 8])
        + d[o + 2] * (d[o + 4] * d[o + 9] - d[o + 5] * d[o + 8]) < 0f;

    /// <summary>True when two objects' matrices turn and scale alike (they may stand in different places).</summary>
    public static bool SameTurn(float[] d, int o, int other, float tolerance) => SameTurn(d, o, d, other, tolerance);

    /// <summary>The same, for objects in two arrays.</summary>
    public static bool SameTurn(float[] a, int oa, float[] b, int ob, float tolerance)
    {
        for (var k = 0; k < Tint; k++)
            if (k % 4 != 3 && MathF.Abs(a[oa + k] - b[ob + k]) > tolerance) return false;
        return true;
    }

    /// <summary>The tint.</summary>
    public static Color TintOf(float[] d, int o) => new(d[o + Tint], d[o + Tint + 1], d[o + Tint + 2], d[o + Tint + 3]);
}
