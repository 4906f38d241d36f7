/*
 * Wraps the matrix and vector constructors in one-letter helpers that the model builders import
 * statically, with turns taken in degrees.
 */
using System.Numerics;

namespace Tessellio.ModelGen.Models;

/// <summary>Short names for the transforms models are assembled with (row vectors: the left matrix applies first).</summary>
public static class Kit
{
    public static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Scales about the origin, so it belongs before a move; afterwards it would stretch the offset
    /// too.
    /// </summary>
    public static Matrix4x4 S(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    public static Matrix4x4 S(float s) => Matrix4x4.CreateScale(s);

    public static Matrix4x4 RX(float degrees) => Matrix4x4.CreateRotationX(degrees * MathF.PI / 180f);

    public static Matrix4x4 RY(float degrees) => Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f);

    public static Matrix4x4 RZ(float degrees) => Matrix4x4.CreateRotationZ(degrees * MathF.PI / 180f);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// A profile point: distance from the axis and height when turned, or plain x and y when
    /// extruded, where the first value may be negative.
    /// </summary>
    public static Vector2 P(float r, float y) => new(r, y);
}
