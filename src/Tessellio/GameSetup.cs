using Tessellio.Platform.Runtime;

namespace Tessellio;

/// <summary>Registers the game's scenes and templates with an engine; every host calls this once at start.</summary>
public static class GameSetup
{
    /// <summary>The scene a fresh run starts in.</summary>
    public const string BootScene = "Boot";

    /// <summary>Registers every scene of the game.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register("GamePlay", Screens.GamePlayScene.Build);
    }
}
