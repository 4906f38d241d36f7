using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Tests.Colouring;

/// <summary>Models built in code the way model files are laid out: child 0 the parts or the surface, child 1 the base,
/// child 2 the camera target.</summary>
public static class ModelTemplates
{
    static readonly Dictionary<string, string> meshMode = new() { ["mode"] = "mesh", ["name"] = "Blocks" };
    static readonly Dictionary<string, string> textureMode = new() { ["mode"] = "texture", ["name"] = "Stripes" };

    /// <summary>A row of unit cubes one unit apart, one part per colour given, each part's colour at pixel (0, 0) of its own texture.</summary>
    public static Template Parts(params Color[] colours) => new("Blocks", parent =>
    {
        var root = new SceneObject("Blocks", parent);
        var parts = new SceneObject("Parts", root.Transform);
        for (var i = 0; i < colours.Length; i++)
        {
            var part = new SceneObject("Part" + i, parts.Transform);
            part.Transform.LocalPosition = new Vector3(1.5f * (i - (colours.Length - 1) / 2f), 0f, 0f);
            part.AddComponent<MeshFilter>().Mesh = Primitives.Cube;
            var texture = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
            texture.SetPixel(0, 0, colours[i]);
            texture.SetPixel(1, 1, Color.black);
            texture.Apply();
            part.AddComponent<MeshRenderer>().Material = new Material { MainTexture = texture };
            part.AddComponent<MeshCollider>();
        }
        new SceneObject("Base", root.Transform);
        new SceneObject("Target", root.Transform);
        return root;
    }, meshMode);

    /// <summary>A row of unit squares facing the camera, square i carrying texture column i of a strip of the colours given.</summary>
    public static Template Regions(params Color[] colours) => new("Stripes", parent =>
    {
        var w = colours.Length;
        var root = new SceneObject("Stripes", parent);
        var surface = new SceneObject("Surface", root.Transform);
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        for (var i = 0; i < w; i++)
        {
            var x0 = i - w / 2f;
            var b = vertices.Count;
            vertices.AddRange([new(x0, -0.5f, 0f), new(x0 + 1f, -0.5f, 0f), new(x0, 0.5f, 0f), new(x0 + 1f, 0.5f, 0f)]);
            float u0 = i / (float)w, u1 = (i + 1) / (float)w;
            uv.AddRange([new(u0, 0f), new(u1, 0f), new(u0, 1f), new(u1, 1f)]);
            triangles.AddRange([b, b + 2, b + 1, b + 2, b + 3, b + 1]);
        }
        var mesh = new Mesh { Name = "Stripes", Vertices = vertices.ToArray(), Uv = uv.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        surface.AddComponent<MeshFilter>().Mesh = mesh;
        surface.AddComponent<MeshRenderer>().Material = new Material { MainTexture = Strip(colours) };
        surface.AddComponent<MeshCollider>();
        new SceneObject("Base", root.Transform);
        new SceneObject("Target", root.Transform);
        return root;
    }, textureMode);

    /// <summary>A W x 1 strip of colours.</summary>
    public static Texture2D Strip(params Color[] colours)
    {
        var strip = new Texture2D(colours.Length, 1) { FilterMode = FilterMode.Point };
        for (var i = 0; i < colours.Length; i++) strip.SetPixel(i, 0, colours[i]);
        strip.Apply();
        return strip;
    }

    /// <summary>The greyscale look of each colour.</summary>
    public static Texture2D GreyStrip(params Color[] colours) =>
        Strip(colours.Select(c => { var l = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b; var v = Color.FromBytes((byte)(l * 255), (byte)(l * 255), (byte)(l * 255)); return v; }).ToArray());
}
