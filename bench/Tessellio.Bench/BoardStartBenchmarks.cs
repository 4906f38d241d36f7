using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Bench;

/// <summary>Starting the game screen on a fully painted picture: build, mask, palette and restore of every bead.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 10, invocationCount: 1)]
public class BoardStartBenchmarks
{
    string folder = "";
    Texture2D picture = null!;
    BoardScreen screen = null!;

    /// <summary>Picture side in pixels.</summary>
    [Params(32, 64, 128)]
    public int Side { get; set; }

    /// <summary>Writes the painted board into a store once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessellio-bench-start-" + Guid.NewGuid().ToString("N"));
        picture = BoardScreen.MakePicture(Side);
        using (new BoardScreen(folder)) BoardScreen.SavePainted(picture);
        BoardScreen.Provide(picture);
    }

    /// <summary>A fresh engine over the same store for every start.</summary>
    [IterationSetup]
    public void Fresh() => screen = new BoardScreen(folder);

    /// <summary>Closes the store after each start.</summary>
    [IterationCleanup]
    public void Close() => screen.Dispose();

    /// <summary>Deletes the store.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    /// <summary>Opens the screen and runs its first frame.</summary>
    [Benchmark]
    public int Start()
    {
        screen.Open();
        return SceneObject.FindObjectOfType<GamePlayController>()!.PaintedCount;
    }
}
