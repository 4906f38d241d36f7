using Tessellio.Platform.Diagnostics;

namespace Tessellio.Platform.Runtime;

/// <summary>Scenes as named builder functions, loaded synchronously (next frame) or asynchronously (over several frames).</summary>
public sealed class SceneDirector
{
    readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    readonly Engine engine;
    string? pendingSync;
    SceneLoad? pendingAsync;

    internal SceneDirector(Engine engine) => this.engine = engine;

    /// <summary>Frames an asynchronous load spends preparing before it builds (its progress steps up to 0.9 over them).</summary>
    public int AsyncPrepareFrames { get; set; } = 6;

    /// <summary>The name of the scene shown now ("" before the first load).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Raised after a scene was built, with its name.</summary>
    public event Action<string>? Loaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public void Register(string name, Action build) => builders[name] = build;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool Exists(string name) => builders.ContainsKey(name);

    /// <summary>Names of the registered scenes.</summary>
    public IEnumerable<string> Names => builders.Keys;

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        Require(name);
        pendingSync = name;
    }

    /// <summary>Starts loading a scene over the next frames.</summary>
    public SceneLoad LoadAsync(string name)
    {
        Require(name);
        pendingAsync = new SceneLoad(name);
        return pendingAsync;
    }

    /// <summary>Builds a scene now, replacing the current one (for hosts and tests).</summary>
    public void LoadNow(string name)
    {
        Require(name);
        Build(name);
    }

    void Require(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named \"{name}\" is registered.", nameof(name));
    }

    internal void Advance()
    {
        if (pendingSync != null)
        {
            var name = pendingSync;
            pendingSync = null;
            Build(name);
        }
        var load = pendingAsync;
        if (load == null) return;
        if (load.Progress < 0.9f)
        {
            load.FramesPrepared++;
            load.Progress = Math.Min(0.9f, 0.9f * load.FramesPrepared / Math.Max(1, AsyncPrepareFrames));
            return;
        }
        if (!load.AllowSceneActivation) return;
        pendingAsync = null;
        Build(load.SceneName);
        load.Progress = 1f;
        load.IsDone = true;
    }

    void Build(string name)
    {
        engine.World.DestroyScene();
        engine.Trim.SceneBuilt();
        ActiveScene = name;
        try
        {
            builders[name]();
        }
        catch (Exception ex)
        {
            // A scene that fails to build is taken down again so the rest of the game keeps running.
            Log.Exception(ex, $"building scene \"{name}\"");
            engine.World.DestroyScene();
        }
        Loaded?.Invoke(name);
    }
}
