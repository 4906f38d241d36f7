using Raylib_cs;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>Glyph quads gathered on the CPU and drawn with raylib's default shader in one indexed draw per
/// <see cref="MaxQuads"/>, instead of several rlgl calls for every vertex.</summary>
/// <remarks>Buffers live for the drawer's life; <see cref="Flush"/> uploads what was added and draws it with the
/// atlas bound, leaving no vertex array or shader enabled.</remarks>
sealed unsafe class LabelBuffer : IDisposable
{
    /// <summary>Quads one draw takes: 16-bit indices reach 65,535 vertices.</summary>
    public const int MaxQuads = 16383;

    const uint PositionLocation = 0, TexCoordLocation = 1, ColorLocation = 3;

    readonly float[] positions = new float[MaxQuads * 4 * 3];
    readonly float[] uvs = new float[MaxQuads * 4 * 2];
    readonly byte[] colors = new byte[MaxQuads * 4 * 4];
    uint vao, positionBuffer, uvBuffer, colorBuffer, elementBuffer;
    int quads;

    /// <summary>Quads waiting to be drawn.</summary>
    public int Count => quads;

    /// <summary>Adds one quad: its four corners (top left, bottom left, bottom right, top right), atlas rectangle and colour.</summary>
    public void Add(Vector3 topLeft, Vector3 bottomLeft, Vector3 bottomRight, Vector3 topRight, float u0, float u1, float v0, float v1, Raylib_cs.Color color)
    {
        var p = quads * 12;
        Put(p, topLeft);
        Put(p + 3, bottomLeft);
        Put(p + 6, bottomRight);
        Put(p + 9, topRight);
        var t = quads * 8;
        uvs[t] = u0; uvs[t + 1] = v0;
        uvs[t + 2] = u0; uvs[t + 3] = v1;
        uvs[t + 4] = u1; uvs[t + 5] = v1;
        uvs[t + 6] = u1; uvs[t + 7] = v0;
        var c = quads * 16;
        for (var k = 0; k < 4; k++)
        {
            colors[c + k * 4] = color.R;
            colors[c + k * 4 + 1] = color.G;
            colors[c + k * 4 + 2] = color.B;
            colors[c + k * 4 + 3] = color.A;
        }
        quads++;
    }

    void Put(int at, Vector3 v)
    {
        positions[at] = v.x;
        positions[at + 1] = v.y;
        positions[at + 2] = v.z;
    }

    /// <summary>Uploads and draws the quads added since the last flush, through the view-projection, with the atlas texture.</summary>
    public void Flush(Matrix4x4 viewProjection, uint atlas)
    {
        if (quads == 0) return;
        Ensure();
        fixed (float* p = positions) Rlgl.UpdateVertexBuffer(positionBuffer, p, quads * 12 * sizeof(float), 0);
        fixed (float* p = uvs) Rlgl.UpdateVertexBuffer(uvBuffer, p, quads * 8 * sizeof(float), 0);
        fixed (byte* p = colors) Rlgl.UpdateVertexBuffer(colorBuffer, p, quads * 16, 0);
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], GlConvert.ToRaylib(viewProjection));
        float* white = stackalloc float[] { 1f, 1f, 1f, 1f };
        int* slot = stackalloc int[] { 0 };
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(atlas);
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        quads = 0;
    }

    void Ensure()
    {
        if (vao != 0) return;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = positions) positionBuffer = Rlgl.LoadVertexBuffer(p, positions.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(PositionLocation, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        fixed (float* p = uvs) uvBuffer = Rlgl.LoadVertexBuffer(p, uvs.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(TexCoordLocation, 2, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(TexCoordLocation);
        fixed (byte* p = colors) colorBuffer = Rlgl.LoadVertexBuffer(p, colors.Length, true);
        Rlgl.SetVertexAttribute(ColorLocation, 4, Rlgl.UNSIGNED_BYTE, true, 0, 0);
        Rlgl.EnableVertexAttribute(ColorLocation);
        // Two triangles a quad, corners in the order they are added.
        var indices = new ushort[MaxQuads * 6];
        for (var q = 0; q < MaxQuads; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* p = indices) elementBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        if (vao != 0) Rlgl.UnloadVertexArray(vao);
        foreach (var b in new[] { positionBuffer, uvBuffer, colorBuffer, elementBuffer })
            if (b != 0) Rlgl.UnloadVertexBuffer(b);
        vao = positionBuffer = uvBuffer = colorBuffer = elementBuffer = 0;
    }
}
