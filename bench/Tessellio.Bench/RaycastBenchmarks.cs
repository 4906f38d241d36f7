using BenchmarkDotNet.Attributes;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;

namespace Tessellio.Bench;

/// <summary>Ray casts from the pointer into a 128 by 128 board of bead box colliders.</summary>
[MemoryDiagnoser]
public class RaycastBenchmarks
{
    const int RayCount = 64;
    BeadBoard board = null!;
    Ray[] rays = [];
    Vector3 boardHome;
    int step;

    /// <summary>Builds the board and the rays once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        board = new BeadBoard(128);
        rays = board.PointerRays(RayCount, 1);
        boardHome = board.Board.Position;
        // The first cast builds the tree; measure steady casts.
        Physics.Raycast(rays[0], out _);
    }

    /// <summary>The engine's cast, through its search tree, with nothing moved since the last cast.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public int Tree()
    {
        var hits = 0;
        foreach (var ray in rays)
            if (Physics.Raycast(ray, out _)) hits++;
        return hits;
    }

    /// <summary>Testing every collider alone and keeping the nearest.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    public int BruteForce()
    {
        var hits = 0;
        foreach (var ray in rays)
        {
            var best = float.PositiveInfinity;
            foreach (var c in board.Colliders)
                if (c.Raycast(ray, out var hit) && hit.Distance < best) best = hit.Distance;
            if (best < float.PositiveInfinity) hits++;
        }
        return hits;
    }

    /// <summary>One cast per frame while the whole board pans: every bead's transform changed, so the tree is refitted first.</summary>
    [Benchmark]
    public bool TreeAfterBoardMoved()
    {
        step++;
        board.Board.Position = boardHome + new Vector3((step & 1) * 0.01f, 0f, 0f);
        return Physics.Raycast(rays[step % RayCount], out _);
    }

    /// <summary>One cast after a bead was switched off and a new one on, as painting may do: the tree is rebuilt.</summary>
    [Benchmark]
    public bool TreeAfterColliderAdded()
    {
        step++;
        var c = board.Colliders[step % board.Colliders.Count];
        Platform.Scene.SceneObject.DestroyImmediate(c.SceneObject);
        var bead = new Platform.Scene.SceneObject("bead", board.Board);
        bead.Transform.LocalPosition = c.Transform.LocalPosition;
        board.Colliders[step % board.Colliders.Count] = bead.AddComponent<BoxCollider>();
        return Physics.Raycast(rays[step % RayCount], out _);
    }
}
