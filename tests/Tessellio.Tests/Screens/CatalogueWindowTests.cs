using System.Globalization;
using System.Text;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Testing;
using Tessellio.UiKit;

namespace Tessellio.Tests.Screens;

/// <summary>The real window at four sizes: the catalogue list, a picture opened and left, the grid and the gallery, each
/// screenshot checked where a player would look.</summary>
public sealed class CatalogueWindowTests : IDisposable
{
    // Picture 5 is one whose stored row, two rows for every three pictures, lies one row below its own.
    const int BootFrames = 400, ChangeFrames = 240, Picture = 5;

    // The row showing picture 5, with a promotion row every fourth: where the list opens for a player who was there.
    const int Row = 3;

    readonly WindowRun run = new("catalogue-window");

    public void Dispose() => run.Dispose();

    static void Seed(string data)
    {
        using var store = KeyValueStore.Open(data);
        store.SetInt("DontShow", 1);
        store.SetInt("JumpToComplex", 1);
        store.SetInt("LastScrollIndex", Row);
    }

    [Theory]
    [InlineData(378, 672)]
    [InlineData(320, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryScreenFillsTheWindowAndThePictureJustLeftIsInViewAgain(int width, int height)
    {
        Directory.CreateDirectory(run.Folder);
        var data = run.Data;
        var rehearsal = run.Path("rehearsal");
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(rehearsal);
        Seed(data);
        Seed(rehearsal);
        string Shot(string name) => run.Path(name + ".png");
        string Line(int frame, string what, Vector2? at = null) => WindowRun.Line(frame, what, at, height);
        static Rect TileOf(int n) =>
            SceneObject.FindAllWithTag("NormalCell").First(o => o.Name == n.ToString(CultureInfo.InvariantCulture) && o.ActiveInHierarchy).RectTransform.GetScreenRect();

        // The same screens laid out headless at the window's size give the points a player aims at and where the
        // picture must be once the player is back.
        Rect tile, back;
        var script = new StringBuilder();
        using (var layout = new HeadlessHost(width, height).UseDataFolder(rehearsal))
        {
            RunState.Reset();
            GameSetup.Register(layout.Engine, StartOptions.Default);
            layout.Engine.Scenes.LoadNow(GameSetup.BootScene);
            layout.Step(BootFrames);
            Assert.Equal(HomeScreen.Name, layout.Engine.Scenes.ActiveScene);
            Canvas.ForceUpdateCanvases();
            tile = TileOf(Picture);
            layout.Tap(tile.center);
            layout.Step(ChangeFrames);
            Assert.Equal(GamePlayScene.Name, layout.Engine.Scenes.ActiveScene);
            layout.PressKey(Key.Escape);
            layout.Step(ChangeFrames);
            Canvas.ForceUpdateCanvases();
            back = TileOf(Picture);
            var gridButton = SceneObject.Find("GridView")!.RectTransform.GetScreenRect().center;
            var galleryButton = SceneObject.Find("Gallery")!.RectTransform.GetScreenRect().center;
            Prefs.Close();

            var frame = BootFrames;
            script.AppendLine(Line(frame, "shot " + Shot("list")));
            script.AppendLine(Line(frame += 2, "down", tile.center));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += ChangeFrames, "shot " + Shot("board")));
            script.AppendLine(Line(frame += 1, "key Escape"));
            // The pointer moves off the tile, which would otherwise show its hover tint.
            script.AppendLine(Line(frame += 1, "move", new Vector2(width / 2f, 2f)));
            script.AppendLine(Line(frame += ChangeFrames, "shot " + Shot("back")));
            script.AppendLine(Line(frame += 1, "down", gridButton));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += ChangeFrames, "shot " + Shot("grid")));
            script.AppendLine(Line(frame += 1, "down", galleryButton));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += ChangeFrames, "shot " + Shot("gallery")));
            script.AppendLine(Line(frame + 2, "quit"));
        }
        var scriptFile = run.WriteScript(script.ToString());

        var (exit, output) = run.Run("--size", $"{width}x{height}", "--remove-ads", "--fixed-dt", "0.0166667", "--input", scriptFile);
        Assert.True(exit == 0, output);

        var shots = new[] { "list", "board", "back", "grid", "gallery" }.ToDictionary(n => n, Load);
        foreach (var (name, shot) in shots)
        {
            Assert.Equal((width, height), (shot.Width, shot.Height));
            // Nothing left undrawn: the window's corners are the screen's own colours, never the window's black.
            foreach (var (x, y) in new[] { (1, 1), (width - 2, 1), (1, height - 2), (width - 2, height - 2) })
                Assert.False(Near(shot.GetPixel(x, y), Color.black), $"{name} at {width}x{height} is black at {x},{y}");
        }
        foreach (var name in new[] { "list", "back", "grid", "gallery" })
        {
            // The header runs across the whole window.
            Assert.True(Near(shots[name].GetPixel(width / 4, height - 3), ScreenKit.HeaderColor), $"{name}: no header at the top");
        }
        // The picture just left is whole in the window, where it was, and looks as it did.
        Assert.True(back.xMin >= 0f && back.yMin >= 0f && back.xMax <= width && back.yMax <= height, $"picture at {back} after coming back");
        var differing = 0;
        for (var y = 2; y < (int)back.height - 2; y++)
            for (var x = 2; x < (int)back.width - 2; x++)
                if (!Near(shots["list"].GetPixel((int)tile.xMin + x, (int)tile.yMin + y), shots["back"].GetPixel((int)back.xMin + x, (int)back.yMin + y))) differing++;
        Assert.True(differing < back.width * back.height / 50f, $"{differing} pixels of the picture differ after coming back (at {tile}, then {back})");
    }

    Texture2D Load(string name)
    {
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(run.Path(name + ".png"))), name);
        return shot;
    }

    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.03f && MathF.Abs(a.g - b.g) < 0.03f && MathF.Abs(a.b - b.b) < 0.03f;
}
