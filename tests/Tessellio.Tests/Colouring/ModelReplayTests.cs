using Tessellio.Colouring;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

/// <summary>A finished model replays its parts or areas in the order they were painted, and ends with each in its colour.</summary>
public sealed class ModelReplayTests : IDisposable
{
    static readonly Color Red = Pictures.Red, Green = Pictures.Green, Blue = Pictures.Blue;
    readonly ModelGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ThePartsComeBackInTheirPaintingOrder()
    {
        game.Open(90, ModelTemplates.Parts(Red, Green, Red, Blue));
        // Blue first, then green, then the two reds last part first.
        foreach (var (colour, partsInOrder) in new[] { (2, new[] { 3 }), (1, new[] { 1 }), (0, new[] { 2, 0 }) })
        {
            game.PressButton(colour);
            foreach (var part in partsInOrder) game.Tap(game.ScreenPointOf(game.Part(part).GetComponent<Platform.Rendering.MeshRenderer>()!.Bounds.center));
        }
        game.Host.StepSeconds(1.2f);
        // The finish's capture writes its file on a worker, in real time; a replay waits for no capture.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (Tessellio.Media.ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        var colours = Enumerable.Range(0, 4).Select(game.ColorOf).ToArray();
        Assert.Equal([Red, Green, Red, Blue], colours);

        var replay = SceneObject.FindObjectOfType<PartsReplay>()!;
        replay.Play();
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(Color.white, game.ColorOf(i)));
        var seen = new List<int>();
        for (var frame = 0; frame < 60 * 12 && replay.Playing; frame++)
        {
            game.Host.Step();
            for (var i = 0; i < 4; i++)
                if (!seen.Contains(i) && game.ColorOf(i) != Color.white) seen.Add(i);
        }
        Assert.Equal([3, 1, 2, 0], seen);
        Assert.Equal(colours, Enumerable.Range(0, 4).Select(game.ColorOf).ToArray());
    }

    [Fact]
    public void AreasOfATextureModelComeBackInTheirPaintingOrder()
    {
        Color[] regions = [Red, Green, Red, Blue];
        game.Open(96, ModelTemplates.Regions(regions), ModelTemplates.GreyStrip(regions));
        foreach (var (colour, order) in new[] { (2, new[] { 3 }), (0, new[] { 2, 0 }), (1, new[] { 1 }) })
        {
            game.PressButton(colour);
            foreach (var region in order) game.Tap(game.ScreenPointOfRegion(region));
        }
        var deadline = DateTime.UtcNow.AddSeconds(20);
        game.Host.StepSeconds(0.2f);
        while (Tessellio.Media.ScreenShotTaker.Capturing && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        Color Shown(int i) => game.Painter.tex!.GetPixel(i, 0);
        Assert.Equal(regions, Enumerable.Range(0, 4).Select(Shown).ToArray());

        var replay = SceneObject.FindObjectOfType<AreasReplay>()!;
        replay.Play();
        var grey = ModelTemplates.GreyStrip(regions);
        Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(grey.GetPixel(i, 0), Shown(i)));
        var seen = new List<int>();
        for (var frame = 0; frame < 60 * 12 && replay.Playing; frame++)
        {
            game.Host.Step();
            for (var i = 0; i < 4; i++)
                if (!seen.Contains(i) && Shown(i) == regions[i]) seen.Add(i);
        }
        Assert.Equal([3, 2, 0, 1], seen);
        Assert.Equal(regions, Enumerable.Range(0, 4).Select(Shown).ToArray());
    }
}
