using Tessellio.Platform.Runtime;

namespace Tessellio;

/// <summary>Registers the game's scenes and templates with an engine; every host calls this once at start.</summary>
public static class GameSetup
{
    /// <summary>The scene a fresh run starts in.</summary>
    public const string BootScene = "Boot";

    /// <summary>Loads the run's first scene. Only the boot builds the picture store, so a run started straight on one of the
    /// game's later screens gets one here; otherwise a finished picture's capture would have nowhere to go.</summary>
    public static void LoadFirst(Engine engine, string scene)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (scene != BootScene && LaterScenes.Contains(scene)) Screens.BootScreen.BuildStoreForDirectStart();
        engine.Scenes.Load(scene);
    }

    static readonly string[] LaterScenes = [Screens.HomeScreen.Name, Screens.HomeSceneScreen.Name, Screens.GalleryScreen.Name, Screens.MoreGamesScreen.Name, Screens.GamePlayScene.Name, Screens.CreateScreen.Name, Screens.TurntableScreen.Name];

    /// <summary>Registers every scene of the game and applies what it was asked to start with.</summary>
    public static void Register(Engine engine, StartOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        GlobalValues.ApplyAdsConfig(Ads.AdsConfig.Load());
        engine.Services.Set<Platform.UI.IPressFeedback>(new Media.GameSounds.ButtonClicks());
        if (options.Picture is int picture) Board.GameGenerator.Board = picture;
        // The command line's switch wins over the player's stored choice, which wins over the configured one.
        if (options.RemoveAds) GlobalValues.removeAds = 1;
        else Board.BoardSettings.ApplyAdSwitch();
        // The player's own pictures load by number like the shipped ones.
        if (Platform.Files.App.Current.HasPersistentDataPath) Crafting.ImportedPictures.RegisterAll(Platform.Files.App.PersistentDataPath);
        // Every screen, whoever builds it, gets the keyboard focus.
        engine.Scenes.Loaded += _ =>
        {
            Screens.KeyboardFocus.AddTo();
            Screens.HighContrastText.AddTo();
            Screens.TextSizePass.AddTo();
        };
        engine.Scenes.Register(BootScene, Screens.BootScreen.Build);
        engine.Scenes.Register(Screens.HomeScreen.Name, Screens.HomeScreen.Build);
        engine.Scenes.Register(Screens.HomeSceneScreen.Name, Screens.HomeSceneScreen.Build);
        engine.Scenes.Register(Screens.GalleryScreen.Name, Screens.GalleryScreen.Build);
        engine.Scenes.Register(Screens.MoreGamesScreen.Name, Screens.MoreGamesScreen.Build);
        engine.Scenes.Register(Screens.CreateScreen.Name, Screens.CreateScreen.Build);
        engine.Scenes.Register(Screens.TurntableScreen.Name, Screens.TurntableScreen.Build);
        engine.Scenes.Register(Screens.GamePlayScene.Name, () =>
        {
            Screens.GamePlayScene.Build();
            Catalogue.BackKey.AddTo(Screens.HomeScreen.Name);
            Catalogue.BoardLeaveRecorder.AddTo();
        });
    }
}
