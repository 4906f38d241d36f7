/*
 * Checks that warming up the graphics driver in steps between frames never changes what is drawn.
 * One test compares each frame of the warm-up, byte by byte and by its draw counts, with a
 * reference taken while it was off; the other feeds frame times to the step timing without a
 * window.
 */
using Tessellio.Desktop.Demo;
using Tessellio.Desktop.Rendering;

namespace Tessellio.Desktop.Tests.Rendering;

public class DriverWarmUpTests
{
    [WindowFact]
    public void TheWarmUpTakesAPathAFrameAtMostCompilesTheGenericCodeAndLeavesEveryFrameAsItWouldBe()
    {
        using var w = WindowSession.Open(320, 240, _ =>
        {
            DemoBoard.AddCamera(12, 320f / 240f);
            DemoBoard.Build(12, seed: 3);
        });
        var renderer = w.Host.Renderer!;
        var scene = renderer.Scene;
        renderer.WarmUp = null;
        w.Frames(1);
        var reference = w.Frame();
        var counts = (scene.DrawCalls, scene.IndicesDrawn, scene.FlatObjects, scene.InstancedObjects);

        var warm = new DriverWarmUp(renderer.Meshes);
        renderer.WarmUp = warm;
        var frames = 0;
        // Each path may wait LatestAfterFrames frames for its turn, so the product bounds the
        // warm-up, and the cap keeps a stuck one from looping forever.
        while (!warm.Done && frames < DriverWarmUp.Paths.Length * DriverWarmUp.LatestAfterFrames + 1)
        {
            w.Frames(1);
            frames++;
            var frame = w.Frame();
            var differing = 0;
            for (var k = 0; k < frame.Length; k++)
                if (frame[k] != reference[k]) differing++;
            Assert.True(differing == 0, $"frame {frames}: {differing} bytes differ from the frame drawn without the warm-up");
            Assert.Equal(counts, (scene.DrawCalls, scene.IndicesDrawn, scene.FlatObjects, scene.InstancedObjects));
        }
        Assert.True(warm.Done, $"still warming after {frames} frames");
        // Fewer frames than paths would mean that some frame took more than one.
        Assert.True(frames >= DriverWarmUp.Paths.Length, $"{DriverWarmUp.Paths.Length} paths in {frames} frames");
        Assert.True(warm.Compiled!.Wait(TimeSpan.FromSeconds(30)), "the generic code is still being compiled");
        w.Frames(1);
        Assert.Equal(reference, w.Frame());
    }

    [Fact]
    public void AStepIsDueAfterAFrameWithRoomOrAfterManyWithout()
    {
        using var meshes = new MeshCache();
        using var quick = new DriverWarmUp(meshes);
        Assert.False(quick.Due);
        quick.FrameTook(DriverWarmUp.RoomMs + 5);
        Assert.False(quick.Due);
        quick.FrameTook(DriverWarmUp.RoomMs - 2);
        Assert.True(quick.Due);

        using var slow = new DriverWarmUp(meshes);
        // Stops one frame short of the limit; the call after the loop is the one that makes the
        // step due.
        for (var i = 1; i < DriverWarmUp.LatestAfterFrames; i++)
        {
            slow.FrameTook(50);
            Assert.False(slow.Due, $"due after {i} slow frames");
        }
        slow.FrameTook(50);
        Assert.True(slow.Due);
    }
}
