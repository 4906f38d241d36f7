namespace Tessellio.Platform.Files;

/// <summary>The app's identity, data folders and quitting; forwards to <see cref="Current"/>, which a test may replace.</summary>
public static class App
{
    /// <summary>The app's package identifier.</summary>
    public const string Identifier = "com.tessellio.game";

    /// <summary>The app's display title.</summary>
    public const string ProductName = "Tessellio";

    static AppEnvironment current = new();

    /// <summary>The environment in use; never null.</summary>
    public static AppEnvironment Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The writable data folder (set by the host at start).</summary>
    public static string PersistentDataPath
    {
        get => current.PersistentDataPath;
        set => current.PersistentDataPath = value;
    }

    /// <summary>The read-only data folder, StreamingAssets beside the binary.</summary>
    public static string ReadOnlyDataPath
    {
        get => current.ReadOnlyDataPath;
        set => current.ReadOnlyDataPath = value;
    }

    /// <summary>Whether the game runs on Android.</summary>
    public static bool IsAndroid
    {
        get => current.IsAndroid;
        set => current.IsAndroid = value;
    }

    /// <summary>True once the game asked to quit.</summary>
    public static bool QuitRequested => current.QuitRequested;

    /// <summary>Raised when the game asks to quit (subscribes to the current environment).</summary>
    public static event Action? Quitting
    {
        add => current.Quitting += value;
        remove => current.Quitting -= value;
    }

    /// <summary>Asks the host to end the run.</summary>
    public static void Quit() => current.Quit();
}
