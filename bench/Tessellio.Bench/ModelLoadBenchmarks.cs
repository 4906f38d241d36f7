using BenchmarkDotNet.Attributes;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Models;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Scene;

namespace Tessellio.Bench;

/// <summary>Opening a model as the game screen does: reading its file into a template and building one object tree from it.</summary>
[MemoryDiagnoser]
public class ModelLoadBenchmarks
{
    string path = "";

    /// <summary>The picture number: the part model with the most parts, and the region model with the most triangles.</summary>
    [Params(89, 95)]
    public int Picture { get; set; }

    /// <summary>Finds the file once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        _ = new HeadlessHost();
        var root = ResourceLibrary.FindRoot() ?? throw new InvalidOperationException("No assets/Resources folder above the benchmark.");
        path = Path.Combine(root, "Models", Picture + ".glb");
    }

    /// <summary>File to template (no cache) and template to objects.</summary>
    [Benchmark]
    public SceneObject LoadAndBuild()
    {
        var template = GltfLoader.Load(path, Picture.ToString()) ?? throw new InvalidOperationException($"{path} did not load");
        var model = SceneObject.Instantiate(template);
        SceneObject.DestroyImmediate(model);
        return model;
    }

    /// <summary>The same, then the first touch on the model: its cast builds the triangle trees of the parts the ray reaches.</summary>
    [Benchmark]
    public bool LoadBuildAndFirstTouch()
    {
        var template = GltfLoader.Load(path, Picture.ToString()) ?? throw new InvalidOperationException($"{path} did not load");
        var model = SceneObject.Instantiate(template);
        var hit = Physics.Raycast(new Ray(new Vector3(0, 0, -6), Vector3.forward), out _);
        SceneObject.DestroyImmediate(model);
        return hit;
    }
}
