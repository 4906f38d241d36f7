using System.Globalization;
using System.Text;
using Tessellio.Catalogue;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Testing;
using Tessellio.UiKit;

namespace Tessellio.Tests.Screens;

/// <summary>The real window at 1920x1080: a returning player whose remembered row (counted in rows of two) points at a
/// picture far down finds it in the wide list, opens it, goes back and sees it again where it was.</summary>
public sealed class WideListWindowTests : IDisposable
{
    const int Width = 1920, Height = 1080, BootFrames = 400, ChangeFrames = 240;

    // Picture 100: the rows of two remember ceil(100 / 1.5) = 67, the row that begins with it.
    const int Picture = 100, StoredRow = 67;

    readonly WindowRun run = new("wide-list");

    public void Dispose() => run.Dispose();

    static void Seed(string data)
    {
        Directory.CreateDirectory(data);
        using var store = KeyValueStore.Open(data);
        store.SetInt("DontShow", 1);
        store.SetInt("JumpToComplex", 1);
        store.SetInt("LastScrollIndex", StoredRow);
    }

    [Fact]
    public void APictureOpenedFromTheWideListIsInViewOnComingBack()
    {
        Seed(run.Data);
        var rehearsal = run.Path("rehearsal");
        Seed(rehearsal);
        static Rect TileOf(int n) =>
            SceneObject.FindAllWithTag("NormalCell").First(o => o.Name == n.ToString(CultureInfo.InvariantCulture) && o.ActiveInHierarchy).RectTransform.GetScreenRect();

        // The same screens laid out headless give where the player aims and where the picture must be on coming back.
        Rect tile, back, first, last;
        var script = new StringBuilder();
        using (var layout = new HeadlessHost(Width, Height).UseDataFolder(rehearsal))
        {
            RunState.Reset();
            GameSetup.Register(layout.Engine, StartOptions.Default);
            layout.Engine.Scenes.LoadNow(GameSetup.BootScene);
            layout.Step(BootFrames);
            Assert.Equal(HomeScreen.Name, layout.Engine.Scenes.ActiveScene);
            Canvas.ForceUpdateCanvases();
            var list = SceneObject.FindObjectOfType<RecyclingList>()!;
            var rows = SceneObject.FindObjectOfType<PictureRowSource>()!;
            Assert.Equal(6, rows.Columns);
            // The stored row of two is found among the wide rows: the picture's row opens the list.
            Assert.Equal(rows.RowOf(Picture), list.FirstVisibleIndex);
            var row = list.GetView(rows.RowOf(Picture))!.Transform;
            (first, last) = (row.GetChild(0).SceneObject.RectTransform.GetScreenRect(), row.GetChild(5).SceneObject.RectTransform.GetScreenRect());
            tile = TileOf(Picture);
            layout.Tap(tile.center);
            layout.Step(ChangeFrames);
            Assert.Equal(GamePlayScene.Name, layout.Engine.Scenes.ActiveScene);
            layout.PressKey(Key.Escape);
            layout.Step(ChangeFrames);
            Canvas.ForceUpdateCanvases();
            back = TileOf(Picture);
            Prefs.Close();
        }
        string Line(int frame, string what, Vector2? at = null) => WindowRun.Line(frame, what, at, Height);
        var f = BootFrames;
        script.AppendLine(Line(f, "shot " + run.Path("list.png")));
        script.AppendLine(Line(f += 2, "down", tile.center));
        script.AppendLine(Line(f += 1, "up"));
        script.AppendLine(Line(f += ChangeFrames, "key Escape"));
        // The pointer moves off the tile, which would otherwise show its hover tint.
        script.AppendLine(Line(f += 1, "move", new Vector2(Width / 2f, Height - 2f)));
        script.AppendLine(Line(f += ChangeFrames, "shot " + run.Path("back.png")));
        script.AppendLine(Line(f + 2, "quit"));

        var (exit, output) = run.Run("--size", $"{Width}x{Height}", "--remove-ads", "--fixed-dt", "0.0166667", "--input", run.WriteScript(script.ToString()));
        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(run.Data)) Assert.Equal(StoredRow, store.GetInt("LastScrollIndex"));

        var shown = Load("list.png");
        var again = Load("back.png");
        // Six cards side by side in the window: the first and the sixth of the picture's row show the card colour at their
        // left edge, where rows of two show the backdrop.
        foreach (var card in new[] { first, last })
        {
            var seen = shown.GetPixel((int)card.xMin + 4, (int)card.center.y);
            Assert.True(Near(seen, ScreenKit.Card), $"card at {card} shows {seen}");
        }
        Assert.True(back.xMin >= 0f && back.yMin >= 0f && back.xMax <= Width && back.yMax <= Height, $"picture at {back} after coming back");
        var differing = 0;
        for (var y = 2; y < (int)back.height - 2; y++)
            for (var x = 2; x < (int)back.width - 2; x++)
                if (!Near(shown.GetPixel((int)tile.xMin + x, (int)tile.yMin + y), again.GetPixel((int)back.xMin + x, (int)back.yMin + y))) differing++;
        Assert.True(differing < back.width * back.height / 50f, $"{differing} pixels of the picture differ after coming back (at {tile}, then {back})");
    }

    Texture2D Load(string name)
    {
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(run.Path(name))), name);
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        return shot;
    }

    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.03f && MathF.Abs(a.g - b.g) < 0.03f && MathF.Abs(a.b - b.b) < 0.03f;
}
