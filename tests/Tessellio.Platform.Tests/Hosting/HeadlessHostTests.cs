using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    sealed class KeyLog : Behaviour
    {
        public readonly List<long> EscapeFrames = new();

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) EscapeFrames.Add(Time.FrameCount);
        }
    }

    readonly AppEnvironment previous = App.Current;
    readonly HeadlessHost host = new(200, 100, frameDuration: 0.05f);

    public HeadlessHostTests() => App.Current = new AppEnvironment();

    public void Dispose()
    {
        App.Current = previous;
        host.Dispose();
    }

    [Fact]
    public void ItStepsThroughTheWindowsFrameLoopWithItsFixedStepAsTheClock()
    {
        var log = new SceneObject("Keys").AddComponent<KeyLog>();
        host.Loop.Script = InputScript.Parse("2 key Escape\n6 quit");

        host.Step(20);

        // The script's key lands on frame 2 (the loop's first frame is 0, the engine counts from 1), and its quit
        // ends the run after frame 6 as it does in the window: the other 13 steps do nothing.
        Assert.Equal([3L], log.EscapeFrames);
        Assert.True(host.Loop.Finished);
        Assert.Equal(7, host.Loop.Frame);
        Assert.Equal(7 * 0.05f, Time.TimeSinceStart, 4);
    }
}
