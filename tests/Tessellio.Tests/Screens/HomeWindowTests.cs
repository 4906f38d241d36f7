using System.Globalization;
using System.Text;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Testing;
using Tessellio.UiKit;

namespace Tessellio.Tests.Screens;

/// <summary>The real window under Xvfb: boot to the catalogue, choose a picture, paint a bead, go back.</summary>
public sealed class HomeWindowTests() : ScriptedWindowTest("home-window", Width, Height)
{
    const int Width = 360, Height = 640, Picture = 74;

    [Fact]
    public void PlayerChoosesAPicturePaintsABeadAndComesBackToTheSameRow()
    {
        Directory.CreateDirectory(run.Folder);
        var data = run.Data;
        var script = new StringBuilder();
        Rect tile, holder;
        int bead;

        // The same screens laid out headless at the window's size give the points a player would aim at.
        using (var layout = WindowRun.Layout(Width, Height, BootFrames))
        {
            var tileObject = SceneObject.FindAllWithTag("NormalCell").First(o => o.Name == Picture.ToString(CultureInfo.InvariantCulture));
            tile = tileObject.RectTransform.GetScreenRect();
            holder = tileObject.Transform.Parent!.SceneObject.RectTransform.GetScreenRect();
            layout.Tap(tile.center);
            layout.Step(ChangeFrames);
            Assert.Equal("GamePlay", layout.Engine.Scenes.ActiveScene);
            (var button, bead, var at, _) = FirstBead();

            var frame = BootFrames;
            script.AppendLine(Line(frame, "shot " + run.Path("before.png")));
            script.AppendLine(Line(frame += 2, "down", tile.center));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += ChangeFrames, "down", button));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += 3, "down", at));
            script.AppendLine(Line(frame += 1, "up"));
            script.AppendLine(Line(frame += 3, "key Escape"));
            // The pointer leaves the board for the title, so no tile under it is drawn hovered in the shot.
            script.AppendLine(Line(frame += ChangeFrames - 2, "move", new Vector2(Width / 2f, Height - 4f)));
            script.AppendLine(Line(frame += 2, "shot " + run.Path("after.png")));
            script.AppendLine(Line(frame + 2, "quit"));
        }
        // A returning player: the game screen's first-use tutorial would cover the palette.
        var (exit, output) = run.Play(Width, Height, script.ToString());

        Assert.True(exit == 0, output);
        using (var store = KeyValueStore.Open(data))
        {
            Assert.True(store.GetString($"Board{Picture},Bead{bead}") == "Saved", output);
            Assert.Equal(50, store.GetInt("LastScrollIndex"));
        }
        var before = Load("before.png");
        var after = Load("after.png");
        // The card around the chosen picture is drawn in the catalogue's card colour, before and after.
        var cardPoint = new Vector2(holder.center.x, holder.yMin + 3f);
        foreach (var shot in new[] { before, after })
        {
            var seen = shot.GetPixel((int)cardPoint.x, (int)cardPoint.y);
            Assert.True(WindowRun.Near(seen, ScreenKit.Card), $"card at {cardPoint} shows {seen}");
        }
        // Same row: the chosen picture's tile is where it was, now showing the one painted bead (a few pixels, no more).
        var differing = 0;
        var area = 0;
        for (var y = (int)tile.yMin + 2; y < (int)tile.yMax - 2; y++)
            for (var x = (int)tile.xMin + 2; x < (int)tile.xMax - 2; x++, area++)
                if (!WindowRun.Near(before.GetPixel(x, y), after.GetPixel(x, y))) differing++;
        Assert.True(differing > 0 && differing < area / 20, $"{differing} of {area} pixels of the tile differ after coming back");
    }
}
