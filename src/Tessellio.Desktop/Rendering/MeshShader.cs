using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>The two programs every mesh is drawn with: full geometry, and the flat quad used when a bead is a few pixels wide.</summary>
/// <remarks>
/// Per-object data comes in as vertex attributes (an affine world matrix in three rows and a colour), with a divisor
/// of one for instanced groups; single objects set the same attributes as constants, so both paths share one shader.
/// </remarks>
sealed class MeshShader : IDisposable
{
    public const uint Row0 = 10, Row1 = 11, Row2 = 12, Tint = 13;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float opaque;
        out vec4 finalColor;
        void main() {
            vec4 c = fragColor * texture(texture0, fragTexCoord);
            finalColor = vec4(c.rgb, mix(c.a, 1.0, opaque));
        }
        """;

    const string MeshVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in vec4 row0;
        layout(location = 11) in vec4 row1;
        layout(location = 12) in vec4 row2;
        layout(location = 13) in vec4 tint;
        uniform mat4 viewProj;
        uniform vec3 lightDir;
        uniform float lightFront;
        uniform float lit;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(row0, p), dot(row1, p), dot(row2, p));
            vec3 n = vec3(dot(row0.xyz, vertexNormal), dot(row1.xyz, vertexNormal), dot(row2.xyz, vertexNormal));
            float len = length(n);
            float shade = 1.0;
            // A face turned straight at the viewer keeps its colour; others darken softly towards 0.45.
            if (lit > 0.5 && len > 1e-6) shade = min(1.0, 0.45 + 0.55 * max(dot(n / len, lightDir), 0.0) / lightFront);
            fragColor = vec4(tint.rgb * vertexColor.rgb * shade, tint.a * vertexColor.a);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    const string QuadVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in vec4 row0;
        layout(location = 11) in vec4 row1;
        layout(location = 12) in vec4 row2;
        layout(location = 13) in vec4 tint;
        uniform mat4 viewProj;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec3 boundsCenter;
        uniform vec3 boundsExtent;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            vec4 c4 = vec4(boundsCenter, 1.0);
            vec3 c = vec3(dot(row0, c4), dot(row1, c4), dot(row2, c4));
            vec3 e = vec3(dot(abs(row0.xyz), boundsExtent), dot(abs(row1.xyz), boundsExtent), dot(abs(row2.xyz), boundsExtent));
            float hw = dot(e, abs(camRight));
            float hh = dot(e, abs(camUp));
            float hd = dot(e, abs(camForward));
            // The object's outline as the camera sees it, at its near side so nearer parts stay on top.
            vec3 w = c - camForward * hd + camRight * (vertexPosition.x * 2.0 * hw) + camUp * (vertexPosition.y * 2.0 * hh);
            fragColor = tint;
            fragTexCoord = vec2(0.5);
            gl_Position = viewProj * vec4(w, 1.0);
        }
        """;

    readonly Shader mesh, quad;
    readonly int meshViewProj, meshLightDir, meshLightFront, meshLit, meshUv, meshOpaque, meshTexture;
    readonly int quadViewProj, quadRight, quadUp, quadForward, quadCenter, quadExtent, quadOpaque, quadTexture;

    public MeshShader()
    {
        mesh = Raylib.LoadShaderFromMemory(MeshVertex, Fragment);
        quad = Raylib.LoadShaderFromMemory(QuadVertex, Fragment);
        if (mesh.Id == Rlgl.GetShaderIdDefault() || quad.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The mesh shaders did not compile; see the raylib lines in the log.");
        meshViewProj = Loc(mesh, "viewProj");
        meshLightDir = Loc(mesh, "lightDir");
        meshLightFront = Loc(mesh, "lightFront");
        meshLit = Loc(mesh, "lit");
        meshUv = Loc(mesh, "uvTransform");
        meshOpaque = Loc(mesh, "opaque");
        meshTexture = Loc(mesh, "texture0");
        quadViewProj = Loc(quad, "viewProj");
        quadRight = Loc(quad, "camRight");
        quadUp = Loc(quad, "camUp");
        quadForward = Loc(quad, "camForward");
        quadCenter = Loc(quad, "boundsCenter");
        quadExtent = Loc(quad, "boundsExtent");
        quadOpaque = Loc(quad, "opaque");
        quadTexture = Loc(quad, "texture0");
    }

    static int Loc(Shader s, string name) => Raylib.GetShaderLocation(s, name);

    /// <summary>Makes the full-geometry program current for a camera.</summary>
    public void UseMesh(in CameraView view)
    {
        Rlgl.EnableShader(mesh.Id);
        Rlgl.SetUniformMatrix(meshViewProj, GlConvert.ToRaylib(view.ViewProjection));
        SetVec3(meshLightDir, view.LightDirection);
        SetFloat(meshLightFront, view.LightFront);
        SetInt(meshTexture, 0);
    }

    /// <summary>Sets what changes between materials of the full-geometry program.</summary>
    public void SetMaterial(bool lit, bool opaque, Vector2 uvScale, Vector2 uvOffset)
    {
        SetFloat(meshLit, lit ? 1f : 0f);
        SetFloat(meshOpaque, opaque ? 1f : 0f);
        unsafe
        {
            var v = stackalloc float[4] { uvScale.x, uvScale.y, uvOffset.x, uvOffset.y };
            Rlgl.SetUniform(meshUv, v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Makes the flat-quad program current for a camera.</summary>
    public void UseQuad(in CameraView view)
    {
        Rlgl.EnableShader(quad.Id);
        Rlgl.SetUniformMatrix(quadViewProj, GlConvert.ToRaylib(view.ViewProjection));
        SetVec3(quadRight, view.Right);
        SetVec3(quadUp, view.Up);
        SetVec3(quadForward, view.Forward);
        SetFloat(quadOpaque, 1f);
        SetInt(quadTexture, 0);
    }

    /// <summary>Sets the local bounds of the mesh the quads stand for.</summary>
    public void SetQuadBounds(Bounds local)
    {
        SetVec3(quadCenter, local.center);
        SetVec3(quadExtent, local.extents);
    }

    /// <summary>Sets the per-object attributes as constants, for drawing one object without an instance buffer.</summary>
    public static unsafe void SetObjectConstants(in Matrix4x4 m, Color tint)
    {
        var r0 = stackalloc float[4] { m.m00, m.m01, m.m02, m.m03 };
        var r1 = stackalloc float[4] { m.m10, m.m11, m.m12, m.m13 };
        var r2 = stackalloc float[4] { m.m20, m.m21, m.m22, m.m23 };
        var c = stackalloc float[4] { tint.r, tint.g, tint.b, tint.a };
        Rlgl.SetVertexAttributeDefault((int)Row0, r0, (int)ShaderAttributeDataType.Vec4, 1);
        Rlgl.SetVertexAttributeDefault((int)Row1, r1, (int)ShaderAttributeDataType.Vec4, 1);
        Rlgl.SetVertexAttributeDefault((int)Row2, r2, (int)ShaderAttributeDataType.Vec4, 1);
        Rlgl.SetVertexAttributeDefault((int)Tint, c, (int)ShaderAttributeDataType.Vec4, 1);
    }

    static unsafe void SetVec3(int loc, Vector3 v)
    {
        var p = stackalloc float[3] { v.x, v.y, v.z };
        Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec3, 1);
    }

    static unsafe void SetFloat(int loc, float v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);

    static unsafe void SetInt(int loc, int v) => Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);

    public void Dispose()
    {
        Raylib.UnloadShader(mesh);
        Raylib.UnloadShader(quad);
    }
}
