using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Runtime;

/// <summary>The engine: the scene, clocks, input, interface, physics, cameras, scenes and routines, stepped one frame
/// at a time by a host.</summary>
public sealed class Engine
{
    static Engine? current;
    readonly List<Behaviour> startQueue = new();
    readonly List<Behaviour> updateList = new();
    readonly List<(SceneObject obj, double due)> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();

    /// <summary>Creates an engine and makes it the current one.</summary>
    public Engine(int screenWidth = 720, int screenHeight = 1280)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        World = new World();
        Timing = new FrameTime();
        Input = new InputState();
        Interface = new EventSystem(this);
        Physics = new PhysicsWorld();
        Cameras = new CameraRegistry();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneDirector(this);
        Prefetch = new TexturePrefetch(Timing);
        current = this;
    }

    /// <summary>The engine the static accessors use.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running.");

    /// <summary>True when an engine has been created.</summary>
    public static bool HasCurrent => current != null;

    /// <summary>The objects of the scene.</summary>
    public World World { get; }

    /// <summary>Textures the screens will show soon, for the host to have on the GPU before they are drawn.</summary>
    public TexturePrefetch Prefetch { get; }

    /// <summary>Scaled and unscaled clocks.</summary>
    public FrameTime Timing { get; }

    /// <summary>Input: the host writes it between frames, the game reads it during one.</summary>
    public InputState Input { get; }

    /// <summary>The interface: canvases, who takes a key or a press first, pointer events and the selected control.</summary>
    public EventSystem Interface { get; }

    /// <summary>The live colliders and ray casts against them.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The live cameras and those asked to render this frame.</summary>
    public CameraRegistry Cameras { get; }

    /// <summary>Running routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Pending calls by name.</summary>
    public DelayedCalls DelayedCalls { get; }

    /// <summary>Registered scenes and loading.</summary>
    public SceneDirector Scenes { get; }

    /// <summary>Platform services bound by the host.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Drawing surface width in pixels.</summary>
    public int ScreenWidth { get; set; }

    /// <summary>Drawing surface height in pixels.</summary>
    public int ScreenHeight { get; set; }

    /// <summary>Draws the frame; set by the host (the headless host draws nothing unless told).</summary>
    public Action? Render { get; set; }

    /// <summary>True when the frame being stepped was asked to be read back as its cameras drew it, before the
    /// interface and any overlay (dialogs, cards, ads) went over it; the host's renderer keeps that copy for the
    /// frame's read-backs. What the window shows is unchanged.</summary>
    public bool WorldOnlyFrame { get; private set; }

    /// <summary>Asks that this frame (or, between frames, the next one) be read back without what is laid over the
    /// world, so nothing drawn over the board can end up in a capture; the request ends with that frame.</summary>
    public void RequestWorldOnlyFrame() => WorldOnlyFrame = true;

    /// <summary>Runs one frame of the given real duration, in this order:
    /// 1. time advanced and input sampled;
    /// 2. scene loads advanced;
    /// 3. new components started;
    /// 4. interface input: this frame's keys offered to the open panels topmost first (one that takes a key hides it
    ///    from everything beneath), then pointer events sent to the topmost touch target;
    /// 5. per-frame updates in hierarchy order (the screen reads the keys no panel took);
    /// 6. next-frame and timed routines resumed;
    /// 7. delayed calls fired;
    /// 8. a second start pass: components made or activated during steps 4 to 7 start, so none is drawn unstarted;
    /// 9. the frame rendered;
    /// 10. end-of-frame routines resumed (the drawn frame can be read back here);
    /// 11. destroyed objects removed, and a world-only request (<see cref="RequestWorldOnlyFrame"/>) ended; a few frames
    ///     after a scene whose building allocated a great deal, memory given back (see <see cref="LoadTrim"/>).</summary>
    public void Step(float unscaledDelta)
    {
        current = this;
        Timing.Advance(unscaledDelta);
        Input.Sample();
        Scenes.Advance();
        RunStarts();
        try { Interface.HandleInput(); }
        catch (Exception ex) { ReportError(ex, "interface input"); }
        RunUpdates();
        Routines.ResumeRegular();
        DelayedCalls.Fire();
        RunStarts();
        try { Render?.Invoke(); }
        catch (Exception ex) { ReportError(ex, "drawing"); }
        Routines.ResumeEndOfFrame();
        RemoveDestroyed();
        WorldOnlyFrame = false;
        Trim.FrameEnded();
    }

    internal LoadTrim Trim { get; } = new();

    /// <summary>Asks for the memory a scene's building left over to be given back once the next frames are drawn, as after
    /// a large scene: for a screen that builds most of its objects in its first frames, after its builder ran.</summary>
    public void RequestTrim() => Trim.Request();

    void RunStarts()
    {
        // Starting may add components that must also start before their first update.
        while (startQueue.Count > 0)
        {
            var batch = startQueue.ToArray();
            startQueue.Clear();
            foreach (var b in batch)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsLive) continue;
                b.Started = true;
                SafeCall(b, LifecycleStep.Start);
            }
        }
    }

    void RunUpdates()
    {
        World.CollectUpdatable(updateList);
        foreach (var b in updateList)
            if (b.IsLive) SafeCall(b, LifecycleStep.Update);
    }

    void RemoveDestroyed()
    {
        if (componentDestroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps)
                if (!c.IsDestroyed && c.HasOwner) c.SceneObject.DestroyComponentNow(c, c.SceneObject.ActiveInHierarchy);
        }
        if (destroyQueue.Count == 0) return;
        var now = Timing.Time;
        var due = destroyQueue.FindAll(d => d.due <= now + 1e-6);
        destroyQueue.RemoveAll(d => d.due <= now + 1e-6);
        foreach (var (obj, _) in due) obj.DestroyNow();
    }

    internal void QueueStart(Behaviour b)
    {
        if (b.StartQueued) return;
        b.StartQueued = true;
        startQueue.Add(b);
    }

    internal void QueueDestroy(SceneObject obj, float delay)
    {
        if (delay <= 0f && obj.DestroyQueued) return;
        obj.DestroyQueued = true;
        destroyQueue.Add((obj, Timing.Time + Math.Max(0f, delay)));
    }

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    // Called for every component woken and every behaviour updated, so it takes the step by name rather than a
    // delegate that would be allocated on each call.
    internal void SafeCall(Component c, LifecycleStep step)
    {
        try
        {
            switch (step)
            {
                case LifecycleStep.Awake: c.Awake(); break;
                case LifecycleStep.OnDestroy: c.OnDestroy(); break;
                case LifecycleStep.OnEnable: ((Behaviour)c).OnEnable(); break;
                case LifecycleStep.OnDisable: ((Behaviour)c).OnDisable(); break;
                case LifecycleStep.Start: ((Behaviour)c).Start(); break;
                case LifecycleStep.Update: ((Behaviour)c).Update(); break;
            }
        }
        catch (Exception ex)
        {
            ReportError(ex, $"{c.GetType().Name}.{step} on {(c.HasOwner ? c.SceneObject.Name : "?")}");
        }
    }

    /// <summary>Logs an exception from game code and carries on with the frame.</summary>
    public void ReportError(Exception ex, string context) => Log.Exception(ex, context);
}
