/*
 * Builds glTF binary data in memory for the model loading tests. The constructor creates one
 * SharpGLTF model with a default scene, and the other methods add to that model: nodes go into the
 * scene, while meshes, materials and their raw buffers hang off the model until a node refers to
 * them. Callers create a material first if a mesh needs one, assign the mesh to a node, and finish
 * by asking for the bytes. No axis or winding is converted, so values land in the file as the
 * caller gave them.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Tessellio.Platform.Tests.Models;

/// <summary>Writes small glTF binary files in the file format's own (right-handed) terms, as another tool would.</summary>
internal sealed class GlbWriter
{
    public ModelRoot Model { get; } = ModelRoot.CreateModel();

    public SharpGLTF.Schema2.Scene Scene { get; }

    public GlbWriter() => Scene = Model.UseScene("Scene");

    /// <summary>A root node carrying the given extras.</summary>
    public Node Root(string name, JsonObject? extras = null)
    {
        var node = Scene.CreateNode(name);
        if (extras != null) node.Extras = extras;
        return node;
    }

    /// <summary>A one-primitive mesh with the given vertices, optional normals and uvs, and counter-clockwise triangles.</summary>
    public SharpGLTF.Schema2.Mesh Mesh(string name, Vector3[] positions, int[] triangles, Vector3[]? normals = null, Vector2[]? uvs = null, Material? material = null)
    {
        // Lengths and indices are not checked here, so a triangle index past the last vertex is
        // written as given and the refusal tests can rely on it.
        var mesh = Model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Accessor(positions.SelectMany(p => new[] { p.X, p.Y, p.Z }), positions.Length, DimensionType.VEC3));
        if (normals != null) primitive.SetVertexAccessor("NORMAL", Accessor(normals.SelectMany(p => new[] { p.X, p.Y, p.Z }), normals.Length, DimensionType.VEC3));
        if (uvs != null) primitive.SetVertexAccessor("TEXCOORD_0", Accessor(uvs.SelectMany(p => new[] { p.X, p.Y }), uvs.Length, DimensionType.VEC2));
        // Indices are stored as four-byte unsigned integers, so triangle corner i sits at byte i *
        // 4.
        var bytes = new byte[triangles.Length * 4];
        for (var i = 0; i < triangles.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), (uint)triangles[i]);
        var indices = Model.CreateAccessor();
        indices.SetIndexData(Model.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, triangles.Length, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indices);
        if (material != null) primitive.Material = material;
        return mesh;
    }

    /// <summary>A material whose base colour is a PNG image, sampled as given.</summary>
    public Material Textured(string name, byte[] png, Vector4 factor, TextureInterpolationFilter mag = TextureInterpolationFilter.NEAREST, TextureWrapMode wrap = TextureWrapMode.CLAMP_TO_EDGE)
    {
        var material = Model.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        // The channel is a nullable struct, present here because the metallic-roughness set was
        // initialised on the line before.
        var channel = material.FindChannel("BaseColor")!.Value;
        var image = Model.UseImage(new MemoryImage(png));
        // The loader's warning about an undecodable image quotes this name, for example "Broken
        // image".
        image.Name = name + " image";
        channel.SetTexture(0, image, null, wrap, wrap, TextureMipMapFilter.NEAREST, mag);
        channel.Color = factor;
        return material;
    }

    // Unchecked, so a test can write the damage another tool might.
    public byte[] Bytes() => Model.WriteGLB(new WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip }).ToArray();

    /// <summary>
    /// Flattens vertex data to tightly packed four-byte floats. The count is in vertices rather
    /// than floats: four VEC3 positions give 12 floats, 48 bytes and a count of 4.
    /// </summary>
    Accessor Accessor(IEnumerable<float> values, int count, DimensionType dimensions)
    {
        var floats = values.ToArray();
        var bytes = new byte[floats.Length * 4];
        System.Buffer.BlockCopy(floats, 0, bytes, 0, bytes.Length);
        var accessor = Model.CreateAccessor();
        accessor.SetVertexData(Model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }
}
