using System.Diagnostics;
using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;

namespace Tessellio.Desktop.Rendering;

/// <summary>Draws one frame: every camera by depth into its viewport, then the UI, all into the screen target.</summary>
sealed class FrameRenderer : IDisposable
{
    readonly Engine engine;
    readonly List<Camera> cameras = new();
    double collectMs;

    public FrameRenderer(Engine engine, ScreenTarget target)
    {
        this.engine = engine;
        Target = target;
        Shader = new MeshShader();
        Meshes = new MeshCache();
        Textures = new TextureCache();
        Scene = new SceneDrawer(Shader, Meshes, Textures) { Outlines = new OutlinePass(Meshes) };
        WarmUp = new DriverWarmUp(Meshes);
    }

    /// <summary>Drawn a step in frames that leave room for it, until done (null to leave the driver cold).</summary>
    public DriverWarmUp? WarmUp { get; set; }

    public ScreenTarget Target { get; }
    public MeshShader Shader { get; }
    public MeshCache Meshes { get; }
    public TextureCache Textures { get; }
    public SceneDrawer Scene { get; }

    /// <summary>Draws world labels after each camera's scene (set once the fonts exist).</summary>
    public WorldLabelDrawer? Labels { get; set; }

    /// <summary>Draws UI after the cameras (set once the UI drawer exists).</summary>
    public Action<int, int>? DrawOverlay { get; set; }

    /// <summary>Milliseconds the last frame spent gathering the scene, drawing the cameras and drawing the UI.</summary>
    public (double Collect, double Cameras, double Ui) LastTimes { get; private set; }

    public void Render()
    {
        int w = engine.ScreenWidth, h = engine.ScreenHeight;
        var t0 = Stopwatch.GetTimestamp();
        Target.Ensure(w, h);
        Scene.Collect(engine.World);
        var t1 = Stopwatch.GetTimestamp();
        collectMs = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        Target.Begin();
        try
        {
            DrawInto(w, h, t1);
        }
        finally
        {
            // Whatever a camera or the UI threw, the frame is closed so the next one starts clean.
            Target.End();
        }
        // After the drawing, so what the frame showed is already up and the uploads ahead are all that is left.
        Textures.Prefetch(engine.Prefetch.Wanted);
        Meshes.EndFrame();
        Textures.EndFrame();
    }

    void DrawInto(int w, int h, long t1)
    {
        cameras.Clear();
        cameras.AddRange(Camera.AllCameras);
        foreach (var c in Camera.TakeRenderRequests())
            if (!cameras.Contains(c)) cameras.Add(c);
        // Stable by depth: equal depths keep the order they were enabled or asked in.
        var ordered = cameras.Select((c, i) => (c, i)).OrderBy(p => p.c.Depth).ThenBy(p => p.i).Select(p => p.c).ToList();
        // The warm-up's beads are drawn before the clear that hides them.
        var warmed = WarmUp is { Due: true };
        if (warmed) WarmUp!.Step(Scene);
        // A first camera that clears the whole screen makes clearing it beforehand wasted work.
        var first = ordered.Count > 0 ? ordered[0] : null;
        if (warmed || first == null || first.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing || first.Rect != new Rect(0f, 0f, 1f, 1f))
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        foreach (var camera in ordered)
        {
            if (camera.IsDestroyed || !camera.HasOwner) continue;
            var view = CameraView.From(camera, w, h);
            if (view.ViewportWidth == 0 || view.ViewportHeight == 0) continue;
            Clear(view);
            Rlgl.Viewport(view.ViewportX, view.ViewportY, view.ViewportWidth, view.ViewportHeight);
            Scene.Draw(view);
            Labels?.Draw(view, engine.WorldOnlyFrame);
        }
        Rlgl.Viewport(0, 0, w, h);
        if (engine.WorldOnlyFrame) Target.KeepWorldCopy();
        var t2 = Stopwatch.GetTimestamp();
        DrawOverlay?.Invoke(w, h);
        Rlgl.DrawRenderBatchActive();
        var t3 = Stopwatch.GetTimestamp();
        LastTimes = (collectMs, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds, Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds);
    }

    static void Clear(in CameraView view)
    {
        if (view.Clear == CameraClearFlags.Nothing) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(view.ViewportX, view.ViewportY, view.ViewportWidth, view.ViewportHeight);
        if (view.Clear == CameraClearFlags.Depth)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
        else
        {
            var c = GlConvert.ToRaylib(view.Background);
            Rlgl.ClearColor(c.R, c.G, c.B, 255);
            Rlgl.ClearScreenBuffers();
        }
        Rlgl.DisableScissorTest();
    }

    public void Dispose()
    {
        Labels?.Dispose();
        Scene.Outlines?.Dispose();
        WarmUp?.Dispose();
        Scene.Dispose();
        Meshes.Dispose();
        Textures.Dispose();
        Shader.Dispose();
    }
}
