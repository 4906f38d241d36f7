using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Tests.Rendering;

/// <summary>Outlined surfaces in the real window: a white quad marked as painted beside a white one drawn in the unpainted
/// grey, and a textured quad whose mask outlines only its left region, read back pixel by pixel along a row.</summary>
public class OutlinePassTests
{
    static readonly Color Background = new(0.22f, 0.25f, 0.31f, 1f);
    static readonly Color UnpaintedGrey = new(0.8f, 0.8f, 0.82f, 1f);

    static MeshRenderer Quad(Vector3 at, Vector2 size, Color color)
    {
        var o = new SceneObject("Quad");
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(size.x, size.y, 1f);
        o.AddComponent<MeshFilter>().Mesh = Primitives.Quad;
        var r = o.AddComponent<MeshRenderer>();
        r.Material.Color = color;
        r.Material.Shader = ShaderKind.Lit;
        return r;
    }

    static int Brightness((byte r, byte g, byte b) p) => (p.r + p.g + p.b) / 3;

    /// <summary>Brightness of the pixels along the row through a world height, between two world x.</summary>
    static int[] Row(WindowSession w, Camera cam, float y, float x0, float x1)
    {
        var from = cam.WorldToScreenPoint(new Vector3(x0, y, 0f));
        var to = cam.WorldToScreenPoint(new Vector3(x1, y, 0f));
        return [.. Enumerable.Range((int)from.x, (int)(to.x - from.x)).Select(x => Brightness(w.Pixel(x, (int)from.y)))];
    }

    /// <summary>The pixels of a row between the last one of the first run (from the left) that passes a test and the
    /// first one of the next run that passes another.</summary>
    static int[] Between(int[] row, Func<int, bool> left, Func<int, bool> right)
    {
        var a = Array.FindIndex(row, b => left(b));
        while (a + 1 < row.Length && left(row[a + 1])) a++;
        var b = Array.FindIndex(row, a + 1, v => right(v));
        return row[(a + 1)..b];
    }

    static string Show(int[] row) => string.Join(",", row);

    [WindowTheory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1280, 720, true)]
    public void APaintedWhiteSurfaceIsEdgedWithADarkLineWhereItMeetsAnUnpaintedOne(int width, int height, bool blackInk)
    {
        Camera? cam = null;
        using var w = WindowSession.Open(width, height, _ =>
        {
            var o = new SceneObject("Camera");
            o.Transform.Position = new Vector3(0f, 0f, -10f);
            cam = o.AddComponent<Camera>();
            cam.BackgroundColor = Background;
            if (blackInk) cam.OutlineInk = Color.black;
            // A painted white part touching an unpainted one, which is white in its material and grey in the drawing.
            Quad(new Vector3(-1.5f, 1.5f, 0f), new Vector2(3f, 2f), Color.white).Outlined = true;
            Quad(new Vector3(1.5f, 1.5f, 0f), new Vector2(3f, 2f), Color.white).Tint = UnpaintedGrey;
            // Two regions of one surface, both white in its texture; only the left one is marked as painted.
            var regions = Quad(new Vector3(0f, -2f, 0f), new Vector2(6f, 2f), Color.white);
            var strip = new Texture2D(2, 1, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point };
            strip.SetPixels([Color.white, Color.white]);
            strip.Apply();
            regions.Material.MainTexture = strip;
            var mask = new Texture2D(2, 1, TextureFormat.RGBA32, false) { FilterMode = FilterMode.Point };
            mask.SetPixels([Color.white, Color.clear]);
            mask.Apply();
            regions.OutlineMask = mask;
            regions.Outlined = true;
        });
        var line = Math.Max(1, (int)MathF.Round(2f * height / 720f));
        bool White(int b) => b > 240;
        bool Grey(int b) => b is > 195 and < 215;
        bool Ink(int b) => blackInk ? b < 10 : b is > 90 and < 140;
        var background = Brightness(WindowSession.Bytes(Background));

        var parts = Row(w, cam!, 1.5f, -3.5f, 3.5f);
        // White, then the line on the painted side, then the grey of the unpainted part, then the background with no line.
        var seam = Between(parts, White, Grey);
        Assert.True(seam.Length >= line && seam.Length <= line + 1 && seam.All(Ink), $"between painted and unpainted: {Show(seam)}");
        Assert.Equal([], Between(parts, Grey, b => b == background));
        // The painted part's face keeps its colour inside the line.
        Assert.True(parts.Count(White) > parts.Length / 3, Show(parts));

        var surface = Row(w, cam!, -2f, -3.5f, 3.5f);
        var regionSeam = Between(surface, White, White);
        Assert.True(regionSeam.Length >= line && regionSeam.Length <= line + 1 && regionSeam.All(Ink), $"between the regions: {Show(regionSeam)}");
        // The unmarked region meets the background with no line.
        var right = Array.FindLastIndex(surface, White);
        Assert.Equal(background, surface[right + 1]);
    }
}
