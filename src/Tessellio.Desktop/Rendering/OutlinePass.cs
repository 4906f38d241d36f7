using Raylib_cs;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Edges outlined surfaces: where a pixel of one meets, within the line's width, a pixel that is not outlined
/// (another surface, the background), the pixel takes the line's ink.</summary>
/// <remarks>
/// Works on the drawn frame, so it needs no second drawing of the scene and follows whatever covers what: the opaque
/// pass leaves <see cref="MeshShader.OutlinedAlpha"/> in the alpha of outlined pixels. The viewport is copied aside and
/// drawn back through the edge program, which also puts every alpha back to 1.
/// </remarks>
sealed class OutlinePass : IDisposable
{
    const uint Framebuffer = 0x8D40;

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
            bool edge = false;
            if (c.a <= 0.75) {
                for (int k = 1; k <= lineWidth && !edge; k++) {
                    int d = (k * 7 + 5) / 10;
                    edge = plain(p + ivec2(k, 0)) || plain(p - ivec2(k, 0)) || plain(p + ivec2(0, k)) || plain(p - ivec2(0, k))
                        || plain(p + ivec2(d, d)) || plain(p - ivec2(d, d)) || plain(p + ivec2(d, -d)) || plain(p - ivec2(d, -d));
                }
            }
            vec3 line = ink.a > 0.0 ? ink.rgb : c.rgb * ownInk;
            finalColor = vec4(edge ? line : c.rgb, 1.0);
        }
        """;

    readonly MeshCache meshes;
    readonly Shader shader;
    readonly int frameLoc, viewportLoc, widthLoc, inkLoc, ownInkLoc;
    RenderTexture2D copy;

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

    /// <summary>Edges the outlined pixels of the view's viewport in the framebuffer being drawn into (the frame's, or an
    /// off-screen picture's).</summary>
    public unsafe void Draw(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        GlNative.GetIntegerv(GlNative.DrawFramebufferBinding, out var bound);
        var drawn = (uint)bound;
        int x0 = view.ViewportX, y0 = view.ViewportY, x1 = x0 + view.ViewportWidth, y1 = y0 + view.ViewportHeight;
        if (copy.Id == 0 || copy.Texture.Width < x1 || copy.Texture.Height < y1)
        {
            if (copy.Id != 0) Raylib.UnloadRenderTexture(copy);
            copy = Raylib.LoadRenderTexture(Math.Max(x1, copy.Texture.Width), Math.Max(y1, copy.Texture.Height));
        }
        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, drawn);
        GlNative.BindFramebuffer(GlNative.DrawFramebuffer, copy.Id);
        GlNative.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, GlNative.ColorBufferBit, GlNative.Nearest);
        GlNative.BindFramebuffer(Framebuffer, drawn);

        Rlgl.EnableShader(shader.Id);
        var vp = stackalloc int[4] { x0, y0, view.ViewportWidth, view.ViewportHeight };
        Rlgl.SetUniform(viewportLoc, vp, (int)ShaderUniformDataType.IVec4, 1);
        var width = LineWidth(view);
        Rlgl.SetUniform(widthLoc, &width, (int)ShaderUniformDataType.Int, 1);
        var ink = stackalloc float[4] { view.OutlineInk.r, view.OutlineInk.g, view.OutlineInk.b, view.OutlineInk.a };
        Rlgl.SetUniform(inkLoc, ink, (int)ShaderUniformDataType.Vec4, 1);
        var own = OwnInk;
        Rlgl.SetUniform(ownInkLoc, &own, (int)ShaderUniformDataType.Float, 1);
        var slot = 0;
        Rlgl.SetUniform(frameLoc, &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(copy.Texture.Id);

        // A flat copy over the viewport: nothing to test against or keep, and the scene's depth stays for what follows.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var quad = meshes.Get(Primitives.Quad);
        Rlgl.EnableVertexArray(quad.Vao);
        quad.Draw(0);
        Rlgl.DisableVertexArray();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
    }

    public void Dispose()
    {
        if (copy.Id != 0) Raylib.UnloadRenderTexture(copy);
        copy = default;
        Raylib.UnloadShader(shader);
    }
}
