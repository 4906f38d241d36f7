using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Testing;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

/// <summary>The real window at 1280x720 in high contrast: every text drawn on the catalogue, the board and the settings panel
/// stands at least 4.5:1 from the surface around it, measured on the drawn frame.</summary>
public sealed class HighContrastWindowTests : IDisposable
{
    const int Width = 1280, Height = 720, Picture = 3;
    readonly WindowRun run = new("contrast");

    public void Dispose() => run.Dispose();

    sealed class Layout() : CatalogueHost(Width, Height);

    public static TheoryData<string> Screens() => ["catalogue", "board", "settings"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryTextStandsOutFromItsSurface(string screen)
    {
        // The texts and where they are, from the same screen laid out headless at the window's size.
        List<(string Content, Rect Rect)> texts;
        Vector2 settingsButton = default;
        using (var layout = new Layout())
        {
            Prefs.SetInt(StoreKeys.DontShow, 1);
            Prefs.SetInt(AccessSettings.HighContrastKey, 1);
            GlobalValues.removeAds = 1;
            GameSetup.Register(layout.Host.Engine, new StartOptions { RemoveAds = true });
            GameGenerator.Board = Picture;
            GameSetup.LoadFirst(layout.Host.Engine, screen == "catalogue" ? HomeScreen.Name : GamePlayScene.Name);
            layout.Host.Step(40);
            if (screen == "settings")
            {
                Canvas.ForceUpdateCanvases();
                settingsButton = SceneObject.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == "Settings" && b.SceneObject.ActiveInHierarchy)
                    .SceneObject.RectTransform.GetScreenRect().center;
                layout.Host.Tap(settingsButton);
                layout.Host.Step(10);
            }
            Canvas.ForceUpdateCanvases();
            var panel = SettingsPanel.Current;
            texts = SceneObject.FindObjectsOfType<Text>()
                .Where(t => t.SceneObject.ActiveInHierarchy && t.Enabled && !string.IsNullOrWhiteSpace(t.Content) && t.Color.a > 0f)
                .Where(t => t.SceneObject.GetComponentInParent<Canvas>() is { IsLive: true })
                // With the panel open only its own texts are in front; the screen's lie under its shade.
                .Where(t => screen != "settings" || t.Transform.IsChildOf(panel!.Transform))
                .Select(t => (t.Content, Rect: Visible(t.SceneObject), Full: t.RectTransform.GetScreenRect()))
                // A text the settings card's rows have mostly scrolled out of view shows a sliver of its box, not its letters.
                .Where(t => t.Rect.width >= 4f && t.Rect.height >= 4f && t.Rect.height >= t.Full.height / 2f)
                .Select(t => (t.Content, t.Rect))
                .ToList();
        }
        Assert.NotEmpty(texts);

        using (var seed = KeyValueStore.Open(run.Data))
        {
            seed.SetInt(StoreKeys.DontShow, 1);
            seed.SetInt(AccessSettings.HighContrastKey, 1);
        }
        var shot = run.Path("shot.png");
        var lines = new List<string>();
        if (screen == "settings")
        {
            lines.Add($"30 down {(int)settingsButton.x} {Height - (int)settingsButton.y}");
            lines.Add("31 up");
        }
        lines.Add($"70 shot {shot}");
        lines.Add("72 quit");
        var script = run.WriteScript(string.Concat(lines.Select(l => l + Environment.NewLine)), "script.txt");
        var (exit, output) = run.Run("--size", $"{Width}x{Height}", "--remove-ads",
            "--scene", screen == "catalogue" ? HomeScreen.Name : GamePlayScene.Name, "--picture", Picture.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.0166667", "--input", script);
        Assert.True(exit == 0, output);
        var frame = new Texture2D(1, 1);
        Assert.True(frame.LoadImage(File.ReadAllBytes(shot)), output);

        var problems = new List<string>();
        foreach (var (content, rect) in texts)
        {
            var (ratio, surface, ink) = Measure(frame, rect);
            if (ratio < HighContrastText.MinimumContrast) problems.Add($"\"{content}\" at {rect}: {ratio:F2}:1 ({ink} on {surface})");
        }
        Assert.True(problems.Count == 0, $"{problems.Count} of {texts.Count} texts:\n" + string.Join("\n", problems.Take(25)));
    }

    // The part of a text's box the player can see: inside the window and any mask above it.
    static Rect Visible(SceneObject o)
    {
        var r = o.RectTransform.GetScreenRect();
        var clip = new Rect(0f, 0f, Width, Height);
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<RectMask2D>() != null) clip = Intersect(clip, t.SceneObject.RectTransform.GetScreenRect());
        return Intersect(r, clip);
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin), x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>The contrast of a text on the drawn frame: the commonest colour in its box is the surface, the pixel that stands
    /// out most from it is the ink of the glyphs' cores.</summary>
    static (double Ratio, Color Surface, Color Ink) Measure(Texture2D frame, Rect rect)
    {
        var counts = new Dictionary<Color, int>();
        int x0 = (int)MathF.Ceiling(rect.xMin), x1 = (int)MathF.Floor(rect.xMax), y0 = (int)MathF.Ceiling(rect.yMin), y1 = (int)MathF.Floor(rect.yMax);
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var c = frame.GetPixel(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        if (counts.Count == 0) return (1.0, Color.clear, Color.clear);
        var surface = counts.MaxBy(kv => kv.Value).Key;
        var ink = counts.Keys.MaxBy(c => HighContrastText.Contrast(c, surface));
        return (HighContrastText.Contrast(ink, surface), surface, ink);
    }
}
