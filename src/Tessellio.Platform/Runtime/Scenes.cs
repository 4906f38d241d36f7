namespace Tessellio.Platform.Runtime;

/// <summary>Static access to the running engine's scenes.</summary>
public static class Scenes
{
    static SceneDirector Director => Engine.Current.Scenes;

    /// <summary>The name of the scene shown now.</summary>
    public static string ActiveScene => Director.ActiveScene;

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public static void Load(string name) => Director.Load(name);

    /// <summary>Starts an asynchronous load.</summary>
    public static SceneLoad LoadAsync(string name) => Director.LoadAsync(name);
}
