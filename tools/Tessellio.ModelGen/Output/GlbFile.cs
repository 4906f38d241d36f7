using System.Numerics;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using Tessellio.ArtGen.Imaging;
using Tessellio.ModelGen.Geometry;
using Tessellio.ModelGen.Models;

namespace Tessellio.ModelGen.Output;

/// <summary>Writes models as glTF 2.0 binary files in the layout the game expects of a model.</summary>
/// <remarks>
/// Tree: root (extras "mode", "name", "up") with child 0 the colourable content ("Parts" or "Surface"), child 1 "Base"
/// (empty) and child 2 "Target", the camera target at the model's centre. glTF is right-handed, so z is mirrored and
/// every triangle's winding turned on the way out; v is flipped because glTF's runs down the image.
/// </remarks>
public static class GlbFile
{
    public static byte[] Write(Model model) => model switch
    {
        PartModel parts => WriteParts(parts),
        RegionModel regions => WriteRegions(regions),
        _ => throw new ArgumentException($"Unknown model kind {model.GetType().Name}.", nameof(model)),
    };

    static byte[] WriteParts(PartModel model)
    {
        var (gltf, root) = Start(model);
        var parts = root.CreateNode("Parts");
        foreach (var part in model.Parts)
        {
            var (min, max) = part.Shape.Bounds();
            var centre = (min + max) / 2;
            // Each part sits at its own centre, so its object's position is where it is on screen.
            var node = parts.CreateNode(part.Name);
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, Mirror(centre));
            var material = Material(gltf, part.Name, PngFile.Encode(new Bitmap(1, 1, part.Colour)), part.Name);
            node.Mesh = Mesh(gltf, part.Name, part.Shape, centre, _ => new Vector2(0.5f, 0.5f), material);
        }
        return Finish(gltf, root, model);
    }

    static byte[] WriteRegions(RegionModel model)
    {
        var (gltf, root) = Start(model);
        var w = model.RegionColours.Count;
        var strip = new Bitmap(w, 1);
        for (var i = 0; i < w; i++) strip[i, 0] = model.RegionColours[i];
        var material = Material(gltf, "Surface", PngFile.Encode(strip), "Regions");
        var surface = root.CreateNode("Surface");
        // Every corner of region i samples the middle of texel column i, so no interpolation can leave the column.
        surface.Mesh = Mesh(gltf, "Surface", model.Surface, Vector3.Zero, region => new Vector2((region + 0.5f) / w, 0.5f), material);
        return Finish(gltf, root, model);
    }

    static (ModelRoot, Node) Start(Model model)
    {
        var gltf = ModelRoot.CreateModel();
        gltf.Asset.Copyright = "Tessellio";
        var root = gltf.UseScene("Model").CreateNode(model.Name);
        // "up" stays in the game's space (not mirrored): the game's camera rig looks down at the upright model along it.
        root.Extras = new JsonObject { ["mode"] = model.Mode, ["name"] = model.Name, ["up"] = UpText(model.Up) };
        return (gltf, root);
    }

    static string UpText(Vector3 up) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{up.X:0.#####} {up.Y:0.#####} {up.Z:0.#####}");

    static byte[] Finish(ModelRoot gltf, Node root, Model model)
    {
        root.CreateNode("Base");
        var all = model.Triangles(false).SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
        var centre = (all.Aggregate(Vector3.Min) + all.Aggregate(Vector3.Max)) / 2;
        root.CreateNode("Target").LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, Mirror(centre));
        return gltf.WriteGLB().ToArray();
    }

    static Material Material(ModelRoot gltf, string name, byte[] png, string imageName)
    {
        var material = gltf.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        var channel = material.FindChannel("BaseColor")!.Value;
        var image = gltf.UseImage(new MemoryImage(png));
        image.Name = imageName;
        // Texels are exact colours the game compares: nearest sampling, no wrapping into the next column.
        channel.SetTexture(0, image, null, TextureWrapMode.CLAMP_TO_EDGE, TextureWrapMode.CLAMP_TO_EDGE, TextureMipMapFilter.NEAREST, TextureInterpolationFilter.NEAREST);
        channel.Color = Vector4.One;
        return material;
    }

    // A corner shared by triangles of different regions needs one vertex per region, since its texture coordinate differs.
    static SharpGLTF.Schema2.Mesh Mesh(ModelRoot gltf, string name, Shape shape, Vector3 origin, Func<int, Vector2> uvOf, Material material)
    {
        var index = new Dictionary<(int, int), int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (var t = 0; t < shape.TriangleCount; t++)
        {
            var region = shape.Regions[t];
            var corners = new int[3];
            for (var k = 0; k < 3; k++)
            {
                var v = shape.Indices[t * 3 + k];
                if (!index.TryGetValue((v, region), out var at))
                {
                    at = positions.Count;
                    index[(v, region)] = at;
                    positions.Add(Mirror(shape.Positions[v] - origin));
                    normals.Add(Mirror(shape.Normals[v]));
                    var uv = uvOf(region);
                    uvs.Add(new Vector2(uv.X, 1f - uv.Y));
                }
                corners[k] = at;
            }
            triangles.AddRange([corners[0], corners[2], corners[1]]);
        }

        var mesh = gltf.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Floats(gltf, positions.SelectMany(p => new[] { p.X, p.Y, p.Z }), positions.Count, DimensionType.VEC3));
        primitive.SetVertexAccessor("NORMAL", Floats(gltf, normals.SelectMany(p => new[] { p.X, p.Y, p.Z }), normals.Count, DimensionType.VEC3));
        primitive.SetVertexAccessor("TEXCOORD_0", Floats(gltf, uvs.SelectMany(p => new[] { p.X, p.Y }), uvs.Count, DimensionType.VEC2));
        var wide = positions.Count > ushort.MaxValue;
        var bytes = new byte[triangles.Count * (wide ? 4 : 2)];
        for (var i = 0; i < triangles.Count; i++)
            if (wide) BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), (uint)triangles[i]);
            else BitConverter.TryWriteBytes(bytes.AsSpan(i * 2), (ushort)triangles[i]);
        var indices = gltf.CreateAccessor();
        indices.SetIndexData(gltf.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, triangles.Count, wide ? IndexEncodingType.UNSIGNED_INT : IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indices);
        primitive.Material = material;
        return mesh;
    }

    static Accessor Floats(ModelRoot gltf, IEnumerable<float> values, int count, DimensionType dimensions)
    {
        var floats = values.ToArray();
        var bytes = new byte[floats.Length * 4];
        System.Buffer.BlockCopy(floats, 0, bytes, 0, bytes.Length);
        var accessor = gltf.CreateAccessor();
        accessor.SetVertexData(gltf.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }

    static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
