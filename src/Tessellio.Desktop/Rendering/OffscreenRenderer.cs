using Raylib_cs;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;

namespace Tessellio.Desktop.Rendering;

/// <summary>Draws the world through one camera into a render texture of its own and reads it back, with the same scene
/// drawer as the frame, so a video looks like the game.</summary>
/// <remarks>Runs on the main thread between frames (from a game update); the gather it refreshes is the frame's own, so the
/// next frame starts from the state drawn here.</remarks>
sealed unsafe class OffscreenRenderer(Engine engine, FrameRenderer renderer) : IOffscreenRenderer, IDisposable
{
    RenderTexture2D target;
    int width, height;

    /// <summary>Pictures drawn so far (for tests and measurements).</summary>
    public int Drawn { get; private set; }

    public DecodedImage Render(Camera camera, int w, int h)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(w, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(h, 1);
        if (target.Id == 0 || w != width || h != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            (width, height) = (w, h);
        }
        renderer.Scene.Collect(engine.World);
        var view = CameraView.From(camera, w, h);
        Raylib.BeginTextureMode(target);
        try
        {
            var c = GlConvert.ToRaylib(view.Background);
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
            Rlgl.Viewport(0, 0, w, h);
            renderer.Scene.Draw(view);
            Rlgl.DrawRenderBatchActive();
        }
        finally
        {
            Raylib.EndTextureMode();
        }
        var n = w * h * 4;
        var pixels = new byte[n];
        var p = (byte*)Rlgl.ReadTexturePixels(target.Texture.Id, w, h, PixelFormat.UncompressedR8G8B8A8);
        if (p != null)
        {
            new ReadOnlySpan<byte>(p, n).CopyTo(pixels);
            Raylib.MemFree(p);
        }
        for (var i = 3; i < n; i += 4) pixels[i] = 255;
        Drawn++;
        return new DecodedImage(w, h, pixels);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
