/*
 * Tests the static App members, which act on whichever AppEnvironment sits in App.Current. The
 * constructor installs a fresh environment before each test and Dispose puts the earlier one back,
 * so a quit request or data path set here does not leak into other tests.
 */
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Tests.Files;

public sealed class AppTests : IDisposable
{
    readonly AppEnvironment previous = App.Current;

    public AppTests() => App.Current = new AppEnvironment();

    public void Dispose() => App.Current = previous;

    [Fact]
    public void QuitAsksTheHostEveryTimeItIsCalled()
    {
        var asked = 0;
        App.Quitting += () => asked++;
        Assert.False(App.QuitRequested);
        App.Quit();
        App.Quit();
        Assert.True(App.QuitRequested);
        Assert.Equal(2, asked);
        // The request is kept by the environment that received it, so a new one starts unasked.
        Assert.False(new AppEnvironment().QuitRequested);
    }

    [Fact]
    public void TheDataFoldersComeFromTheHost()
    {
        Assert.Throws<InvalidOperationException>(() => App.PersistentDataPath);
        Assert.False(App.Current.HasPersistentDataPath);
        App.PersistentDataPath = "relative/data";
        Assert.Equal(Path.GetFullPath("relative/data"), App.PersistentDataPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "StreamingAssets"), App.ReadOnlyDataPath);
        Assert.False(App.IsAndroid);
        App.IsAndroid = true;
        Assert.True(App.Current.IsAndroid);
    }
}
