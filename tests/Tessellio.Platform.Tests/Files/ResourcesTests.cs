/*
 * Tests loading pictures and registered objects by path through the static Resources members,
 * which act on the ResourceLibrary in Resources.Current. Each test gets a library over an empty
 * temporary root and a silent logger whose lines are captured. Tests write files with Put or add
 * factories with Register, then load them and check the result, its identity on repeated loads and
 * how many lines were logged. Resources.Current and Log.Current are shared statics, so Dispose has
 * to restore both.
 */
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Tests.Files;

public sealed class ResourcesTests : IDisposable
{
    readonly TempFolder root = new();
    readonly ResourceLibrary previous = Resources.Current;
    readonly Logger previousLog = Log.Current;
    readonly LogCapture log;

    public ResourcesTests()
    {
        Log.Current = new Logger { WritesToConsole = false };
        // Capturing starts after the new logger is in place, so the captured lines belong to this
        // test's logger.
        log = Log.Capture();
        Resources.Current = new ResourceLibrary(root.Path);
    }

    public void Dispose()
    {
        // The capture ends while its own logger is still current; only then is the earlier logger
        // put back.
        log.Dispose();
        Log.Current = previousLog;
        Resources.Current = previous;
        root.Dispose();
    }

    /// <summary>
    /// Builds a picture whose pixels differ by position and seed. Pixels with x equal to y are
    /// fully transparent but keep their colour: with seed 7, pixel (1, 1) is (23, 16, 7, 0). An
    /// exact comparison therefore also catches colour lost under zero alpha.
    /// </summary>
    static Texture2D Picture(int w, int h, int seed)
    {
        var texture = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 16 + seed), (byte)(y * 16), (byte)seed, (byte)(x == y ? 0 : 255)));
        return texture;
    }

    /// <summary>
    /// Writes a file below the root, creating its folders first. Paths use forward slashes and are
    /// split so that the platform's own separator is used.
    /// </summary>
    void Put(string relative, byte[] data)
    {
        var path = root.File(relative.Split('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, data);
    }

    [Fact]
    public void APictureLoadsWithItsExactPixelsOnceAndUnderItsName()
    {
        var picture = Picture(5, 3, 7);
        Put("Images/12.png", picture.EncodeToPNG());
        var texture = Resources.Load<Texture2D>("Images/12");
        Assert.NotNull(texture);
        Assert.Equal("12", texture.Name);
        Assert.Equal(FilterMode.Point, texture.FilterMode);
        Assert.Equal(picture.GetPixels(), texture.GetPixels());
        Assert.Same(texture, Resources.Load<Texture2D>("Images/12"));
        // Asking for a base type gives the same cached texture, not a second copy.
        Assert.Same(texture, Resources.Load<object>("Images/12"));

        var sprite = Resources.Load<Sprite>("Images/12");
        Assert.NotNull(sprite);
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(0, 0, 5, 3), sprite.Rect);
        Assert.Same(sprite, Resources.Load<Sprite>("Images/12"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AJpegIsFoundWhenThereIsNoPng()
    {
        Put("Promotion/app1.jpg", Picture(8, 8, 0).EncodeToJPG(95));
        var texture = Resources.Load<Texture2D>("Promotion/app1");
        Assert.NotNull(texture);
        // JPEG is lossy, so only the size and name are compared, not the pixels.
        Assert.Equal((8, 8, "app1"), (texture.Width, texture.Height, texture.Name));
    }

    /// <summary>
    /// The rows cover an absent file, a wrong letter case, an extension that should have been left
    /// out, two paths climbing out of the root, and an empty path. The case row must give null even
    /// where the file system ignores case.
    /// </summary>
    [Theory]
    [InlineData("Images/99")]
    [InlineData("images/12")]
    [InlineData("Images/12.png")]
    [InlineData("../outside")]
    [InlineData("Images/../../outside")]
    [InlineData("")]
    public void AMissingResourceIsNullWithOneWarningPerPath(string path)
    {
        Put("Images/12.png", Picture(2, 2, 0).EncodeToPNG());
        // A valid picture is put just outside the root, so null for the climbing paths means they
        // were refused, not that nothing was there.
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(root.Path)!, "outside.png"), Picture(2, 2, 0).EncodeToPNG());
        Assert.Null(Resources.Load<Texture2D>(path));
        Assert.Null(Resources.Load<Texture2D>(path));
        Assert.Null(Resources.Load<Sprite>(path));
        // Three loads under two types leave one line, so the warning is remembered by path and not
        // by type.
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void ADamagedPictureIsNullAndLoggedOnceByTheDecoder()
    {
        // A correct PNG signature followed by three meaningless bytes: the file is found and
        // recognised, and fails only while being decoded.
        Put("Images/5.png", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3]);
        Assert.Null(Resources.Load<Texture2D>("Images/5"));
        Assert.Null(Resources.Load<Sprite>("Images/5"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("5.png", line.Text);
    }

    [Fact]
    public void RegisteredObjectsAreMadeOnceAndReturnedAsTheirType()
    {
        var made = 0;
        Resources.Register("Templates/Bead", () =>
        {
            made++;
            return new Template("Bead", parent => new SceneObject("Bead"));
        });
        var template = Resources.Load<Template>("Templates/Bead");
        Assert.NotNull(template);
        Assert.Equal("Bead", template.Name);
        // A leading slash is ignored, so this reaches the same entry and the factory does not run
        // again.
        Assert.Same(template, Resources.Load<Template>("/Templates/Bead"));
        Assert.Equal(1, made);
        // The path exists but holds a Template, so asking for a texture gives null and the single
        // logged line.
        Assert.Null(Resources.Load<Texture2D>("Templates/Bead"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void LoadAllGathersPicturesAndRegisteredObjectsOfTheFolderInPathOrder()
    {
        Put("Images/2.png", Picture(2, 2, 2).EncodeToPNG());
        Put("Images/10.png", Picture(3, 3, 10).EncodeToPNG());
        Put("Images/Small/1.png", Picture(1, 1, 1).EncodeToPNG());
        Put("Images/readme.txt", "not a picture"u8.ToArray());
        Put("Other/3.png", Picture(2, 2, 3).EncodeToPNG());
        var drawn = new Texture2D(4, 4) { Name = "drawn" };
        Resources.Register("Images/drawn", () => drawn);
        Resources.Register("Images/label", () => "just text");

        var textures = Resources.LoadAll<Texture2D>("Images");
        // Order follows the whole path compared character by character: "10" comes before "2"
        // because '1' is less than '2', and Small/1 before drawn because capitals sort ahead of
        // small letters. The text file, the label and the Other folder are left out.
        Assert.Equal(["10", "2", "1", "drawn"], textures.Select(t => t.Name));
        Assert.Same(drawn, textures[3]);
        Assert.Equal(["just text"], Resources.LoadAll<string>("Images"));
        Assert.Empty(Resources.LoadAll<Texture2D>("Nothing"));
    }

    [Fact]
    public void WithoutAResourcesFolderEveryLoadIsNull()
    {
        Resources.Current = new ResourceLibrary(root.File("absent"));
        Assert.Null(Resources.Load<Texture2D>("Images/0"));
        Assert.Empty(Resources.LoadAll<Texture2D>("Images"));
        // The failed Load and the empty LoadAll together leave just one line.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void TheRootComesFromTheVariableElseTheNearestAssetsFolder()
    {
        // The variable belongs to the whole process, so it is saved here and put back in the
        // finally block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable(Resources.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(Resources.EnvironmentVariable, root.Path);
            Assert.Equal(root.Path, ResourceLibrary.FindRoot());
            Environment.SetEnvironmentVariable(Resources.EnvironmentVariable, null);
            var found = ResourceLibrary.FindRoot();
            // Null is accepted, since the tests may run from a place with no assets folder above
            // it.
            if (found != null)
            {
                Assert.EndsWith(Path.Combine("assets", "Resources"), found);
                // Removing the last two parts, assets/Resources, leaves the folder that holds
                // them, and the program's base directory must lie below it.
                Assert.StartsWith(Path.GetDirectoryName(Path.GetDirectoryName(found))!, AppContext.BaseDirectory);
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable(Resources.EnvironmentVariable, saved);
        }
    }

    /// <summary>
    /// Names must match in full up to the extension: Models/8 is false although 89.glb and 890.glb
    /// both begin with it.
    /// </summary>
    [Theory]
    [InlineData("Models/89", true)]
    [InlineData("Models/89-grey", true)]
    [InlineData("Models/8", false)]
    [InlineData("Models/90", false)]
    [InlineData("Made", true)]
    [InlineData("../Models/89", false)]
    [InlineData("", false)]
    public void ExistsFindsFilesOfAnyExtensionAndRegisteredResourcesWithoutAWord(string path, bool exists)
    {
        Put("Models/89.glb", [1, 2, 3]);
        Put("Models/89-grey.png", Picture(2, 1, 3).EncodeToPNG());
        Put("Models/890.glb", [1]);
        Resources.Register("Made", () => new object());

        Assert.Equal(exists, Resources.Exists(path));
        Assert.Empty(log.Lines);
    }
}
