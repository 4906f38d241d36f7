/*
 * Reads the generated model files back through ResourceLibrary and checks their layout, meshes,
 * textures and catalogue images, partly against the entries in Config/models.json. Each theory
 * takes its model numbers from ModelCatalogue.Build(), and the first three go through Open, which
 * loads a template, finds its JSON entry and puts an instance into the scene. The part test passes
 * at once for a model whose mode is not "mesh", and the region test for one whose mode is not
 * "texture". The files belong to the GeneratedModels fixture shared by the collection, so tests
 * here must only read them.
 */
using System.Text.Json;
using Tessellio.ModelGen.Models;
using Tessellio.Platform.Files;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.ModelGen.Tests;

/// <summary>The generated files read back through the game's own loader, checked against what the colouring modes rely on.</summary>
[Collection(GeneratedModelsCollection.Name)]
public sealed class ModelFileTests
{
    readonly GeneratedModels models;
    readonly ResourceLibrary library;

    public ModelFileTests(GeneratedModels models)
    {
        this.models = models;
        // The host is discarded because only the effect of constructing it matters, and it has to
        // exist before a test instantiates a template or casts a ray.
        _ = new HeadlessHost();
        library = new ResourceLibrary(models.Root);
    }

    /// <summary>
    /// The numbers come from the catalogue and not from the folder, so a model the generator failed
    /// to write still gets a case, which then fails on loading.
    /// </summary>
    public static TheoryData<int> Numbers => new(ModelCatalogue.Build().Select(m => m.Number));

    (Template Template, SceneObject Root, JsonElement Entry) Open(int n)
    {
        var template = library.Load<Template>($"Models/{n}");
        Assert.True(template != null, $"Models/{n} does not load");
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(models.Root, "Config", "models.json")));
        // Single throws when a picture number is missing or listed twice. Clone detaches the entry
        // from the JsonDocument, which is disposed on return; reading the uncloned element
        // afterwards would throw.
        var entry = json.RootElement.EnumerateArray().Single(e => e.GetProperty("picture").GetInt32() == n).Clone();
        return (template, SceneObject.Instantiate(template), entry);
    }

    /// <summary>
    /// The three children are found by index, so their order is part of the layout: the paintable
    /// Parts or Surface, then the empty Base, then the target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryModelHasTheLayoutItsModeNeedsAndIsFramedOnTheOrigin(int n)
    {
        var (template, root, entry) = Open(n);
        var mode = entry.GetProperty("mode").GetString();
        Assert.Equal(mode, template.Properties["mode"]);
        Assert.Equal(entry.GetProperty("name").GetString(), template.Properties["name"]);
        var t = root.Transform;
        Assert.Equal(3, t.ChildCount);
        Assert.Equal(mode == "mesh" ? "Parts" : "Surface", t.GetChild(0).SceneObject.Name);
        Assert.True(t.GetChild(1).ChildCount == 0 && t.GetChild(1).SceneObject.GetComponent<MeshFilter>() == null, "Base must stay empty: a collider there would take paint");
        var target = t.GetChild(2);
        Assert.Equal(0, target.ChildCount);

        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        // The box grows from the first renderer's bounds, since a default box at the origin would
        // count the origin as part of the model. Adding each min and max corner makes it hold
        // every renderer.
        var bounds = renderers[0].Bounds;
        foreach (var r in renderers)
        {
            bounds.Encapsulate(r.Bounds.min);
            bounds.Encapsulate(r.Bounds.max);
        }
        Assert.True((bounds.center - target.Position).magnitude < 1e-3f, $"{n}: target {target.Position}, centre {bounds.center}");
        // The longest side must be 2 to within 0.001 while the others may be shorter: a size of 2
        // x 1.4 x 0.6 passes and 1.99 x 1.4 x 0.6 fails.
        Assert.True(bounds.center.magnitude < 1e-3f && MathF.Abs(Math.Max(bounds.size.x, Math.Max(bounds.size.y, bounds.size.z)) - 2f) < 1e-3f, $"{n}: bounds {bounds.center} {bounds.size}");

        var triangles = renderers.Sum(r => r.Mesh!.Triangles.Length / 3);
        Assert.Equal(entry.GetProperty("triangles").GetInt32(), triangles);
        // Both limits are inclusive and apply to the whole model, summed over its renderers, with
        // three indices to a triangle.
        Assert.InRange(triangles, 100, 49_999);
        foreach (var r in renderers)
        {
            var mesh = r.Mesh!;
            Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
            Assert.Equal(mesh.Vertices.Length, mesh.Uv.Length);
            Assert.NotNull(r.SceneObject.GetComponent<MeshCollider>());
            // Each face's winding agrees with its normals, so the model is drawn right side out.
            var v = mesh.Vertices;
            var tri = mesh.Triangles;
            for (var k = 0; k < tri.Length; k += 3)
            {
                // The cross product of two edges points to the side the winding faces. Corners
                // (0,0,0), (1,0,0), (0,1,0) give (0,0,1), so their normals must not sum to a
                // negative z. A triangle without area gives a zero vector and passes.
                var face = Vector3.Cross(v[tri[k + 1]] - v[tri[k]], v[tri[k + 2]] - v[tri[k]]);
                var normal = mesh.Normals[tri[k]] + mesh.Normals[tri[k + 1]] + mesh.Normals[tri[k + 2]];
                Assert.True(Vector3.Dot(face, normal) >= 0f, $"{n} {r.SceneObject.Name}: triangle {k / 3} is inside out");
            }
        }

        // The camera's first look along +z through the centre meets the model.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.forward), out var hit) && hit.Collider!.SceneObject.Transform.IsChildOf(t), $"{n}: the centre ray misses");
        // The instance has to stay until the ray has been cast, because the ray needs its
        // colliders.
        SceneObject.DestroyImmediate(root);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void APartModelsPartsAreUniquelyNamedWithTheirColourAtTheFirstPixel(int n)
    {
        var (_, root, entry) = Open(n);
        if (entry.GetProperty("mode").GetString() != "mesh") return;
        var parts = root.Transform.GetChild(0);
        var names = new HashSet<string>(StringComparer.Ordinal);
        var colours = new HashSet<(float, float, float)>();
        for (var i = 0; i < parts.ChildCount; i++)
        {
            var part = parts.GetChild(i).SceneObject;
            // Add returns false for a name already in the set. The comparison is ordinal, so names
            // that differ only in case count as different.
            Assert.True(names.Add(part.Name), $"{n}: two parts named {part.Name}");
            var texture = part.GetComponent<MeshRenderer>()!.Material.MainTexture;
            Assert.True(texture != null, $"{n} {part.Name} has no colour texture");
            // The texel at (0, 0) alone stands for the part's colour; the rest of the texture is
            // not examined.
            var c = texture.GetPixel(0, 0);
            Assert.Equal(1f, c.a);
            Assert.False(c == Color.white || c == Color.black, $"{n} {part.Name}: pure white or black reads as a painting mark");
            // Parts may share a colour, so this set can end up smaller than the number of parts.
            // Alpha is left out because it was just checked to be 1.
            colours.Add((c.r, c.g, c.b));
        }
        Assert.InRange(parts.ChildCount, 20, 300);
        Assert.InRange(colours.Count, 8, 20);
        Assert.Equal(entry.GetProperty("parts").GetInt32(), parts.ChildCount);
        Assert.Equal(entry.GetProperty("colours").GetInt32(), colours.Count);
        SceneObject.DestroyImmediate(root);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void ARegionModelsFacesEachStayInOneTexelColumnAndEveryColumnIsUsed(int n)
    {
        var (_, root, entry) = Open(n);
        if (entry.GetProperty("mode").GetString() != "texture") return;
        var surface = root.Transform.GetChild(0).SceneObject;
        var strip = surface.GetComponent<MeshRenderer>()!.Material.MainTexture!;
        // The strip has one texel for each region, so its width is the region count that the UV
        // check below scales by.
        var w = strip.Width;
        Assert.Equal(1, strip.Height);
        // Point filtering keeps neighbouring texels from blending, so a region shows exactly its
        // own texel's colour.
        Assert.Equal(FilterMode.Point, strip.FilterMode);
        Assert.InRange(w, 8, 40);
        Assert.Equal(entry.GetProperty("regions").GetInt32(), w);
        // Two regions may have the same colour, so the number of distinct colours can be below the
        // strip's width.
        Assert.Equal(entry.GetProperty("colours").GetInt32(), strip.GetPixels().Distinct().Count());

        // Texel i of the grey strip belongs to the same region as texel i of the coloured one,
        // hence the equal widths.
        var grey = library.Load<Texture2D>($"Models/{n}-grey");
        Assert.True(grey != null && grey.Width == w && grey.Height == 1, $"{n}: the greyscale strip must be {w} x 1");
        for (var i = 0; i < w; i++)
        {
            var g = grey.GetPixel(i, 0);
            Assert.True(g.r == g.g && g.g == g.b && g.a == 1f && g != Color.white && g != Color.black, $"{n}: grey texel {i} is {g}");
            Assert.False(strip.GetPixel(i, 0) == Color.white || strip.GetPixel(i, 0) == Color.black, $"{n}: region {i} is pure white or black");
        }

        var mesh = surface.GetComponent<MeshFilter>()!.Mesh!;
        var used = new HashSet<int>();
        var tri = mesh.Triangles;
        for (var k = 0; k < tri.Length; k += 3)
        {
            // Scaling u by the width and rounding down gives the texel column: with w = 10, u =
            // 0.25 gives 2. A u of exactly 1 gives 10, which is out of range and fails.
            var columns = new[] { tri[k], tri[k + 1], tri[k + 2] }.Select(i => (int)MathF.Floor(mesh.Uv[i].x * w)).Distinct().ToList();
            Assert.True(columns.Count == 1 && columns[0] >= 0 && columns[0] < w, $"{n}: triangle {k / 3} spans columns {string.Join(",", columns)}");
            used.Add(columns[0]);
        }
        // Every recorded column lies between 0 and w - 1, so w distinct ones mean that no region
        // is left without a triangle.
        Assert.Equal(w, used.Count);
        SceneObject.DestroyImmediate(root);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheCatalogueImagesArePaleGreyBeforeColouringAndInColourAsThumbnails(int n)
    {
        var image = library.Load<Texture2D>($"Images/{n}")!;
        var thumbnail = library.Load<Texture2D>($"SmallImages/{n}")!;
        Assert.Equal((ModelGenerator.ImageSize, ModelGenerator.ImageSize), (image.Width, image.Height));
        Assert.Equal((128, 128), (thumbnail.Width, thumbnail.Height));
        // Transparent and partly transparent pixels are left out, so only pixels the model fully
        // covers are judged.
        var opaque = image.GetPixels().Where(p => p.a == 1f).ToList();
        Assert.True(opaque.Count > image.Width * image.Height / 8, $"{n}: the model covers too little of its image");
        Assert.All(opaque, p => Assert.True(p.r == p.g && p.g == p.b && p.r >= 0.74f, $"{n}: {p} is not pale grey"));
        // A pixel counts as coloured when its channels are not all equal. The 500 needed are about
        // 3% of the thumbnail's 16,384 pixels.
        var coloured = thumbnail.GetPixels().Where(p => p.a == 1f && (p.r != p.g || p.g != p.b)).Count();
        Assert.True(coloured > 500, $"{n}: the thumbnail shows too little colour");
    }
}
