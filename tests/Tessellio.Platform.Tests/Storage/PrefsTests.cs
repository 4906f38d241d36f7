/*
 * Checks the static Prefs facade against a KeyValueStore kept in a temporary folder. The open
 * store and Log.Current are static, so what one test leaves there would reach the next; Dispose
 * therefore closes the store and puts the earlier logger back. The tests write through the facade
 * and read the folder back with a second store, read through a store assigned directly, and use
 * the facade with none open.
 */
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Storage;
using Tessellio.Platform.Tests.Files;

namespace Tessellio.Platform.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly Logger previousLog = Log.Current;

    public PrefsTests() => Log.Current = new Logger { WritesToConsole = false };

    public void Dispose()
    {
        // Closing comes first, so the store has let go of the folder before the folder is
        // disposed.
        Prefs.Close();
        Log.Current = previousLog;
        folder.Dispose();
    }

    [Fact]
    public void TheFacadeWritesThroughTheOpenStore()
    {
        Prefs.Open(folder.Path);
        using (Prefs.Batch())
        {
            Prefs.SetString("Board0,Bead3", "Saved");
            Prefs.SetFloat("Board0,Bead3,Color.r", 0.75f);
        }
        Prefs.SetInt("JumpToComplex", 1);
        Prefs.DeleteKey("JumpToComplex");
        Prefs.SetInt("LastScrollIndex", 50);
        Prefs.Save();
        // Closed before the folder is opened again, so the assertions read what was stored.
        Prefs.Close();

        using var store = KeyValueStore.Open(folder.Path);
        Assert.Equal("Saved", store.GetString("Board0,Bead3"));
        Assert.Equal(0.75f, store.GetFloat("Board0,Bead3,Color.r"));
        Assert.False(store.HasKey("JumpToComplex"));
        Assert.Equal(50, store.GetInt("LastScrollIndex"));
    }

    [Fact]
    public void ReadsGoToTheCurrentStoreWithTheCallersDefaults()
    {
        Prefs.Store = KeyValueStore.Open(folder.Path);
        Prefs.SetString("AlreadyRated", "Done");
        Assert.Equal("Done", Prefs.GetString("AlreadyRated"));
        // The key holds text, so reading it as an int falls back to 0.
        Assert.Equal(0, Prefs.GetInt("AlreadyRated"));
        Assert.Equal(3, Prefs.GetInt("AdsIndex3", 3));
        Assert.Equal(2.5f, Prefs.GetFloat("Rated", 2.5f));
        Assert.True(Prefs.HasKey("AlreadyRated"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("AlreadyRated"));
    }

    [Fact]
    public void UsingPrefsBeforeTheHostOpenedAStoreIsAnError()
    {
        Prefs.Close();
        var error = Assert.Throws<InvalidOperationException>(() => Prefs.GetInt("gpcount"));
        Assert.Contains("Prefs.Open", error.Message);
    }
}
