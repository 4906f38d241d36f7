using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Services;

namespace Tessellio.Testing;

/// <summary>The start of every game test and benchmark: the game's run state reset, a headless host with fresh
/// input on a data folder of its own, the system clock and the log captured.</summary>
/// <remarks>Disposing closes the store, deletes a folder the fixture made, puts back the resources and app
/// environment it found and resets the run state again, so the next test starts as a fresh process does.</remarks>
public class GameFixture : IDisposable
{
    readonly ResourceLibrary previousResources;
    readonly AppEnvironment previousApp;
    bool disposed;

    /// <summary>A fixture on a new temporary folder (deleted on dispose), or on the given folder (kept).</summary>
    /// <param name="captureLog">False for long benchmark runs, which keep no log lines.</param>
    public GameFixture(int width = 720, int height = 1280, string? dataFolder = null, bool captureLog = true)
    {
        previousResources = Resources.Current;
        previousApp = App.Current;
        RunState.Reset();
        Clock.Current = new SystemClock();
        DataFolder = dataFolder ?? Path.Combine(Path.GetTempPath(), "tessellio-" + Guid.NewGuid().ToString("N"));
        OwnsFolder = dataFolder == null;
        // A new engine is the current one from here on, with input of its own: nothing held or pressed.
        Host = new HeadlessHost(width, height).UseDataFolder(DataFolder);
        Log = Platform.Diagnostics.Log.Capture();
        if (!captureLog) Log.Dispose();
    }

    /// <summary>The host the test drives.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The lines logged since the fixture was made.</summary>
    public LogCapture Log { get; }

    /// <summary>The persistent data folder.</summary>
    public string DataFolder { get; }

    /// <summary>True when disposing deletes the data folder.</summary>
    public bool OwnsFolder { get; set; }

    /// <summary>Replaces the resources with an empty library, so a test registers exactly the pictures it uses.</summary>
    public void UseNoResources() => Resources.Current = new ResourceLibrary(Path.Combine(DataFolder, "no-resources"));

    /// <summary>Closes the store and puts the process back as the fixture found it.</summary>
    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Log.Dispose();
        Host.Dispose();
        Resources.Current = previousResources;
        App.Current = previousApp;
        Clock.Current = new SystemClock();
        RunState.Reset();
        if (OwnsFolder)
        {
            try
            {
                Directory.Delete(DataFolder, true);
            }
            catch (IOException)
            {
                // A file still held open only leaves a temporary folder behind.
            }
        }
        GC.SuppressFinalize(this);
    }
}
