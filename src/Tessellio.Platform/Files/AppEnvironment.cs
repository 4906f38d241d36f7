namespace Tessellio.Platform.Files;

/// <summary>The app's folders, platform flag and quit request for one run; <see cref="App"/> forwards to the current one.</summary>
public sealed class AppEnvironment
{
    string? persistentDataPath;

    /// <summary>The writable data folder; the host sets it from <see cref="DataFolders.Resolve(string?)"/>.</summary>
    public string PersistentDataPath
    {
        get => persistentDataPath ?? throw new InvalidOperationException("The persistent data folder is not set; the host sets App.PersistentDataPath at start.");
        set => persistentDataPath = Path.GetFullPath(value);
    }

    /// <summary>True once the persistent data folder has been set.</summary>
    public bool HasPersistentDataPath => persistentDataPath != null;

    /// <summary>The read-only data shipped beside the binary.</summary>
    public string ReadOnlyDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>Whether the game runs on Android (false on the desktop; tests switch it to cover Android paths).</summary>
    public bool IsAndroid { get; set; }

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised each time the game asks to quit; the host closes the window.</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to end the run.</summary>
    public void Quit()
    {
        QuitRequested = true;
        Quitting?.Invoke();
    }
}
