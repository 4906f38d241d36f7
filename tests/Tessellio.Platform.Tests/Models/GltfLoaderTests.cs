/*
 * Builds small binary glTF models in memory, gives them to GltfLoader and checks the resulting
 * template, its instances and the log. Most models come from GlbWriter; Glb assembles one by hand
 * where the JSON itself matters. Parse takes bytes and Load takes a path, and a refused model
 * gives null and a logged line, not an exception. The folder and log fields are inherited, and the
 * log assertions count lines, so a test must know about each line its steps cause. The positions,
 * normals and texture coordinates expected here follow from two conversions, a mirrored z axis and
 * a flipped v.
 */
using System.Text.Json.Nodes;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Models;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Tests.Files;
using Num = System.Numerics;
using MeshCollider = Tessellio.Platform.Physics.MeshCollider;
using PhysicsCast = Tessellio.Platform.Physics.Physics;

namespace Tessellio.Platform.Tests.Models;

public sealed class GltfLoaderTests : FolderAndLogTest
{
    /// <summary>
    /// xUnit constructs the class again for each test and each theory row, so each run gets a new
    /// host. The reference is discarded because the tests need only what the constructor sets up.
    /// </summary>
    public GltfLoaderTests() => _ = new HeadlessHost();

    /// <summary>
    /// Makes a PNG one texel high and as wide as the list. PNG is lossless and alpha is fixed at
    /// 255, so tests can compare the loaded texels exactly with the bytes given here.
    /// </summary>
    static byte[] Strip(params (byte R, byte G, byte B)[] texels)
    {
        var t = new Texture2D(texels.Length, 1);
        for (var i = 0; i < texels.Length; i++) t.SetPixel(i, 0, Color.FromBytes(texels[i].R, texels[i].G, texels[i].B, 255));
        return t.EncodeToPNG();
    }

    // A model as a modelling tool writes it: root with extras, "Parts" holding a moved and turned quad facing the file's
    // viewer (+Z, counter-clockwise), and an empty camera target.
    static byte[] SmallModel()
    {
        var w = new GlbWriter();
        // The extras mix strings with a number because the loader is expected to hand all three on
        // as text in Template.Properties.
        var root = w.Root("Kite", new JsonObject { ["mode"] = "mesh", ["name"] = "Kite", ["parts"] = 1 });
        var parts = root.CreateNode("Parts");
        var sail = parts.CreateNode("Sail");
        // The arguments are scale, rotation and translation. The numbers are chosen so that a
        // swapped axis or a missed sign shows: three different offsets, and a stretch along x
        // alone.
        sail.LocalTransform = new SharpGLTF.Transforms.AffineTransform(new Num.Vector3(2, 1, 1), Num.Quaternion.CreateFromAxisAngle(Num.Vector3.UnitY, 0.5f), new Num.Vector3(1, 2, 3));
        var material = w.Textured("Sail", Strip((10, 200, 30), (250, 5, 128)), new Num.Vector4(1, 1, 1, 1));
        // The corners run anticlockwise from the lower left. In glTF v is 0 at the top of the
        // image, so the lower corners carry v = 1 and the upper ones v = 0.
        sail.Mesh = w.Mesh("Sail",
            [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            [0, 1, 2, 0, 2, 3],
            normals: [Num.Vector3.UnitZ, Num.Vector3.UnitZ, Num.Vector3.UnitZ, Num.Vector3.UnitZ],
            uvs: [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
            material: material);
        root.CreateNode("Base");
        // Null scale and rotation leave those at their defaults, so only the move is under test
        // for this node.
        root.CreateNode("Target").LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, new Num.Vector3(0, 1, 2));
        return w.Bytes();
    }

    [Fact]
    public void TheNodeTreeBecomesObjectsWithTheFileFrontTowardsTheCamera()
    {
        // The second argument is the name used in log lines, the third becomes the template's
        // name. So the template is called "7" although the file's root node is called "Kite".
        var template = GltfLoader.Parse(SmallModel(), "kite.glb", "7");
        Assert.NotNull(template);
        Assert.Equal("7", template.Name);
        Assert.Equal("mesh", template.Properties["mode"]);
        Assert.Equal("Kite", template.Properties["name"]);
        Assert.Equal("1", template.Properties["parts"]);

        var root = SceneObject.Instantiate(template).Transform;
        // A single top node becomes the root object itself: its children are found directly below
        // the instance, in file order, with no extra level between.
        Assert.Equal(["Parts", "Base", "Target"], Enumerable.Range(0, root.ChildCount).Select(i => root.GetChild(i).SceneObject.Name));
        var sail = root.GetChild(0).GetChild(0);
        Assert.Equal("Sail", sail.SceneObject.Name);
        // z is mirrored: the move's z and the turn about y change sign; scale stays.
        Assert.Equal(new Vector3(1, 2, -3), sail.LocalPosition);
        // The file turns by +0.5 radians, about 28.65 degrees, and the mirror makes that -28.65.
        // The check compares the angle between the two rotations, which allows for rounding.
        Assert.True(Quaternion.Angle(sail.LocalRotation, Quaternion.AngleAxis(-0.5f * 180f / MathF.PI, Vector3.up)) < 0.01f, sail.LocalRotation.ToString());
        Assert.Equal(new Vector3(2, 1, 1), sail.LocalScale);
        Assert.Equal(new Vector3(0, 1, -2), root.GetChild(2).LocalPosition);

        var mesh = sail.SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        // This corner has z = 0, so the mirror leaves it alone; finding it still at index 2 shows
        // that the vertex order is kept and only the triangles' corner order changes.
        Assert.Equal(new Vector3(0.5f, 0.5f, 0), mesh.Vertices[2]);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.back, n));
        // The winding turns with the mirror, so the engine's own face normal agrees with the file's normals.
        var t = mesh.Triangles;
        // With the file's order 0, 1, 2 the edges (1, 0, 0) and (1, 1, 0) give a cross product of
        // (0, 0, 1), which points away from back. Only a reversed order passes the check below.
        var face = Vector3.Cross(mesh.Vertices[t[1]] - mesh.Vertices[t[0]], mesh.Vertices[t[2]] - mesh.Vertices[t[0]]);
        Assert.True(Vector3.Dot(face, Vector3.back) > 0f, $"face normal {face}");
        // glTF's v runs down the image; the engine's runs up.
        Assert.Equal(new Vector2(0, 0), mesh.Uv[0]);
        // Corner 2 has (1, 0) in the file and v becomes 1 - 0, hence (1, 1). Corner 0 goes from
        // (0, 1) to (0, 0) in the same way.
        Assert.Equal(new Vector2(1, 1), mesh.Uv[2]);
    }

    [Fact]
    public void MaterialsKeepExactTexelsAndEveryInstanceOwnsItsOwn()
    {
        var template = GltfLoader.Parse(SmallModel(), "kite.glb", "7")!;
        // The path is root, then "Parts", then "Sail". Both objects come from the same template,
        // so whatever they share, they share through it.
        var first = SceneObject.Instantiate(template).Transform.GetChild(0).GetChild(0).SceneObject;
        var second = SceneObject.Instantiate(template).Transform.GetChild(0).GetChild(0).SceneObject;

        var material = first.GetComponent<MeshRenderer>()!.Material;
        var texture = material.MainTexture!;
        Assert.Equal((2, 1), (texture.Width, texture.Height));
        Assert.Equal(Color.FromBytes(10, 200, 30, 255), texture.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(250, 5, 128, 255), texture.GetPixel(1, 0));
        // Point filtering and clamping return a texel's own colour, without blending in its
        // neighbour or wrapping round at the edge.
        Assert.Equal(FilterMode.Point, texture.FilterMode);
        Assert.Equal(TextureWrapMode.Clamp, texture.WrapMode);
        Assert.Equal(Color.white, material.Color);
        Assert.Equal("Sail", material.Name);

        var other = second.GetComponent<MeshRenderer>()!.Material;
        Assert.NotSame(material, other);
        Assert.NotSame(texture, other.MainTexture);
        // Two different references would not prove that the pixels behind them are separate, so
        // the first instance is changed and the second is read afterwards.
        texture.SetPixel(0, 0, Color.black);
        material.Color = Color.red;
        Assert.Equal(Color.FromBytes(10, 200, 30, 255), other.MainTexture!.GetPixel(0, 0));
        Assert.Equal(Color.white, other.Color);
        // Geometry is shared, so a model's collision tree is built once.
        Assert.Same(first.GetComponent<MeshFilter>()!.Mesh, second.GetComponent<MeshFilter>()!.Mesh);
    }

    [Fact]
    public void EveryMeshGetsAColliderThatReportsTheTextureCoordinate()
    {
        var template = GltfLoader.Parse(SmallModel(), "kite.glb", "7")!;
        var sail = SceneObject.Instantiate(template).Transform.GetChild(0).GetChild(0);
        // Undoing the model's turn squares the quad to the axes, so the expected hit can be worked
        // out by hand. Its scale of 2 along x stays.
        sail.LocalRotation = Quaternion.identity;
        Assert.NotNull(sail.SceneObject.GetComponent<MeshCollider>());

        // The quad is 2 wide and 1 high around (1, 2, -3); the texel at u < 0.5 is the first one.
        Assert.True(PhysicsCast.Raycast(new Ray(new Vector3(0.5f, 2.25f, -10), Vector3.forward), out var hit));
        Assert.Equal(sail.SceneObject, hit.Collider!.SceneObject);
        // The hit lies at x = 0.5 on a quad centred at 1 and 2 wide, so u = (0.5 - 1) / 2 + 0.5 =
        // 0.25. Likewise v = 2.25 - 2 + 0.5 = 0.75.
        Assert.True((hit.TextureCoord - new Vector2(0.25f, 0.75f)).magnitude < 1e-4f, hit.TextureCoord.ToString());
        // The ray starts at z = -10 and the quad lies at z = -3, which makes 7.
        Assert.True(MathF.Abs(hit.Distance - 7f) < 1e-4f);
    }

    [Fact]
    public void SeveralTopNodesShareOneRootAndAMissingNormalIsComputed()
    {
        var w = new GlbWriter();
        // Here the extras sit on the scene, not on a node, and must still reach the template's
        // properties.
        w.Scene.Extras = new JsonObject { ["mode"] = "texture" };
        // The mesh has no normals, texture coordinates or material, so the assertions below cover
        // what the loader does for each: it computes normals, leaves Uv empty and uses a white
        // material.
        w.Root("A").Mesh = w.Mesh("Tri", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2]);
        w.Root("B");
        var template = GltfLoader.Parse(w.Bytes(), "two.glb", "3")!;
        Assert.Equal("texture", template.Properties["mode"]);
        var root = SceneObject.Instantiate(template);
        // With two top nodes neither can be the root, so the instance is an added object that
        // carries the template's name and holds A and B as children.
        Assert.Equal("3", root.Name);
        Assert.Equal(2, root.Transform.ChildCount);
        var mesh = root.Transform.GetChild(0).SceneObject.GetComponent<MeshFilter>()!.Mesh!;
        Assert.Equal(Vector3.back, mesh.Normals[0]);
        Assert.Empty(mesh.Uv);
        Assert.Equal(Color.white, root.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void DegenerateTrianglesAreDroppedAndAPartLeftWithoutAnyIsSaidOnceToBeNotColourable()
    {
        var w = new GlbWriter();
        var parts = w.Root("Model").CreateNode("Parts");
        // One good triangle beside a repeated corner and a sliver whose corners lie on one line.
        parts.CreateNode("Mixed").Mesh = w.Mesh("Mixed", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(2, 0, 0)], [0, 1, 2, 0, 0, 1, 0, 1, 3]);
        // Both triangles, 0 0 1 and 1 2 2, repeat a corner, so none is left. The part lies at x =
        // 4 to 6, beside the good triangle, so that a ray can be aimed at it alone.
        parts.CreateNode("Flat").Mesh = w.Mesh("Flat", [new(4, 0, 0), new(5, 0, 0), new(6, 0, 0)], [0, 0, 1, 1, 2, 2]);
        var template = GltfLoader.Parse(w.Bytes(), "flat.glb", "4")!;
        var root = SceneObject.Instantiate(template).Transform.GetChild(0);

        // Nine indices went in and three remain: the repeated corner and the sliver are gone, the
        // good triangle stays.
        Assert.Equal(3, root.GetChild(0).SceneObject.GetComponent<MeshFilter>()!.Mesh!.Triangles.Length);
        // The part keeps its place among its siblings (its index names its progress) but has nothing to draw or hit.
        var flat = root.GetChild(1).SceneObject;
        Assert.Equal("Flat", flat.Name);
        Assert.Null(flat.GetComponent<MeshRenderer>());
        Assert.Null(flat.GetComponent<MeshCollider>());
        // Parsing gives one line for "Flat", although it lost two triangles, and none for "Mixed",
        // which lost two but can still be drawn.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"Flat\"", line.Text);
        Assert.Contains("not colourable", line.Text);
        // A slanted ray through the flat part used to walk into nodes its tree never had.
        Assert.False(PhysicsCast.Raycast(new Ray(new Vector3(4f, -1f, -10), new Vector3(0.1f, 0.1f, 1f)), out _));
        // After ten steps of its direction the ray above is at (5, 0, 0), right on the flat part's
        // line. It must miss there and add nothing to the log.
        Assert.Single(log.Lines);
    }

    /// <summary>
    /// Each row holds a label, a function that makes the bytes and a piece of the expected reason.
    /// The version is the number at byte 4 of the header. Cutting or lengthening the data makes its
    /// size disagree with the length stored there. Byte 30 lies inside the JSON, which starts at
    /// byte 20.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, string> DamagedFiles => new()
    {
        { "empty", () => [], "not a glTF binary file" },
        { "text", () => "{\"asset\":{\"version\":\"2.0\"}}"u8.ToArray(), "not a glTF binary file" },
        { "version 1", () => Patch(SmallModel(), 4, 1), "version 1" },
        { "truncated", () => SmallModel()[..200], "damaged (its header says" },
        { "longer than its header", () => [.. SmallModel(), 0, 0, 0, 0], "damaged (its header says" },
        { "broken json", () => { var d = SmallModel(); d[30] = (byte)'x'; return d; }, "damaged (" },
        { "index past the vertices", OutOfRangeIndex, "out of bounds" },
        { "too many nodes", TooManyNodes, $"nodes (the limit is {GltfLoader.MaxNodes})" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedOrOversizedFileIsRefusedWithOneLine(string label, Func<byte[]> make, string reason)
    {
        Assert.Null(GltfLoader.Parse(make(), "bad.glb", "1"));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Model bad.glb not loaded: ", line.Text);
        // Assert.True with its own message is used so that a failure shows which row it was and
        // the full line that was logged.
        Assert.True(line.Text.Contains(reason, StringComparison.Ordinal), $"{label}: {line.Text}");
    }

    [Fact]
    public void AFileTooLargeIsNotReadAtAll()
    {
        var path = folder.File("huge.glb");
        // SetLength gives the file its size without writing content, one byte over the limit. The
        // using statement closes it before Load opens the path.
        using (var f = File.Create(path)) f.SetLength(GltfLoader.MaxFileBytes + 1);
        Assert.Null(GltfLoader.Load(path, "1"));
        Assert.Contains("too large", Assert.Single(log.Lines).Text);
        Assert.Null(GltfLoader.Load(folder.File("missing.glb"), "1"));
        // The missing file adds the second line, at index 1, and also gives null instead of
        // throwing.
        Assert.Contains("missing", log.Lines[1].Text);
    }

    [Fact]
    public void ATextureThatCannotBeDecodedLeavesThePartWithoutIt()
    {
        var w = new GlbWriter();
        // The data opens with the PNG signature but stops after 14 bytes, before there is a
        // complete header, so it passes for a PNG and fails only in decoding.
        var material = w.Textured("Broken", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 1, 2], Num.Vector4.One);
        w.Root("Thing").Mesh = w.Mesh("Tri", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2], material: material);
        var template = GltfLoader.Parse(w.Bytes(), "thing.glb", "2");
        Assert.NotNull(template);
        // Only the texture is lost: the model still loads and keeps its renderer. The mesh sits on
        // the single top node, so the component is on the instance itself.
        Assert.Null(SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Contains("thing.glb image \"Broken image\"", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void ResourcesLoadModelsByPathOnceAndListThem()
    {
        // Resources.Current is static, so the old library is put back in the finally block.
        // Otherwise a failed assertion would leave later tests looking in this test's folder.
        var previous = Resources.Current;
        try
        {
            Resources.Current = new ResourceLibrary(folder.Path);
            Directory.CreateDirectory(folder.File("Models"));
            File.WriteAllBytes(folder.File("Models", "89.glb"), SmallModel());
            File.WriteAllBytes(folder.File("Models", "90.glb"), [1, 2, 3]);
            // The picture's name begins like the model's. Loading "Models/89" must not pick it up,
            // and neither must listing the templates.
            File.WriteAllBytes(folder.File("Models", "89-grey.png"), Strip((9, 9, 9)));

            var model = Resources.Load<Template>("Models/89");
            Assert.NotNull(model);
            Assert.Equal("89", model.Name);
            Assert.Same(model, Resources.Load<Template>("Models/89"));
            // Asking for the same path as a plain object gives the same instance, so the requested
            // type does not cause a second load.
            Assert.Same(model, Resources.Load<object>("Models/89"));
            Assert.NotNull(Resources.Load<Texture2D>("Models/89-grey"));
            Assert.Empty(log.Lines);

            // The broken model is requested twice but logged once, so a failure is remembered just
            // as a success is.
            Assert.Null(Resources.Load<Template>("Models/90"));
            Assert.Null(Resources.Load<Template>("Models/90"));
            Assert.Contains("90.glb", Assert.Single(log.Lines).Text);

            // The listing leaves out both the model that failed to load and the picture.
            Assert.Equal([model], Resources.LoadAll<Template>("Models"));
        }
        finally
        {
            Resources.Current = previous;
        }
    }

    /// <summary>
    /// Each row puts one entry that names an outside file into an otherwise minimal model with one
    /// scene and one node. Load is called with a path, because a relative name could only be
    /// resolved from the model's own folder.
    /// </summary>
    [Theory]
    [InlineData("buffers", "{\"uri\":\"secret.bin\",\"byteLength\":4}")]
    [InlineData("images", "{\"uri\":\"secret.png\"}")]
    public void AModelNeverReadsAFileItNames(string array, string entry)
    {
        // A file beside the model that the model names; the game must never open it on the model's say-so.
        File.WriteAllBytes(folder.File("secret.bin"), [1, 2, 3, 4]);
        // Both named files exist, and the buffer entry's length of 4 matches its file, so the
        // refusal cannot come from a missing or short file.
        File.WriteAllBytes(folder.File("secret.png"), Strip((1, 2, 3)));
        var json = "{\"asset\":{\"version\":\"2.0\"},\"scene\":0,\"scenes\":[{\"nodes\":[0]}],\"nodes\":[{\"name\":\"N\"}],\"" + array + "\":[" + entry + "]}";
        var path = folder.File("names.glb");
        File.WriteAllBytes(path, Glb(json));
        Assert.Null(GltfLoader.Load(path, "1"));
        var line = Assert.Single(log.Lines).Text;
        Assert.Equal($"Model {path} not loaded: it refers to data outside the file, which a model may not do.", line);
    }

    // A binary file with one JSON chunk, padded with spaces as the format asks.
    static byte[] Glb(string json)
    {
        var text = System.Text.Encoding.UTF8.GetBytes(json);
        // Rounds up to a multiple of four: 5 bytes become 8, and 8 stay 8.
        var padded = (text.Length + 3) / 4 * 4;
        // 12 bytes of file header, 8 of chunk header, then the padded text. The header stores this
        // whole length, while the chunk header stores the padded text's length alone.
        var data = new byte[12 + 8 + padded];
        BitConverter.TryWriteBytes(data.AsSpan(0), 0x46546C67u);
        BitConverter.TryWriteBytes(data.AsSpan(4), 2u);
        BitConverter.TryWriteBytes(data.AsSpan(8), (uint)data.Length);
        BitConverter.TryWriteBytes(data.AsSpan(12), (uint)padded);
        BitConverter.TryWriteBytes(data.AsSpan(16), 0x4E4F534Au);
        // The spaces must go in before the text is copied over them. Whatever the text does not
        // cover, up to three bytes, then stays a space, which JSON allows at its end.
        data.AsSpan(20, padded).Fill((byte)' ');
        text.CopyTo(data, 20);
        return data;
    }

    [Fact]
    public void RandomDamageNeverEscapesAsAnException()
    {
        // Bytes flipped anywhere past the header, in the JSON and in the binary data alike, as a bad disk or download would.
        var good = SmallModel();
        // The seed is fixed, so a failing round fails again on the next run.
        var r = new Random(12);
        for (var round = 0; round < 1000; round++)
        {
            var bad = (byte[])good.Clone();
            // Replaces one to four bytes, depending on the round, and starts at 12 to spare the
            // header. A new byte may happen to equal the old one, so a round can leave the model
            // intact.
            for (var k = 0; k < 1 + round % 4; k++) bad[12 + r.Next(bad.Length - 12)] = (byte)r.Next(256);
            // Cleared in each round, so that the single line expected after a refusal is this
            // round's own.
            log.Clear();
            var template = GltfLoader.Parse(bad, "bad.glb", "1");
            // Both outcomes are allowed: refusal with exactly one line, or a template that can be
            // instantiated without throwing. Instances are destroyed at once so that they do not
            // pile up over 1000 rounds.
            if (template == null) Assert.Single(log.Lines);
            else SceneObject.DestroyImmediate(SceneObject.Instantiate(template));
        }
    }

    /// <summary>
    /// Overwrites four bytes in place and returns the same array. Callers pass a newly built model,
    /// so no other test sees the change.
    /// </summary>
    static byte[] Patch(byte[] data, int offset, uint value)
    {
        BitConverter.TryWriteBytes(data.AsSpan(offset), value);
        return data;
    }

    /// <summary>
    /// The three vertices allow indices 0 to 2, and the last index is 9.
    /// </summary>
    static byte[] OutOfRangeIndex()
    {
        var w = new GlbWriter();
        w.Root("Bad").Mesh = w.Mesh("Tri", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 9]);
        return w.Bytes();
    }

    /// <summary>
    /// The root counts too, so MaxNodes children make one node more than the limit.
    /// </summary>
    static byte[] TooManyNodes()
    {
        var w = new GlbWriter();
        var root = w.Root("Crowd");
        for (var i = 0; i < GltfLoader.MaxNodes; i++) root.CreateNode("n" + i);
        return w.Bytes();
    }
}
