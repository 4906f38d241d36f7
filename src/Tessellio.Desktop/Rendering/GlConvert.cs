using Tessellio.Platform.Mathematics;
using NumericsMatrix = System.Numerics.Matrix4x4;

namespace Tessellio.Desktop.Rendering;

/// <summary>Conversions between the engine's maths types and what raylib and OpenGL take.</summary>
static class GlConvert
{
    /// <summary>The engine matrix in raylib's layout (its fields hold rows, so a row-by-row copy keeps the meaning).</summary>
    public static NumericsMatrix ToRaylib(Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);

    /// <summary>A float colour as raylib bytes, rounded (raylib's own float constructor truncates).</summary>
    public static Raylib_cs.Color ToRaylib(Color c) =>
        new(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a));

    /// <summary>An orthographic projection of pixel space with the origin at the bottom left.</summary>
    public static Matrix4x4 PixelProjection(float width, float height) => new()
    {
        m00 = 2f / width, m03 = -1f,
        m11 = 2f / height, m13 = -1f,
        m22 = -1f,
        m33 = 1f,
    };
}
