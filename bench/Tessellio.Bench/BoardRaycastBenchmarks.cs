using BenchmarkDotNet.Attributes;
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Bench;

/// <summary>The touch test's ray cast into the game's board at growing bead counts.</summary>
[MemoryDiagnoser]
public class BoardRaycastBenchmarks
{
    string folder = "";
    BoardScreen screen = null!;
    Ray[] rays = [];
    int step;

    /// <summary>Picture side in pixels.</summary>
    [Params(32, 64, 128)]
    public int Side { get; set; }

    /// <summary>Opens the board and aims 64 rays at bead centres spread over it.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessellio-bench-ray-" + Guid.NewGuid().ToString("N"));
        BoardScreen.Provide(BoardScreen.MakePicture(Side));
        screen = new BoardScreen(folder);
        screen.Open();
        var beads = SceneObject.FindObjectOfType<GameGenerator>()!.Parent;
        var camera = Camera.Main!;
        var random = new Random(7);
        rays = Enumerable.Range(0, 64).Select(_ =>
        {
            var p = camera.WorldToScreenPoint(beads.GetChild(random.Next(beads.ChildCount)).Position);
            return camera.ScreenPointToRay(p);
        }).ToArray();
        Physics.Raycast(rays[0], out _);
    }

    /// <summary>Closes the store.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        screen.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>One cast, as the touch test makes each frame.</summary>
    [Benchmark]
    public bool Cast() => Physics.Raycast(rays[step++ & 63], out _);
}
