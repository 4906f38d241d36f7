using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Desktop.Rendering;

/// <summary>The programs meshes are drawn with: full geometry, and for objects a few pixels wide a flat outline (one point each) or a grid image per chunk.</summary>
/// <remarks>
/// Per-object data comes in as vertex attributes (an affine world matrix in three rows and a colour), with a divisor
/// of one for instanced groups; single objects set the same attributes as constants, so both paths share one shader.
/// </remarks>
sealed class MeshShader : IDisposable
{
    public const uint Row0 = 10, Row1 = 11, Row2 = 12, Tint = 13;

    // An opaque fragment's alpha is free (the frame is opaque): it marks outlined surfaces for the outline pass.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D outlineMask;
        uniform float opaque;
        uniform float outlined;
        out vec4 finalColor;
        void main() {
            vec4 c = fragColor * texture(texture0, fragTexCoord);
            float mark = 0.0;
            if (outlined > 0.5) mark = step(0.5, texture(outlineMask, fragTexCoord).a);
            finalColor = vec4(c.rgb, mix(c.a, 1.0 - 0.5 * mark, opaque));
        }
        """;

    // Without a texture the fragment program skips the sampling, a tenth of a frame on the software renderer.
    const string UntexturedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform float opaque;
        uniform float outlined;
        out vec4 finalColor;
        void main() {
            finalColor = vec4(fragColor.rgb, mix(fragColor.a, 1.0 - 0.5 * outlined, opaque));
        }
        """;

    /// <summary>The alpha an outlined opaque surface leaves in the frame (every other opaque pixel leaves 1).</summary>
    public const float OutlinedAlpha = 0.5f;

    /// <summary>The texture slot of the outline mask.</summary>
    public const int OutlineMaskSlot = 2;

    /// <summary>The shade of a lit face turned away from the light; a face turned straight at the viewer keeps its colour.</summary>
    /// <remarks>High enough that the side of a bead's stud, seen at a slant near the edges of a close view, reads as its
    /// colour a little shaded rather than as a dark crescent.</remarks>
    public const float Ambient = 0.78f;

    /// <summary>How much of a lit face's shade follows the light, scaled so a face turned at the viewer gets 1.</summary>
    public static float Shade(float lightDot, float lightFront) => MathF.Min(1f, Ambient + (1f - Ambient) * MathF.Max(lightDot, 0f) / lightFront);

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
        uniform float ambient;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main() {
            vec4 p = vec4(vertexPosition, 1.0);
            vec3 world = vec3(dot(row0, p), dot(row1, p), dot(row2, p));
            vec3 n = vec3(dot(row0.xyz, vertexNormal), dot(row1.xyz, vertexNormal), dot(row2.xyz, vertexNormal));
            float len = length(n);
            float shade = 1.0;
            // As MeshShader.Shade: a face turned straight at the viewer keeps its colour; others darken softly towards the ambient.
            if (lit > 0.5 && len > 1e-6) shade = min(1.0, ambient + (1.0 - ambient) * max(dot(n / len, lightDir), 0.0) / lightFront);
            fragColor = vec4(tint.rgb * vertexColor.rgb * shade, tint.a * vertexColor.a);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            gl_Position = viewProj * vec4(world, 1.0);
        }
        """;

    const string PointVertex = """
        #version 330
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
        uniform float pixelScale;
        flat out vec2 fragShape;
        flat out vec4 fragColor;
        void main() {
            vec4 c4 = vec4(boundsCenter, 1.0);
            vec3 c = vec3(dot(row0, c4), dot(row1, c4), dot(row2, c4));
            vec3 e = vec3(dot(abs(row0.xyz), boundsExtent), dot(abs(row1.xyz), boundsExtent), dot(abs(row2.xyz), boundsExtent));
            float hw = dot(e, abs(camRight));
            float hh = dot(e, abs(camUp));
            float hd = dot(e, abs(camForward));
            // The object's outline as the camera sees it, at its near side so nearer parts stay on top.
            gl_Position = viewProj * vec4(c - camForward * hd, 1.0);
            float r = max(max(hw, hh), 1e-6);
            gl_PointSize = 2.0 * r * pixelScale / gl_Position.w;
            fragShape = vec2(hw, hh) / r;
            fragColor = tint;
        }
        """;

    const string PointFragment = """
        #version 330
        flat in vec2 fragShape;
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main() {
            vec2 d = abs(gl_PointCoord - vec2(0.5)) * 2.0;
            if (d.x > fragShape.x || d.y > fragShape.y) discard;
            finalColor = vec4(fragColor.rgb, 1.0);
        }
        """;

    const string LatticeVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        uniform mat4 viewProj;
        uniform vec2 latticeMin;
        uniform vec2 latticeSize;
        uniform float latticeZ;
        uniform vec2 cells;
        out vec2 fragCell;
        void main() {
            vec2 t = vertexPosition.xy + 0.5;
            fragCell = t * cells;
            gl_Position = viewProj * vec4(latticeMin + t * latticeSize, latticeZ, 1.0);
        }
        """;

    // Each pixel takes the share of its area that every object covers (the objects' footprints are boxes within
    // their cells, the mask trims them to their silhouette), so gaps narrower than a pixel blend in evenly instead
    // of beating against the pixel grid; the result is blended over what lies behind by that coverage.
    const string LatticeFragment = """
        #version 330
        in vec2 fragCell;
        uniform ivec4 colors[512];
        uniform sampler2D mask;
        uniform vec2 cells;
        uniform vec2 footprint;
        out vec4 finalColor;
        vec4 total;
        void addCell(ivec2 cell, vec2 lo, vec2 hi, vec2 cover) {
            if (cell.x < 0 || cell.y < 0 || cell.x >= int(cells.x) || cell.y >= int(cells.y)) return;
            // The part of the pixel that lies on the object's footprint in this cell.
            vec2 centre = vec2(cell) + 0.5;
            vec2 a = max(lo, centre - cover * 0.5), b = min(hi, centre + cover * 0.5);
            vec2 overlap = b - a;
            if (overlap.x <= 0.0 || overlap.y <= 0.0) return;
            int i = cell.y * int(cells.x) + cell.x;
            uint u = uint(colors[i >> 2][i & 3]);
            if ((u >> 24) == 0u) return;
            vec4 shape = texture(mask, clamp(((a + b) * 0.5 - centre) / footprint + 0.5, 0.0, 1.0));
            if (shape.a <= 0.0) return;
            vec3 c = vec3(float(u & 255u), float((u >> 8) & 255u), float((u >> 16) & 255u)) / 255.0;
            float w = overlap.x * overlap.y * shape.a;
            // Uncovered mask texels are black, so filtered shade is divided by the filtered coverage.
            total += vec4(c * min(shape.r / shape.a, 1.0) * w, w);
        }
        void main() {
            vec2 reach = clamp(0.5 * fwidth(fragCell), vec2(1e-4), vec2(0.5));
            vec2 lo = fragCell - reach, hi = fragCell + reach;
            ivec2 first = ivec2(floor(lo));
            // Gaps between objects fade out as cells shrink from four pixels to two: narrower than a pixel they can
            // only tint every object with what lies behind, and the picture's colours matter more than the gaps.
            vec2 cover = mix(footprint, vec2(1.0), clamp((4.0 - 0.5 / reach) * 0.5, 0.0, 1.0));
            total = vec4(0.0);
            // A pixel reaches into a neighbouring cell only near its edge: cells many pixels wide mostly need one look-up.
            ivec2 last = ivec2(floor(hi));
            addCell(first, lo, hi, cover);
            if (last.x > first.x) addCell(first + ivec2(1, 0), lo, hi, cover);
            if (last.y > first.y) addCell(first + ivec2(0, 1), lo, hi, cover);
            if (last.x > first.x && last.y > first.y) addCell(first + ivec2(1, 1), lo, hi, cover);
            if (total.a <= 0.0) discard;
            // Coverage counts only the part of the pixel over this grid: a pixel on the edge between two grids is
            // drawn by the one its centre lies in, which stands for both (blending two partial covers would leak
            // what lies behind into a line along the edge).
            vec2 inside = min(hi, cells) - max(lo, vec2(0.0));
            finalColor = vec4(total.rgb / total.a, min(total.a / max(inside.x * inside.y, 1e-6), 1.0));
        }
        """;

    readonly Shader lattice;
    readonly int latticeViewProj, latticeMin, latticeSize, latticeZ, latticeCells, latticeFootprint, latticeColors, latticeMask;

    readonly MeshProgram[] meshPrograms = new MeshProgram[2];
    readonly Shader point;
    MeshProgram? active;
    int activeView = -1, viewNumber;
    readonly int pointViewProj, pointRight, pointUp, pointForward, pointCenter, pointExtent, pointPixelScale;

    public MeshShader()
    {
        meshPrograms[0] = new MeshProgram(Raylib.LoadShaderFromMemory(MeshVertex, UntexturedFragment));
        meshPrograms[1] = new MeshProgram(Raylib.LoadShaderFromMemory(MeshVertex, Fragment));
        point = Raylib.LoadShaderFromMemory(PointVertex, PointFragment);
        lattice = Raylib.LoadShaderFromMemory(LatticeVertex, LatticeFragment);
        latticeViewProj = Loc(lattice, "viewProj");
        latticeMin = Loc(lattice, "latticeMin");
        latticeSize = Loc(lattice, "latticeSize");
        latticeZ = Loc(lattice, "latticeZ");
        latticeCells = Loc(lattice, "cells");
        latticeFootprint = Loc(lattice, "footprint");
        latticeColors = Loc(lattice, "colors");
        latticeMask = Loc(lattice, "mask");
        if (meshPrograms.Any(m => m.Shader.Id == Rlgl.GetShaderIdDefault()) || point.Id == Rlgl.GetShaderIdDefault() || lattice.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The mesh shaders did not compile; see the raylib lines in the log.");
        pointViewProj = Loc(point, "viewProj");
        pointRight = Loc(point, "camRight");
        pointUp = Loc(point, "camUp");
        pointForward = Loc(point, "camForward");
        pointCenter = Loc(point, "boundsCenter");
        pointExtent = Loc(point, "boundsExtent");
        pointPixelScale = Loc(point, "pixelScale");
    }

    static int Loc(Shader s, string name) => Raylib.GetShaderLocation(s, name);

    /// <summary>Starts drawing through another camera: every program takes its view afresh.</summary>
    public void BeginView()
    {
        viewNumber++;
        active = null;
        foreach (var m in meshPrograms) m.ViewNumber = -1;
    }

    /// <summary>Makes the full-geometry program (with or without texture sampling) current for a camera.</summary>
    public void UseMesh(in CameraView view, bool textured)
    {
        var m = meshPrograms[textured ? 1 : 0];
        if (active == m && activeView == viewNumber && m.ViewNumber == viewNumber) return;
        Rlgl.EnableShader(m.Shader.Id);
        active = m;
        activeView = viewNumber;
        if (m.ViewNumber == viewNumber) return;
        m.ViewNumber = viewNumber;
        Rlgl.SetUniformMatrix(m.ViewProj, GlConvert.ToRaylib(view.ViewProjection));
        SetVec3(m.LightDir, view.LightDirection);
        SetFloat(m.LightFront, view.LightFront);
        SetFloat(m.Ambient, Ambient);
        SetInt(m.Texture, 0);
        if (m.OutlineMask >= 0) SetInt(m.OutlineMask, OutlineMaskSlot);
    }

    /// <summary>Sets what changes between materials of the current full-geometry program.</summary>
    public void SetMaterial(bool lit, bool opaque, Vector2 uvScale, Vector2 uvOffset, bool outlined = false)
    {
        var m = active ?? throw new InvalidOperationException("No mesh program is current.");
        SetFloat(m.Lit, lit ? 1f : 0f);
        SetFloat(m.Opaque, opaque ? 1f : 0f);
        SetFloat(m.Outlined, outlined && opaque ? 1f : 0f);
        unsafe
        {
            var v = stackalloc float[4] { uvScale.x, uvScale.y, uvOffset.x, uvOffset.y };
            Rlgl.SetUniform(m.Uv, v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Forgets which program is current, after something else (rlgl's batch) used its own.</summary>
    public void Released() => active = null;

    sealed class MeshProgram(Shader shader)
    {
        public Shader Shader { get; } = shader;
        public int ViewProj { get; } = Loc(shader, "viewProj");
        public int LightDir { get; } = Loc(shader, "lightDir");
        public int LightFront { get; } = Loc(shader, "lightFront");
        public int Ambient { get; } = Loc(shader, "ambient");
        public int Lit { get; } = Loc(shader, "lit");
        public int Uv { get; } = Loc(shader, "uvTransform");
        public int Opaque { get; } = Loc(shader, "opaque");
        public int Texture { get; } = Loc(shader, "texture0");
        public int Outlined { get; } = Loc(shader, "outlined");
        public int OutlineMask { get; } = Loc(shader, "outlineMask");
        public int ViewNumber { get; set; } = -1;
    }

    /// <summary>Makes the flat-outline program current for a camera: one point per object, sized to its outline.</summary>
    public void UsePoints(in CameraView view)
    {
        active = null;
        Rlgl.EnableShader(point.Id);
        Rlgl.SetUniformMatrix(pointViewProj, GlConvert.ToRaylib(view.ViewProjection));
        SetVec3(pointRight, view.Right);
        SetVec3(pointUp, view.Up);
        SetVec3(pointForward, view.Forward);
        SetFloat(pointPixelScale, view.ProjectionYScale * view.ViewportHeight * 0.5f);
    }

    /// <summary>Sets the local bounds of the mesh the points stand for.</summary>
    public void SetPointBounds(Bounds local)
    {
        SetVec3(pointCenter, local.center);
        SetVec3(pointExtent, local.extents);
    }

    /// <summary>Makes the grid program current for a camera.</summary>
    public void UseLattice(in CameraView view)
    {
        active = null;
        Rlgl.EnableShader(lattice.Id);
        Rlgl.SetUniformMatrix(latticeViewProj, GlConvert.ToRaylib(view.ViewProjection));
        SetInt(latticeMask, 1);
    }

    /// <summary>Sets where one grid image lies and how much of each cell its objects cover.</summary>
    public void SetLattice(LatticeImage image, float z)
    {
        var half = image.Spacing * 0.5f;
        SetVec2(latticeMin, image.Origin - half);
        SetVec2(latticeSize, new Vector2(image.Columns * image.Spacing.x, image.Rows * image.Spacing.y));
        SetFloat(latticeZ, z);
        SetVec2(latticeCells, new Vector2(image.Columns, image.Rows));
        SetVec2(latticeFootprint, new Vector2(2f * image.Extent.x / image.Spacing.x, 2f * image.Extent.y / image.Spacing.y));
        unsafe
        {
            fixed (int* p = image.Colors) Rlgl.SetUniform(latticeColors, p, (int)ShaderUniformDataType.IVec4, (image.Columns * image.Rows + 3) / 4);
        }
    }

    static unsafe void SetVec2(int loc, Vector2 v)
    {
        var p = stackalloc float[2] { v.x, v.y };
        Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec2, 1);
    }

    /// <summary>Sets the per-object attributes as constants, for drawing one object without an instance buffer.</summary>
    public static unsafe void SetObjectConstants(in Matrix4x4 m, Color tint)
    {
        var r0 = stackalloc float[4] { m.m00, m.m01, m.m02, m.m03 };
        var r1 = stackalloc float[4] { m.m10, m.m11, m.m12, m.m13 };
        var r2 = stackalloc float[4] { m.m20, m.m21, m.m22, m.m23 };
        var c = stackalloc float[4] { tint.r, tint.g, tint.b, tint.a };
        Rlgl.SetVertexAttributeDefault((int)Row0, r0, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault((int)Row1, r1, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault((int)Row2, r2, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault((int)Tint, c, (int)ShaderAttributeDataType.Vec4, 4);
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
        foreach (var m in meshPrograms) Raylib.UnloadShader(m.Shader);
        Raylib.UnloadShader(point);
        Raylib.UnloadShader(lattice);
    }
}
