/*
 * Drives FrameLoop step by step over a headless host, to check when a run ends and when refused
 * preference writes are tried again. The loop is built on the host's engine, so components added
 * to the scene run in its frames. App.Current and Prefs.Store are shared static state, which
 * Dispose puts back.
 */
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.Tests.Files;

namespace Tessellio.Platform.Tests.Hosting;

public sealed class FrameLoopTests : IDisposable
{
    sealed class QuitOnEscape : Behaviour
    {
        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) App.Quit();
        }
    }

    readonly AppEnvironment previous = App.Current;
    readonly HeadlessHost host = new(200, 100);
    readonly TempFolder folder = new();
    readonly KeyValueStore? previousStore = Prefs.Store;

    public FrameLoopTests() => App.Current = new AppEnvironment();

    public void Dispose()
    {
        Prefs.Store?.Dispose();
        Prefs.Store = previousStore;
        App.Current = previous;
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void TheGamesOwnQuitEndsTheRunAfterThatFrame()
    {
        new SceneObject("Quitter").AddComponent<QuitOnEscape>();
        // Escape arrives in frame 3, counted from 0, so four frames have run when the loop
        // finishes. The scripted quit at 50 would give a different count, which tells the two
        // endings apart.
        var loop = new FrameLoop(host.Engine, host) { Script = InputScript.Parse("3 key Escape\n50 quit") };

        while (!loop.Finished && loop.Frame < 100) loop.Step(0.01f);

        Assert.True(loop.Finished);
        Assert.Equal(4, loop.Frame);
    }

    [Fact]
    public void RefusedStoreWritesAreRetriedByTheLoopOnceASecondOfEngineTime()
    {
        using var capture = Platform.Diagnostics.Log.Capture();
        var store = Prefs.Store = KeyValueStore.Open(folder.Path);
        store.SimulateFullDisk(true);
        store.SetString("Board1,Bead0,Picture", new string('p', 60000));
        Assert.False(store.IsSaved("Board1,Bead0,Picture"));
        store.SimulateFullDisk(false);
        // Engine time advances by FixedDelta although each Step is passed zero. Ten steps span
        // nine intervals from the first sighting, 0.9 s, so the write is still waiting; the
        // eleventh reaches 1.0 s.
        var loop = new FrameLoop(host.Engine, host) { FixedDelta = 0.1f };

        // The first retry is due a second after the loop first sees the waiting change, whatever the wall clock says.
        for (var i = 0; i < 10; i++) loop.Step(0f);
        Assert.False(store.IsSaved("Board1,Bead0,Picture"));
        loop.Step(0f);
        Assert.True(store.IsSaved("Board1,Bead0,Picture"));
        Assert.Null(store.WriteProblem);
    }
}
