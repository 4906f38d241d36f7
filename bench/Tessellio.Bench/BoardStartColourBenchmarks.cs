using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Bench;

/// <summary>Starting the game screen on a 128 x 128 picture of few or many distinct colours: the start must not grow with the palette's size beyond its buttons.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class BoardStartColourBenchmarks
{
    const int Side = 128;
    string folder = "";
    BoardScreen screen = null!;

    /// <summary>Distinct colours in the picture.</summary>
    [Params(24, 1024, 16384)]
    public int Colours { get; set; }

    /// <summary>A picture whose pixels cycle through the given number of distinct colours.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessellio-bench-colours-" + Guid.NewGuid().ToString("N"));
        var picture = new Texture2D(Side, Side);
        for (var i = 0; i < Side * Side; i++)
        {
            var c = i % Colours;
            picture.SetPixel(i % Side, i / Side, Color.FromBytes((byte)(c & 0xFF), (byte)((c >> 8) * 4), (byte)(255 - (c & 0x7F))));
        }
        picture.Apply();
        BoardScreen.Provide(picture);
    }

    /// <summary>A fresh engine and store for every start.</summary>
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
        return SceneObject.FindObjectOfType<StatusController>()!.Colors.Count;
    }

    /// <summary>Opens the screen, then runs ten more frames: the palette's buttons are laid out and listed for drawing in each.</summary>
    [Benchmark]
    public int StartAndTenFrames()
    {
        screen.Open();
        screen.Host.Step(10);
        return SceneObject.FindObjectOfType<StatusController>()!.Colors.Count;
    }
}
