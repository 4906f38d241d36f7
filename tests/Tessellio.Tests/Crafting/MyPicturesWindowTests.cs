using System.Text;
using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Testing;
using Tessellio.Tests.Screens;

namespace Tessellio.Tests.Crafting;

/// <summary>The real window under Xvfb: a file dropped onto the catalogue, accepted in the preview, painted on the board,
/// then deleted from the shelf again.</summary>
public sealed class MyPicturesWindowTests() : ScriptedWindowTest("mypictures-window", Width, Height)
{
    const int Width = 360, Height = 640;
    static readonly Color ShelfColour = Color.FromBytes(236, 229, 219);

    [Fact]
    public void ADroppedPictureIsAcceptedPaintedAndDeletedInTheWindow()
    {
        Directory.CreateDirectory(run.Folder);
        var art = CraftImages.PixelArt(20, 16, CraftImages.SixColours);
        var file = run.Path("my art.png");
        File.WriteAllBytes(file, ImageCodec.EncodePng(art.Rgba, art.Width, art.Height, withAlpha: true));
        var data = run.Data;
        var script = new StringBuilder();
        Rect tile;
        Vector2 bead;
        Color colour;
        int beadIndex;

        // The same screens laid out headless at the window's size give the points a player would aim at.
        using (var layout = WindowRun.Layout(Width, Height, BootFrames, returningPlayer: true))
        {
            layout.Engine.Input.DropFiles([file]);
            layout.Step(5);
            layout.PressKey(Key.Enter);
            layout.Step(ChangeFrames);
            Assert.Equal("GamePlay", layout.Engine.Scenes.ActiveScene);
            (var button, beadIndex, bead, colour) = FirstBead();
            SceneObject.Find("ButtonListening")!.GetComponent<Tessellio.Catalogue.ButtonListening>()!.SceneChange("Home");
            layout.Step(ChangeFrames);
            Canvas.ForceUpdateCanvases();
            var holder = SceneObject.Find("Picture 10000")!;
            tile = holder.RectTransform.GetScreenRect();
            var delete = holder.Transform.Find("Delete")!.SceneObject.RectTransform.GetScreenRect().center;

            var frame = BootFrames;
            script.AppendLine(Line(frame, "drop " + file));
            script.AppendLine(Line(frame += 5, "key Enter"));
            script.AppendLine(Line(frame += ChangeFrames, "down", button));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += 3, "down", bead));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += 3, "shot " + run.Path("board.png")));
            script.AppendLine(Line(frame += 2, "key Escape"));
            script.AppendLine(Line(frame += ChangeFrames, "shot " + run.Path("shelf.png")));
            script.AppendLine(Line(frame += 2, "down", delete));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += 5, "key Enter"));
            script.AppendLine(Line(frame += 5, "shot " + run.Path("deleted.png")));
            script.AppendLine(Line(frame + 2, "quit"));
        }
        var (exit, output) = run.Play(Width, Height, script.ToString());

        Assert.True(exit == 0, output);
        // Painted on the board: the bead shows its colour.
        var board = Load("board.png");
        // Lit from above, a bead is a shade of its colour: the same colour scaled, not grey.
        var seen = board.GetPixel((int)bead.x, (int)bead.y);
        Assert.True(Near(Normalised(seen), Normalised(colour)), $"the bead at {bead} shows {seen}, not a shade of {colour}");
        // On the shelf, then gone from it with its files and keys.
        var centre = new Vector2(tile.center.x, tile.center.y);
        var onShelf = Load("shelf.png").GetPixel((int)centre.x, (int)centre.y);
        Assert.False(Near(onShelf, ShelfColour), "the picture's tile is on the shelf");
        // The emptied shelf shrinks to one short line, so the catalogue may now lie where the tile was; the tile is not.
        Assert.False(Near(Load("deleted.png").GetPixel((int)centre.x, (int)centre.y), onShelf), "the picture's tile is gone");
        Assert.Empty(Directory.GetFiles(Path.Combine(data, "MyPictures"), "*.png", SearchOption.AllDirectories));
        using (var store = KeyValueStore.Open(data))
        {
            Assert.False(store.HasKey($"Board10000,Bead{beadIndex}"), output);
            Assert.Empty(store.KeysStartingWith("Board10000,"));
        }
    }

    static Color Normalised(Color c)
    {
        var top = MathF.Max(c.r, MathF.Max(c.g, c.b));
        return top <= 0f ? c : new Color(c.r / top, c.g / top, c.b / top, 1f);
    }

    static bool Near(Color a, Color b) => WindowRun.Near(a, b, 0.06f);
}
