/*
 * Plays one drawing through twice: first in a headless layout, where the test finds buttons, cells
 * and beads and acts on them, then in the real window from the script written on the way. Taps and
 * keys go both to the layout and to the script, and the running frame counter says when the window
 * performs them. The layout has to run first, as it supplies the points, the colours and the timed
 * lines. The last checks read the screenshots and data that the window run left behind.
 */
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
using Tessellio.Tests.Screens;

namespace Tessellio.Tests.Create;

/// <summary>The real window under Xvfb: a ring drawn with the pencil and filled inside with the bucket on the Create screen,
/// saved, then coloured bead by bead on the board until it is finished.</summary>
public sealed class CreateWindowTests() : ScriptedWindowTest("create-window", Width, Height)
{
    /// <summary>
    /// Layout and window share this size; points found in the layout would miss their targets in a
    /// window of another size.
    /// </summary>
    const int Width = 640, Height = 720;
    /// <summary>
    /// Eight cells closed round (11, 11), each sharing a side with the next, so a four-way fill
    /// started inside has just that one cell to colour.
    /// </summary>
    static readonly (int X, int Y)[] Ring = [(10, 10), (11, 10), (12, 10), (12, 11), (12, 12), (11, 12), (10, 12), (10, 11)];
    static readonly (int X, int Y) Inside = (11, 11);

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
        using (var layout = WindowRun.Layout(Width, Height, BootFrames, returningPlayer: true))
        {
            Tap(layout, Centre("Create"));
            layout.Step(ChangeFrames);
            Assert.Equal(CreateScreen.Name, layout.Engine.Scenes.ActiveScene);
            // The key is timed ChangeFrames after the tap, since the window too needs those frames
            // to change scene.
            script.AppendLine(Line(frame += ChangeFrames, "key Enter"));
            layout.PressKey(Key.Enter);
            var controller = SceneObject.FindObjectOfType<CreateController>()!;
            Vector2 CellAt((int X, int Y) c)
            {
                // Half a cell is added to aim at the middle: cell (10, 10) is tapped at world
                // point (10.5, 10.5), not on its border with other cells.
                var p = controller.View!.WorldToScreenPoint(new Vector3(c.X + 0.5f, c.Y + 0.5f, 0f));
                return new Vector2(p.x, p.y);
            }
            (ringCell, insideCell) = (CellAt(Ring[0]), CellAt(Inside));
            Tap(layout, Centre("Swatch 5"));
            // Read back from the controller, so the pixel check on the screenshot follows whatever
            // colour the swatch holds.
            ringColour = controller.Colour;
            foreach (var c in Ring) Tap(layout, CellAt(c));
            script.AppendLine(Line(frame += 3, "key G"));
            layout.PressKey(Key.G);
            Tap(layout, Centre("Swatch 9"));
            insideColour = controller.Colour;
            Tap(layout, CellAt(Inside));
            script.AppendLine(Line(frame += 3, "shot " + run.Path("drawn.png")));
            // Control goes down one frame before S and comes up two frames after it, so the window
            // sees both held together; the layout wraps its own key press the same way.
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
            // Step moves only the layout, so the script's counter is advanced by hand; otherwise
            // the first board taps would fall into the scene change.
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
                // ToArray fixes the list of beads first, so a tap that changes the group cannot
                // upset the loop.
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

            // A tap takes three frames of the script: with the counter at 100, "down" is written
            // for 102 and "up" for 103, where the counter stays.
            void Tap(HeadlessHost host, Vector2 at)
            {
                script.AppendLine(Line(frame += 2, "down", at));
                script.AppendLine(Line(frame += 1, "up"));
                host.Tap(at);
            }
        }
        var (exit, output) = run.Play(Width, Height, "# boot\n" + Line(BootFrames - 2, "move", Vector2.zero) + "\n" + script, "create.txt");

        Assert.True(exit == 0, output);
        var drawn = Load("drawn.png");
        Assert.True(WindowRun.Near(drawn.GetPixel((int)ringCell.x, (int)ringCell.y), ringColour), $"the ring shows {drawn.GetPixel((int)ringCell.x, (int)ringCell.y)}");
        Assert.True(WindowRun.Near(drawn.GetPixel((int)insideCell.x, (int)insideCell.y), insideColour), "the bucket filled the inside");
        var n = ImportedPictures.FirstNumber;
        Assert.True(File.Exists(ImportedPictures.PicturePath(data, n)), output);
        using (var store = KeyValueStore.Open(data)) Assert.Equal(StoreKeys.Completed, store.GetString(StoreKeys.IsCompleted(n)));
        Assert.True(File.Exists(Path.Combine(data, "List", n + ".png")), "the finished board was captured");
    }

    /// <summary>
    /// The canvases are updated before the rectangle is read, because a pending layout change would
    /// give an old position. The named object has to exist, or the lookup ends in a null reference.
    /// </summary>
    static Vector2 Centre(string name)
    {
        Canvas.ForceUpdateCanvases();
        return SceneObject.Find(name)!.RectTransform.GetScreenRect().center;
    }
}
