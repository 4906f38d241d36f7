namespace Tessellio.Platform.Runtime;

/// <summary>An asynchronous scene load: progress 0 to 0.9 while preparing, done once the new scene is built and shown.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name) => SceneName = name;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing; 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is built.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>When false the load stops at 0.9 until set again.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal int FramesPrepared { get; set; }
}
