using BenchmarkDotNet.Attributes;
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Bench;

/// <summary>Frames of the game screen while a drag paints one bead every frame, and the store write of one bead.</summary>
[MemoryDiagnoser]
public class BoardPaintBenchmarks
{
    string folder = "";
    BoardScreen screen = null!;
    List<Vector2> targets = new();
    int next;

    /// <summary>Picture side in pixels.</summary>
    [Params(32, 128)]
    public int Side { get; set; }

    /// <summary>Opens a fresh board, selects its first colour and lists the screen points of its highlighted beads.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessellio-bench-paint-" + Guid.NewGuid().ToString("N"));
        var picture = BoardScreen.MakePicture(Side);
        BoardScreen.Provide(picture);
        screen = new BoardScreen(folder);
        screen.Open();
        Select(0);
        next = 0;
    }

    void Select(int colour)
    {
        var status = SceneObject.FindObjectOfType<StatusController>()!;
        var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
        status.SelectColorButton(palette.GetChild(colour % palette.ChildCount).SceneObject);
        var camera = Camera.Main!;
        targets = status.selectedSpikes!
            .Where(b => b.GetComponent<MeshRenderer>()!.Material.Color == GamePlayController.Highlighted)
            .Select(b => { var p = camera.WorldToScreenPoint(b.Transform.Position); return new Vector2(p.x, p.y); })
            .ToList();
        next = 0;
        screen.Host.PointerDown(targets.Count > 0 ? targets[0] : Vector2.zero);
    }

    /// <summary>Closes the store.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        screen.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>One frame with the pointer held on the next highlighted bead: ray cast, paint, four keys in one transaction, animations.</summary>
    [Benchmark]
    public void FramePaintingABead()
    {
        if (next >= targets.Count)
        {
            var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
            var shown = Enumerable.Range(0, palette.ChildCount).FirstOrDefault(i => palette.GetChild(i).SceneObject.ActiveSelf, -1);
            if (shown < 0) { Setup(); return; }
            Select(shown);
        }
        screen.Host.PointerMove(targets[next++]);
        screen.Host.Step();
    }
}
