using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>The off-screen frame everything is drawn into, shown in the window and readable back with the origin at the bottom left.</summary>
/// <remarks>Reading a render texture avoids the black borders and row flips of reading the window itself.</remarks>
sealed unsafe class ScreenTarget : IFrameSource, IDisposable
{
    RenderTexture2D target;
    byte[] pixels = [];
    int drawn, read = -1;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Makes the target match the screen size.</summary>
    public void Ensure(int width, int height)
    {
        if (width == Width && height == Height && target.Id != 0) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(Math.Max(1, width), Math.Max(1, height));
        Width = width;
        Height = height;
        read = -1;
    }

    public void Begin() => Raylib.BeginTextureMode(target);

    /// <summary>Reads the frame as drawn so far; this frame's read-backs return that copy instead of the finished frame.</summary>
    public void KeepWorldCopy()
    {
        Rlgl.DrawRenderBatchActive();
        ReadAll();
        read = drawn + 1;
    }

    public void End()
    {
        Raylib.EndTextureMode();
        drawn++;
    }

    /// <summary>Copies the frame into the window's back buffer, both bottom row first (a blit is far cheaper than a textured quad in a software renderer).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        if (target.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, target.Id);
        GlNative.BindFramebuffer(GlNative.DrawFramebuffer, 0);
        GlNative.BlitFramebuffer(0, 0, Width, Height, 0, 0, windowWidth, windowHeight, GlNative.ColorBufferBit, GlNative.Nearest);
        GlNative.BindFramebuffer(GlNative.ReadFramebuffer, 0);
    }

    public void Read(int x, int y, int w, int h, Span<byte> rgbaBottomUp)
    {
        if (read != drawn)
        {
            ReadAll();
            read = drawn;
        }
        for (var row = 0; row < h; row++)
        {
            var sy = y + row;
            for (var col = 0; col < w; col++)
            {
                var sx = x + col;
                var d = rgbaBottomUp.Slice((row * w + col) * 4, 4);
                if (sx < 0 || sy < 0 || sx >= Width || sy >= Height || pixels.Length == 0) d.Clear();
                else pixels.AsSpan((sy * Width + sx) * 4, 4).CopyTo(d);
            }
        }
    }

    void ReadAll()
    {
        if (target.Id == 0) { pixels = []; return; }
        var n = Width * Height * 4;
        if (pixels.Length != n) pixels = new byte[n];
        var p = (byte*)Rlgl.ReadTexturePixels(target.Texture.Id, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        if (p == null) { Array.Clear(pixels); return; }
        new ReadOnlySpan<byte>(p, n).CopyTo(pixels);
        Raylib.MemFree(p);
        // A frame read back is what the player saw: opaque.
        for (var i = 3; i < n; i += 4) pixels[i] = 255;
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
    }
}
