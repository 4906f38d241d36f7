using SharpGLTF.Schema2;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using GltfMesh = SharpGLTF.Schema2.Mesh;
using GltfMaterial = SharpGLTF.Schema2.Material;
using GltfWrap = SharpGLTF.Schema2.TextureWrapMode;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Num = System.Numerics;
using TextureWrapMode = Tessellio.Platform.Rendering.TextureWrapMode;

namespace Tessellio.Platform.Models;

/// <summary>Converts a file's meshes, materials and images into engine form, each once however many nodes use it.</summary>
/// <remarks>Positions and normals have z mirrored, triangles their winding turned, and v flipped (glTF's v runs down the image).</remarks>
internal sealed class GltfContentReader(string source)
{
    readonly Dictionary<int, List<(Mesh, ModelMaterial)>> meshes = new();
    readonly Dictionary<int, ModelMaterial> materials = new();
    readonly Dictionary<int, ModelImage> images = new();
    readonly ModelMaterial plain = new();

    /// <summary>A file position in engine space.</summary>
    public static Vector3 Point(Num.Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A file rotation in engine space: mirroring z reverses the turns about x and y.</summary>
    public static Quaternion Turn(Num.Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>The drawable pieces of a mesh: one per primitive made of triangles.</summary>
    public List<(Mesh, ModelMaterial)> Pieces(GltfMesh mesh)
    {
        if (meshes.TryGetValue(mesh.LogicalIndex, out var known)) return known;
        var pieces = new List<(Mesh, ModelMaterial)>();
        var name = string.IsNullOrEmpty(mesh.Name) ? $"Mesh {mesh.LogicalIndex}" : mesh.Name;
        for (var i = 0; i < mesh.Primitives.Count; i++)
        {
            var primitive = mesh.Primitives[i];
            // Points and lines have no surface to colour or hit.
            if (primitive.DrawPrimitiveType is not (PrimitiveType.TRIANGLES or PrimitiveType.TRIANGLE_STRIP or PrimitiveType.TRIANGLE_FAN)) continue;
            var converted = Convert(primitive, mesh.Primitives.Count == 1 ? name : $"{name} {i}");
            if (converted != null) pieces.Add((converted, MaterialOf(primitive.Material)));
        }
        meshes[mesh.LogicalIndex] = pieces;
        return pieces;
    }

    // The same test the ray cast makes: corners on one line (or repeated) span no surface.
    static bool Degenerate(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 e1 = b - a, e2 = c - a;
        return !(Vector3.Cross(e1, e2).sqrMagnitude > 1e-12f * e1.sqrMagnitude * e2.sqrMagnitude);
    }

    Mesh? Convert(MeshPrimitive primitive, string name)
    {
        var positions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array();
        if (positions == null || positions.Count == 0) return null;
        var n = positions.Count;
        var vertices = new Vector3[n];
        for (var i = 0; i < n; i++) vertices[i] = Point(positions[i]);

        var triangles = new List<int>();
        foreach (var (a, b, c) in primitive.GetTriangleIndices())
        {
            if ((uint)a >= (uint)n || (uint)b >= (uint)n || (uint)c >= (uint)n)
                throw new InvalidDataException($"mesh \"{name}\" names vertex {Math.Max(a, Math.Max(b, c))} of {n}");
            // A triangle without area can be neither seen nor hit; kept, it would only make a part look paintable.
            if (Degenerate(vertices[a], vertices[b], vertices[c])) continue;
            triangles.Add(a);
            triangles.Add(c);
            triangles.Add(b);
        }
        if (triangles.Count == 0)
        {
            Log.Warning($"Model {source}: mesh \"{name}\" has no triangle with an area; it is not drawn and not colourable.");
            return null;
        }

        var mesh = new Mesh { Name = name, Vertices = vertices };
        if (primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array() is { } uvs && uvs.Count == n)
        {
            var uv = new Vector2[n];
            for (var i = 0; i < n; i++) uv[i] = new Vector2(uvs[i].X, 1f - uvs[i].Y);
            mesh.Uv = uv;
        }
        if (primitive.GetVertexAccessor("COLOR_0")?.AsColorArray(1f) is { } colours && colours.Count == n)
        {
            var colors = new Color[n];
            for (var i = 0; i < n; i++) colors[i] = new Color(colours[i].X, colours[i].Y, colours[i].Z, colours[i].W);
            mesh.Colors = colors;
        }
        mesh.Triangles = triangles.ToArray();
        if (primitive.GetVertexAccessor("NORMAL")?.AsVector3Array() is { } normals && normals.Count == n)
        {
            var converted = new Vector3[n];
            for (var i = 0; i < n; i++) converted[i] = Point(normals[i]).normalized;
            mesh.Normals = converted;
        }
        else mesh.RecalculateNormals();
        return mesh;
    }

    ModelMaterial MaterialOf(GltfMaterial? material)
    {
        if (material == null) return plain;
        if (materials.TryGetValue(material.LogicalIndex, out var known)) return known;
        var channel = material.FindChannel("BaseColor");
        var factor = channel?.Color ?? Num.Vector4.One;
        var texture = channel?.Texture;
        var image = texture?.PrimaryImage is { } primary ? ImageOf(primary) : null;
        var sampler = texture?.Sampler;
        var result = new ModelMaterial
        {
            Name = string.IsNullOrEmpty(material.Name) ? $"Material {material.LogicalIndex}" : material.Name,
            Color = new Color(factor.X, factor.Y, factor.Z, factor.W),
            Shader = material.Alpha == AlphaMode.BLEND ? ShaderKind.Transparent : material.Unlit ? ShaderKind.Unlit : ShaderKind.Lit,
            Image = image,
            // Texels are colours the game reads back and compares, so only an explicit request smooths them.
            Filter = sampler?.MagFilter == TextureInterpolationFilter.LINEAR ? FilterMode.Bilinear : FilterMode.Point,
            Wrap = sampler?.WrapS switch
            {
                GltfWrap.CLAMP_TO_EDGE => TextureWrapMode.Clamp,
                GltfWrap.MIRRORED_REPEAT => TextureWrapMode.Mirror,
                _ => TextureWrapMode.Repeat,
            },
        };
        materials[material.LogicalIndex] = result;
        return result;
    }

    ModelImage? ImageOf(Image image)
    {
        if (images.TryGetValue(image.LogicalIndex, out var known)) return known;
        var name = string.IsNullOrEmpty(image.Name) ? $"Image {image.LogicalIndex}" : image.Name;
        var result = new ModelImage(name, image.Content.IsValid ? image.Content.Content.ToArray() : []);
        images[image.LogicalIndex] = result;
        return result;
    }

    /// <summary>Decodes every image the materials use; run once the rest of the file has been read, so a file refused for
    /// other damage leaves one log line, not one more per image.</summary>
    public void DecodeImages()
    {
        long pixels = 0;
        foreach (var image in images.Values)
        {
            image.Decoded = ImageCodec.Decode(image.Data, $"{source} image \"{image.Name}\"");
            if (image.Decoded == null) continue;
            pixels += (long)image.Decoded.Width * image.Decoded.Height;
            if (pixels > GltfLoader.MaxTexturePixels) throw new InvalidDataException($"its textures hold more than {GltfLoader.MaxTexturePixels} pixels");
        }
    }
}
