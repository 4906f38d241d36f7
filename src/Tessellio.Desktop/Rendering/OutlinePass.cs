using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Edges outlined surfaces: where a pixel of one meets, within the line's width, a pixel that is not outlined
/// (another surface, the background), the pixel takes the line's ink.</summary>
/// <remarks>
/// Works on the drawn frame, so it needs no second drawing of the scene and follows whatever covers what: the opaque
/// pass leaves <see cref="MeshShader.OutlinedAlpha"/> in the alpha of outlined pixels, and the edge program, drawn over
/// the area the outlined objects cover, reads those alphas and writes the line's pixels only. The alphas stay as they are
/// (the frame is read back opaque, and later drawing blends by its own alpha); the next frame's clear resets them.
/// </remarks>
sealed class OutlinePass : IDisposable
{

    /// <summary>How dark the line is when drawn in the surface's own colour.</summary>
    public const float OwnInk = 0.45f;

    const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        void main() { gl_Position = vec4(vertexPosition.xy * 2.0, 0.0, 1.0); }
        """;

    const string Fragment = """
        #version 330
        uniform sampler2D frame;
        uniform ivec4 viewport;
        uniform int lineWidth;
        uniform vec4 ink;
        uniform float ownInk;
        out vec4 finalColor;
        bool plain(ivec2 p) {
            p = clamp(p, viewport.xy, viewport.xy + viewport.zw - 1);
            return texelFetch(frame, p, 0).a > 0.75;
        }
        void main() {
            ivec2 p = ivec2(gl_FragCoord.xy);
            vec4 c = texelFetch(frame, p, 0);
            // Only the line is written, its alpha left as it was: what other pixels read stays the same while it draws.
            if (c.a > 0.75) discard;
            // Along the axes at every step, across the diagonals once at the line's reach: enough for a line of even
            // width round corners, at half the samples of both at every step.
            int d = (lineWidth * 7 + 5) / 10;
            bool edge = plain(p + ivec2(d, d)) || plain(p - ivec2(d, d)) || plain(p + ivec2(d, -d)) || plain(p - ivec2(d, -d));
            for (int k = 1; k <= lineWidth && !edge; k++)
                edge = plain(p + ivec2(k, 0)) || plain(p - ivec2(k, 0)) || plain(p + ivec2(0, k)) || plain(p - ivec2(0, k));
            if (!edge) discard;
            finalColor = vec4(ink.a > 0.0 ? ink.rgb : c.rgb * ownInk, c.a);
        }
        """;

    readonly MeshCache meshes;
    readonly Shader shader;
    readonly int frameLoc, viewportLoc, widthLoc, inkLoc, ownInkLoc;

    public OutlinePass(MeshCache meshes)
    {
        this.meshes = meshes;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The outline shader did not compile; see the raylib lines in the log.");
        frameLoc = Raylib.GetShaderLocation(shader, "frame");
        viewportLoc = Raylib.GetShaderLocation(shader, "viewport");
        widthLoc = Raylib.GetShaderLocation(shader, "lineWidth");
        inkLoc = Raylib.GetShaderLocation(shader, "ink");
        ownInkLoc = Raylib.GetShaderLocation(shader, "ownInk");
    }

    /// <summary>The line's width in pixels for a view: the camera's width per 720 pixels of view height, at least one.</summary>
    public static int LineWidth(in CameraView view) => Math.Max(1, (int)MathF.Round(view.OutlineWidth * view.ViewportHeight / 720f));

    /// <summary>The pixels of the viewport a world box may cover, widened by a margin; the whole viewport when the box
    /// reaches behind the camera.</summary>
    public static (int X0, int Y0, int X1, int Y1) ScreenArea(in CameraView view, Bounds box, int margin)
    {
        int vx0 = view.ViewportX, vy0 = view.ViewportY, vx1 = vx0 + view.ViewportWidth, vy1 = vy0 + view.ViewportHeight;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.min.x : box.max.x, (i & 2) == 0 ? box.min.y : box.max.y, (i & 4) == 0 ? box.min.z : box.max.z);
            var clip = view.ViewProjection.Multiply(new Vector4(corner.x, corner.y, corner.z, 1f));
            if (clip.w <= 1e-4f) return (vx0, vy0, vx1, vy1);
            float sx = vx0 + (clip.x / clip.w * 0.5f + 0.5f) * view.ViewportWidth, sy = vy0 + (clip.y / clip.w * 0.5f + 0.5f) * view.ViewportHeight;
            (x0, y0, x1, y1) = (MathF.Min(x0, sx), MathF.Min(y0, sy), MathF.Max(x1, sx), MathF.Max(y1, sy));
        }
        return (Math.Clamp((int)MathF.Floor(x0) - margin, vx0, vx1), Math.Clamp((int)MathF.Floor(y0) - margin, vy0, vy1),
            Math.Clamp((int)MathF.Ceiling(x1) + margin, vx0, vx1), Math.Clamp((int)MathF.Ceiling(y1) + margin, vy0, vy1));
    }

    /// <summary>Edges the outlined pixels in the framebuffer being drawn into (the frame's, or an off-screen picture's),
    /// within the part of the viewport the outlined objects' world box covers: no marked pixel lies outside it.</summary>
    public unsafe void Draw(in CameraView view, Bounds outlined)
    {
        var width = LineWidth(view);
        var (x0, y0, x1, y1) = ScreenArea(view, outlined, width + 1);
        if (x1 <= x0 || y1 <= y0) return;
        Rlgl.DrawRenderBatchActive();
        // Every frame here is drawn into a texture (the screen target, an off-screen picture); the window's own has none.
        if (FrameTexture() is not { } source) return;

        Rlgl.EnableShader(shader.Id);
        var vp = stackalloc int[4] { view.ViewportX, view.ViewportY, view.ViewportWidth, view.ViewportHeight };
        Rlgl.SetUniform(viewportLoc, vp, (int)ShaderUniformDataType.IVec4, 1);
        Rlgl.SetUniform(widthLoc, &width, (int)ShaderUniformDataType.Int, 1);
        var ink = stackalloc float[4] { view.OutlineInk.r, view.OutlineInk.g, view.OutlineInk.b, view.OutlineInk.a };
        Rlgl.SetUniform(inkLoc, ink, (int)ShaderUniformDataType.Vec4, 1);
        var own = OwnInk;
        Rlgl.SetUniform(ownInkLoc, &own, (int)ShaderUniformDataType.Float, 1);
        var slot = 0;
        Rlgl.SetUniform(frameLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(source);

        // Flat over the area: nothing to test against or keep, and the scene's depth stays for what follows.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        var quad = meshes.Get(Primitives.Quad);
        Rlgl.EnableVertexArray(quad.Vao);
        quad.Draw(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
    }

    /// <summary>The texture the bound framebuffer draws into, made readable for the next draw; null for a framebuffer
    /// without one (the window's own).</summary>
    /// <remarks>Reading it while drawing into it is sound behind the barrier, as the pass changes nothing it reads (the
    /// alphas); it spares a copy of the area, which took half the pass on a software renderer.</remarks>
    static uint? FrameTexture()
    {
        GlNative.GetIntegerv(GlNative.DrawFramebufferBinding, out var bound);
        if (bound == 0) return null;
        GlNative.GetFramebufferAttachmentParameteriv(GlNative.DrawFramebuffer, GlNative.ColorAttachment0, GlNative.AttachmentObjectType, out var type);
        if (type != GlNative.TextureObject) return null;
        GlNative.GetFramebufferAttachmentParameteriv(GlNative.DrawFramebuffer, GlNative.ColorAttachment0, GlNative.AttachmentObjectName, out var name);
        GlNative.TextureBarrier();
        return (uint)name;
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
