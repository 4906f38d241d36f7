using BenchmarkDotNet.Attributes;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Bench;

/// <summary>World matrices of a 128 by 128 board of beads.</summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    BeadBoard board = null!;
    int step;

    /// <summary>Builds the board once.</summary>
    [GlobalSetup]
    public void Setup() => board = new BeadBoard(128);

    /// <summary>The board moves, so all 16k beads recompute their world matrix when read (as drawing a frame reads them).</summary>
    [Benchmark]
    public float RecomputeAfterBoardMoved()
    {
        step++;
        board.Board.Position = new Vector3((step & 1) * 0.01f, 0f, 0f);
        var sum = 0f;
        foreach (var t in board.Beads) sum += t.LocalToWorldMatrix.m03;
        return sum;
    }

    /// <summary>Every bead moves itself (a ripple over the board), then its world matrix is read.</summary>
    [Benchmark]
    public float RecomputeAfterEachBeadMoved()
    {
        step++;
        var dz = (step & 1) * 0.01f;
        var sum = 0f;
        foreach (var t in board.Beads)
        {
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.x, p.y, dz);
            sum += t.LocalToWorldMatrix.m23;
        }
        return sum;
    }

    /// <summary>Reading world matrices that did not change (the cached path).</summary>
    [Benchmark(Baseline = true)]
    public float ReadUnchanged()
    {
        var sum = 0f;
        foreach (var t in board.Beads) sum += t.LocalToWorldMatrix.m03;
        return sum;
    }
}
