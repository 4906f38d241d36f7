/*
 * Tests that a quit asked for by game code ends a FrameLoop run. A behaviour calls App.Quit when a
 * scripted Escape arrives, and the loop is stepped by hand over a headless host.
 */
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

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

    public FrameLoopTests() => App.Current = new AppEnvironment();

    public void Dispose()
    {
        App.Current = previous;
        host.Dispose();
    }

    [Fact]
    public void TheGamesOwnQuitEndsTheRunAfterThatFrame()
    {
        new SceneObject("Quitter").AddComponent<QuitOnEscape>();
        // Frames count from 0, so Escape on frame 3 ends the run with Frame at 4. The scripted
        // quit at 50 would give a different count.
        var loop = new FrameLoop(host.Engine, host) { Script = InputScript.Parse("3 key Escape\n50 quit") };

        while (!loop.Finished && loop.Frame < 100) loop.Step(0.01f);

        Assert.True(loop.Finished);
        Assert.Equal(4, loop.Frame);
    }
}
