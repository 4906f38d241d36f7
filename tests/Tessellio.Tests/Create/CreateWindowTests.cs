using System.Globalization;
using System.Text;
using Tessellio.Board;
using Tessellio.Create;
using Tessellio.Crafting;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Testing;

namespace Tessellio.Tests.Create;

/// <summary>The real window under Xvfb: a ring drawn with the pencil and filled inside with the bucket on the Create screen,
/// saved, then coloured bead by bead on the board until it is finished.</summary>
public sealed class CreateWindowTests : IDisposable
{
    const int Width = 640, Height = 720;
    const int BootFrames = 400, ChangeFrames = 240;
    static readonly (int X, int Y)[] Ring = [(10, 10), (11, 10), (12, 10), (12, 11), (12, 12), (11, 12), (10, 12), (10, 11)];
    static readonly (int X, int Y) Inside = (11, 11);
    readonly WindowRun run = new("create-window");

    public void Dispose() => run.Dispose();

    [Fact]
    public void APictureDrawnWithPencilAndBucketIsSavedAndFinishedAsABoard()
    {
        Directory.CreateDirectory(run.Folder);
        var data = run.Data;
        var script = new StringBuilder();
        var frame = BootFrames;
        Vector2 ringCell, insideCell;
        Color ringColour, insideColour;

        // The same screens laid out headless at the window's size give the points a player would aim at.
        using (var layout = new HeadlessHost(Width, Height).UseFreshDataFolder())
        {
            RunState.Reset();
            Prefs.SetInt("DontShow", 1);
            GameSetup.Register(layout.Engine, StartOptions.Default);
            layout.Engine.Scenes.LoadNow(GameSetup.BootScene);
            layout.Step(BootFrames);
            Assert.Equal("Home", layout.Engine.Scenes.ActiveScene);

            Tap(layout, Centre("Create"));
            layout.Step(ChangeFrames);
            Assert.Equal(CreateScreen.Name, layout.Engine.Scenes.ActiveScene);
            script.AppendLine(Line(frame += ChangeFrames, "key Enter"));
            layout.PressKey(Key.Enter);
            var controller = SceneObject.FindObjectOfType<CreateController>()!;
            Vector2 CellAt((int X, int Y) c)
            {
                var p = controller.View!.WorldToScreenPoint(new Vector3(c.X + 0.5f, c.Y + 0.5f, 0f));
                return new Vector2(p.x, p.y);
            }
            (ringCell, insideCell) = (CellAt(Ring[0]), CellAt(Inside));
            Tap(layout, Centre("Swatch 5"));
            ringColour = controller.Colour;
            foreach (var c in Ring) Tap(layout, CellAt(c));
            script.AppendLine(Line(frame += 3, "key G"));
            layout.PressKey(Key.G);
            Tap(layout, Centre("Swatch 9"));
            insideColour = controller.Colour;
            Tap(layout, CellAt(Inside));
            script.AppendLine(Line(frame += 3, "shot " + run.Path("drawn.png")));
            script.AppendLine(Line(frame += 2, "hold LeftControl"));
            script.AppendLine(Line(frame += 1, "key S"));
            script.AppendLine(Line(frame += 2, "release LeftControl"));
            layout.Engine.Input.PressKey(Key.Control);
            layout.PressKey(Key.S);
            layout.Engine.Input.ReleaseKey(Key.Control);
            Assert.Equal([ImportedPictures.FirstNumber], ImportedPictures.Numbers(layout.DataFolder!));
            script.AppendLine(Line(frame += 5, "key Enter"));
            layout.PressKey(Key.Enter);
            layout.Step(ChangeFrames);
            frame += ChangeFrames;
            Assert.Equal(GamePlayScene.Name, layout.Engine.Scenes.ActiveScene);

            // On the board: each colour's button, then each of its beads.
            var status = SceneObject.FindWithTag("StatusController")!.GetComponent<StatusController>()!;
            var palette = SceneObject.FindObjectOfType<GameGenerator>()!.Content.Transform;
            // A finished colour's button goes and the others move up, so each button is found when it is pressed.
            for (var i = 0; i < status.Colors.Count; i++)
            {
                Canvas.ForceUpdateCanvases();
                Tap(layout, palette.GetChild(i).SceneObject.RectTransform.GetScreenRect().center);
                foreach (var bead in status.spikes[StatusController.GroupKey(status.Colors[i])].ToArray())
                {
                    var p = Camera.Main!.WorldToScreenPoint(bead.Transform.Position);
                    Tap(layout, new Vector2(p.x, p.y));
                }
            }
            layout.Step(120);
            Assert.Equal(StoreKeys.Completed, Prefs.GetString(StoreKeys.IsCompleted(ImportedPictures.FirstNumber)));
            script.AppendLine(Line(frame += 300, "shot " + run.Path("finished.png")));
            script.AppendLine(Line(frame + 2, "quit"));

            void Tap(HeadlessHost host, Vector2 at)
            {
                script.AppendLine(Line(frame += 2, "down", at));
                script.AppendLine(Line(frame += 1, "up"));
                host.Tap(at);
            }
        }
        using (var store = KeyValueStore.Open(data)) store.SetInt("DontShow", 1);
        var scriptFile = run.WriteScript("# boot\n" + Line(BootFrames - 2, "move", Vector2.zero) + "\n" + script, "create.txt");

        var (exit, output) = run.Run("--size", $"{Width}x{Height}", "--remove-ads", "--fixed-dt", "0.0166667", "--input", scriptFile);

        Assert.True(exit == 0, output);
        var drawn = Load("drawn.png");
        Assert.True(Near(drawn.GetPixel((int)ringCell.x, (int)ringCell.y), ringColour), $"the ring shows {drawn.GetPixel((int)ringCell.x, (int)ringCell.y)}");
        Assert.True(Near(drawn.GetPixel((int)insideCell.x, (int)insideCell.y), insideColour), "the bucket filled the inside");
        var n = ImportedPictures.FirstNumber;
        Assert.True(File.Exists(ImportedPictures.PicturePath(data, n)), output);
        using (var store = KeyValueStore.Open(data)) Assert.Equal(StoreKeys.Completed, store.GetString(StoreKeys.IsCompleted(n)));
        Assert.True(File.Exists(Path.Combine(data, "List", n + ".png")), "the finished board was captured");
    }

    static Vector2 Centre(string name)
    {
        Canvas.ForceUpdateCanvases();
        return SceneObject.Find(name)!.RectTransform.GetScreenRect().center;
    }

    Texture2D Load(string name)
    {
        var shot = new Texture2D(1, 1);
        Assert.True(shot.LoadImage(File.ReadAllBytes(run.Path(name))));
        Assert.Equal((Width, Height), (shot.Width, shot.Height));
        return shot;
    }

    static bool Near(Color a, Color b) => MathF.Abs(a.r - b.r) < 0.03f && MathF.Abs(a.g - b.g) < 0.03f && MathF.Abs(a.b - b.b) < 0.03f;

    // Scripts give window pixels from the top left; the pointer's origin is the bottom left.
    static string Line(int frame, string what, Vector2? at = null) => WindowRun.Line(frame, what, at, Height);
}
