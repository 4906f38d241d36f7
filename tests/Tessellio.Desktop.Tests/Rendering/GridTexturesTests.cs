using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Desktop.Rendering;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Testing;

namespace Tessellio.Desktop.Tests.Rendering;

/// <summary>The catalogue grid scrolled end to end and back in a wide window, drawn through the texture cache as the window
/// draws it: what is in view is always on the GPU, the pictures far from view are let go, and scrolling back up finds the
/// pictures already there instead of uploading a row at once.</summary>
public sealed class GridTexturesTests() : GameFixture(1920, 1080)
{
    readonly TextureCacheTests.RecordingGpu gpu = new();
    readonly List<UIDrawCommand> commands = new();

    /// <summary>Draws the frame's interface through the cache; the textures the drawing itself had to upload.</summary>
    int Draw(TextureCache cache)
    {
        UIDrawList.Build(Host.Engine, commands);
        var uploads = 0;
        var drawn = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var c in commands)
        {
            if (c.Texture is not { } t) continue;
            if (!cache.Holds(t)) uploads++;
            cache.Get(t);
            drawn.Add(t);
        }
        cache.Prefetch(Host.Engine.Prefetch.Wanted);
        cache.EndFrame();
        Assert.All(drawn, t => Assert.True(cache.Holds(t), $"texture '{t.Name}' in view was dropped"));
        // Past the budget only by what this frame drew or named: the rest was let go.
        var inUse = drawn.Concat(Host.Engine.Prefetch.Wanted).Distinct(ReferenceEqualityComparer.Instance).Cast<Texture2D>()
            .Sum(t => 4L * t.Width * t.Height + TextureCache.OverheadBytes);
        Assert.True(cache.Cost <= cache.Budget + inUse, $"{cache.Count} textures cost {cache.Cost} bytes, over the budget of {cache.Budget} and the {inUse} in use");
        return uploads;
    }

    [Fact]
    public void InViewIsAlwaysHeldFarFromViewIsLetGoAndScrollingBackUploadsNothingWhileDrawing()
    {
        GameSetup.Register(Host.Engine, StartOptions.Default);
        Host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        Assert.True(Host.RunUntil(() => Host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
        Host.Engine.Scenes.LoadNow(HomeSceneScreen.Name);
        Assert.True(Host.RunUntil(() => SceneObject.FindObjectOfType<ContentLoader>() is { Built: true }, 60));
        var cache = new TextureCache(gpu);
        for (var f = 0; f < 30; f++)
        {
            Host.Step();
            Draw(cache);
        }
        var scroll = SceneObject.FindObjectOfType<ScrollRect>(includeInactive: false)!;
        var content = scroll.Content!;
        var max = content.SizeDelta.y - scroll.Viewport.Rect.height;
        Assert.True(max > 10_000f, $"the grid scrolls only {max} units");

        var most = 0;
        var uploadsBack = new List<int>();
        foreach (var down in new[] { true, false })
            while (down ? content.AnchoredPosition.y < max : content.AnchoredPosition.y > 0f)
            {
                var y = Math.Clamp(content.AnchoredPosition.y + (down ? 60f : -60f), 0f, max);
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.x, y);
                Host.Step();
                var uploads = Draw(cache);
                if (!down) uploadsBack.Add(uploads);
                most = Math.Max(most, cache.Count);
            }

        // Back at the top, the pictures at the far end of the grid are no longer on the GPU.
        var far = Enumerable.Range(content.Transform.ChildCount - 100, 100)
            .Select(i => content.Transform.GetChild(i).GetChild(0).SceneObject.GetComponent<RawImage>()!.Texture!).ToList();
        Assert.DoesNotContain(far, cache.Holds);
        Assert.True(most < content.Transform.ChildCount, $"{most} textures held at once for {content.Transform.ChildCount} cells");
        // The rows coming back into view were named ahead of them: the first frames back may meet a row the way down let go.
        Assert.True(uploadsBack.Skip(10).All(n => n == 0), $"uploads while drawing on the way back: {string.Join(",", uploadsBack.Where(n => n > 0))}");
        Assert.Equal(gpu.Live.Count, cache.Count);
    }
}
