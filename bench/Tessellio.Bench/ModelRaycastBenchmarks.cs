using BenchmarkDotNet.Attributes;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Bench;

/// <summary>Ray casts from the pointer into one mesh collider of a growing number of triangles, and into the largest model.</summary>
/// <remarks>The mesh collider searches a tree over its triangles, so the time per cast should stay about flat as they grow.</remarks>
[MemoryDiagnoser]
public class ModelRaycastBenchmarks
{
    const int RayCount = 64;
    Ray[] rays = [];
    Mesh mesh = null!;

    /// <summary>Triangles of the sphere cast at; 0 casts at the largest model of the catalogue instead.</summary>
    [Params(0, 1_000, 10_000, 50_000, 200_000)]
    public int Triangles { get; set; }

    /// <summary>Builds the collider and the rays once; the first cast builds the tree.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        if (Triangles == 0)
        {
            // Only the model holding the largest single mesh stays in the scene.
            SceneObject? largest = null;
            var most = 0;
            for (var n = 89; n <= 100; n++)
            {
                var model = SceneObject.Instantiate(Resources.Load<Template>("Models/" + n) ?? throw new InvalidOperationException($"Models/{n} is missing"));
                var size = model.GetComponentsInChildren<MeshFilter>().Max(f => f.Mesh!.Triangles.Length / 3);
                if (size > most)
                {
                    if (largest != null) SceneObject.DestroyImmediate(largest);
                    (largest, most) = (model, size);
                }
                else SceneObject.DestroyImmediate(model);
            }
            Console.WriteLine($"// Largest mesh collider: {largest!.Name}, {most} triangles");
            // The region models' surface sits untransformed at the origin, so its local space is the world's.
            mesh = largest.GetComponentsInChildren<MeshFilter>().OrderByDescending(f => f.Mesh!.Triangles.Length).First().Mesh!;
        }
        else
        {
            var o = new SceneObject("sphere");
            o.AddComponent<MeshFilter>().Mesh = mesh = Sphere(Triangles);
            o.AddComponent<MeshCollider>();
        }
        // Rays from a camera in front through a grid over the model, as pointer positions would be.
        var r = new Random(1);
        rays = Enumerable.Range(0, RayCount)
            .Select(_ => new Ray(new Vector3(0, 0, -6), new Vector3(r.NextSingle() * 2.4f - 1.2f, r.NextSingle() * 2.4f - 1.2f, 6)))
            .ToArray();
        Physics.Raycast(rays[0], out _);
    }

    /// <summary>One cast through the engine.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = RayCount)]
    public int Cast()
    {
        var hits = 0;
        foreach (var ray in rays)
            if (Physics.Raycast(ray, out _)) hits++;
        return hits;
    }

    /// <summary>Testing every triangle of the mesh in turn, as the collider did before it had a tree.</summary>
    [Benchmark(OperationsPerInvoke = RayCount)]
    public int EveryTriangle()
    {
        var hits = 0;
        foreach (var ray in rays)
            if (TriangleTree.IntersectEach(mesh.Vertices, mesh.Indices, ray.origin, ray.direction.normalized, float.PositiveInfinity, out _, out _, out _, out _)) hits++;
        return hits;
    }

    static Mesh Sphere(int triangles)
    {
        // rings * sides * 2 triangles, sides = 2 * rings.
        var rings = Math.Max(2, (int)MathF.Sqrt(triangles / 4f));
        var sides = 2 * rings;
        var v = new List<Vector3>();
        for (var i = 0; i <= rings; i++)
            for (var j = 0; j <= sides; j++)
            {
                float a = MathF.PI * i / rings, b = 2 * MathF.PI * j / sides;
                v.Add(new Vector3(MathF.Sin(a) * MathF.Cos(b), MathF.Cos(a), MathF.Sin(a) * MathF.Sin(b)));
            }
        var idx = new List<int>();
        for (var i = 0; i < rings; i++)
            for (var j = 0; j < sides; j++)
            {
                int p = i * (sides + 1) + j, q = p + sides + 1;
                idx.AddRange([p, p + 1, q, p + 1, q + 1, q]);
            }
        var mesh = new Mesh { Vertices = v.ToArray() };
        mesh.Triangles = idx.ToArray();
        return mesh;
    }
}
