using System.Buffers.Binary;
using System.Text.Json.Nodes;
using SharpGLTF.Schema2;
using SharpGLTF.Validation;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Models;

/// <summary>Reads glTF 2.0 binary files (.glb) into templates: the node tree with transforms, meshes, materials and a mesh collider per mesh.</summary>
/// <remarks>
/// glTF is right-handed with its front towards +Z; the engine is left-handed with the camera looking along +z. Mirroring z
/// keeps x to the right and turns the file's front towards the engine's default camera, so nothing appears mirrored.
/// A file that is too large, holds too much, or is damaged gives null and one log line; it never throws.
/// </remarks>
public static class GltfLoader
{
    /// <summary>Largest model file read, in bytes.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Most nodes a model may have.</summary>
    public const int MaxNodes = 4096;

    /// <summary>Most vertices over all of a model's meshes.</summary>
    public const int MaxVertices = 2_000_000;

    /// <summary>Most triangles over all of a model's meshes.</summary>
    public const int MaxTriangles = 2_000_000;

    /// <summary>Most images a model may carry.</summary>
    public const int MaxImages = 64;

    /// <summary>Most texture pixels over all of a model's images.</summary>
    public const long MaxTexturePixels = 4096L * 4096;

    /// <summary>Deepest node nesting accepted.</summary>
    public const int MaxDepth = 64;

    const uint GlbMagic = 0x46546C67;
    const int GlbHeaderBytes = 12;

    /// <summary>Reads a .glb file into a template named <paramref name="name"/>; null and one log line when it cannot.</summary>
    public static Template? Load(string path, string name)
    {
        byte[] data;
        try
        {
            if (SafeFile.KindOf(path) == FileKind.Missing) return Fail(path, "the file is missing");
            data = SafeFile.ReadAllBytes(path, MaxFileBytes);
        }
        catch (IOException ex)
        {
            return Fail(path, $"the file cannot be read ({ex.Message})");
        }
        return Parse(data, path, name);
    }

    /// <summary>Reads .glb bytes into a template; <paramref name="source"/> names them in the log line when they cannot be read.</summary>
    public static Template? Parse(byte[] data, string source, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length > MaxFileBytes) return Fail(source, $"the data is too large ({data.Length} bytes; the limit is {MaxFileBytes})");
        if (data.Length < GlbHeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(data) != GlbMagic)
            return Fail(source, "it is not a glTF binary file");
        var version = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(4));
        if (version != 2) return Fail(source, $"it is glTF version {version}, not 2");
        var declared = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(8));
        if (declared != data.Length) return Fail(source, $"it is damaged (its header says {declared} bytes, it has {data.Length})");

        ModelRoot model;
        try
        {
            // Bytes, not a path: a model never makes the reader open other files it names.
            model = ModelRoot.ParseGLB(new ArraySegment<byte>(data), new ReadSettings { Validation = ValidationMode.TryFix });
        }
        catch (NotSupportedException)
        {
            // What a binary file may not do here: name other files (buffers, images) to be read beside it.
            return Fail(source, "it refers to data outside the file, which a model may not do");
        }
        catch (Exception ex)
        {
            // The library reports damage through many exception types; a damaged file is the player's problem, not a crash.
            return Fail(source, $"it is damaged ({FirstLine(ex.Message)})");
        }

        ModelNode root;
        IReadOnlyDictionary<string, string> properties;
        try
        {
            if (TooMuch(model) is { } reason) return Fail(source, reason);
            var reader = new GltfContentReader(source);
            (root, properties) = ReadTree(model, reader, name);
            reader.DecodeImages();
        }
        catch (InvalidDataException ex)
        {
            return Fail(source, ex.Message);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            return Fail(source, $"its contents are damaged ({FirstLine(ex.Message)})");
        }
        return new Template(name, parent => root.Build(parent), properties);
    }

    static (ModelNode Root, IReadOnlyDictionary<string, string> Properties) ReadTree(ModelRoot model, GltfContentReader reader, string name)
    {
        var scene = model.DefaultScene ?? model.LogicalScenes.FirstOrDefault() ?? throw new InvalidDataException("it has no scene");
        var roots = scene.VisualChildren.ToList();
        var seen = new HashSet<int>();
        if (roots.Count == 1) return (ReadNode(roots[0], reader, seen, 0), PropertiesOf(roots[0].Extras));
        // Several top nodes get a root of their own, so the model stays one object; the scene then says what the model is.
        var top = new ModelNode { Name = name };
        foreach (var node in roots) top.Children.Add(ReadNode(node, reader, seen, 1));
        return (top, PropertiesOf(scene.Extras));
    }

    static ModelNode ReadNode(Node node, GltfContentReader reader, HashSet<int> seen, int depth)
    {
        if (depth > MaxDepth) throw new InvalidDataException($"its nodes nest deeper than {MaxDepth}");
        if (!seen.Add(node.LogicalIndex)) throw new InvalidDataException($"node {node.LogicalIndex} is reached twice");
        var transform = node.LocalTransform;
        if (!transform.TryDecompose(out var scale, out var rotation, out var translation))
            throw new InvalidDataException($"node {node.LogicalIndex} has a transform that is not a rotation, scale and move");
        var result = new ModelNode
        {
            Name = string.IsNullOrEmpty(node.Name) ? $"Node {node.LogicalIndex}" : node.Name,
            Position = GltfContentReader.Point(translation),
            Rotation = GltfContentReader.Turn(rotation),
            Scale = new Mathematics.Vector3(scale.X, scale.Y, scale.Z),
        };
        if (node.Mesh != null) result.Pieces.AddRange(reader.Pieces(node.Mesh));
        foreach (var child in node.VisualChildren) result.Children.Add(ReadNode(child, reader, seen, depth + 1));
        return result;
    }

    // Counted before anything is converted, so a file cannot make the loader build more than a game could draw.
    static string? TooMuch(ModelRoot model)
    {
        if (model.LogicalNodes.Count > MaxNodes) return $"it has {model.LogicalNodes.Count} nodes (the limit is {MaxNodes})";
        if (model.LogicalImages.Count > MaxImages) return $"it has {model.LogicalImages.Count} images (the limit is {MaxImages})";
        long vertices = 0, triangles = 0;
        foreach (var mesh in model.LogicalMeshes)
            foreach (var primitive in mesh.Primitives)
            {
                var count = primitive.GetVertexAccessor("POSITION")?.Count ?? 0;
                vertices += count;
                triangles += (primitive.IndexAccessor?.Count ?? count) / 3;
            }
        if (vertices > MaxVertices) return $"it has {vertices} vertices (the limit is {MaxVertices})";
        if (triangles > MaxTriangles) return $"it has {triangles} triangles (the limit is {MaxTriangles})";
        return null;
    }

    static IReadOnlyDictionary<string, string> PropertiesOf(JsonNode? extras)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        if (extras is not JsonObject entries) return result;
        foreach (var (key, value) in entries)
        {
            if (value == null) continue;
            result[key] = value is JsonValue v && v.TryGetValue<string>(out var text) ? text : value.ToJsonString();
        }
        return result;
    }

    static Template? Fail(string source, string reason)
    {
        Log.Warning($"Model {source} not loaded: {reason}.");
        return null;
    }

    static string FirstLine(string message)
    {
        var line = message.Split('\n')[0].Trim();
        return line.Length <= 200 ? line : line[..200] + "...";
    }
}
