using BenchmarkDotNet.Attributes;
using Tessellio.Board;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Testing;

namespace Tessellio.Bench;

/// <summary>Frames of the catalogue list while the wheel scrolls it from top to bottom: rows recycled and refilled, layout and the draw list.</summary>
/// <remarks>A frame must stay well under 16.7 ms for the list to scroll at 60 frames per second.</remarks>
[MemoryDiagnoser]
public class CatalogueScrollBenchmarks
{
    GameFixture game = null!;
    HeadlessHost host = null!;
    RecyclingList list = null!;
    Vector2 middle;

    /// <summary>Boots the game to the catalogue and puts the list at its top.</summary>
    [GlobalSetup]
    public void Setup()
    {
        game = new GameFixture(captureLog: false);
        host = game.Host;
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900);
        host.Step(3);
        list = SceneObject.FindObjectOfType<RecyclingList>()!;
        middle = list.Viewport.GetScreenRect().center;
        list.JumpTo(0);
    }

    /// <summary>Closes the store and removes the data folder.</summary>
    [GlobalCleanup]
    public void Cleanup() => game.Dispose();

    /// <summary>One frame scrolled down by a wheel notch (back to the top at the end), laid out and turned into draw commands.</summary>
    [Benchmark]
    public int FrameScrollingTheCatalogue()
    {
        if (list.ScrollOffset >= list.MaxScrollOffset) list.JumpTo(0);
        host.PointerMove(middle);
        host.Wheel(-1f);
        host.Step();
        return UIDrawList.Build(host.Engine).Count;
    }
}
