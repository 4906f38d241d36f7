using Tessellio.Desktop.Demo;
using Tessellio.Desktop.Rendering;

namespace Tessellio.Desktop.Tests.Rendering;

public class DriverWarmUpTests
{
    [WindowFact]
    public void TheWarmUpTakesAFrameAPathAndLeavesEveryFrameAsItWouldBe()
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
        for (var i = 0; i < DriverWarmUp.Paths.Length; i++)
        {
            Assert.False(warm.Done, $"done after {i} of {DriverWarmUp.Paths.Length} paths");
            w.Frames(1);
            var frame = w.Frame();
            var differing = 0;
            for (var k = 0; k < frame.Length; k++)
                if (frame[k] != reference[k]) differing++;
            Assert.True(differing == 0, $"{DriverWarmUp.Paths[i]}: {differing} bytes of the frame differ from one drawn without the warm-up");
            Assert.Equal(counts, (scene.DrawCalls, scene.IndicesDrawn, scene.FlatObjects, scene.InstancedObjects));
        }
        Assert.True(warm.Done);
        w.Frames(1);
        Assert.Equal(reference, w.Frame());
    }
}
