/*
 * Checks that the high contrast setting acts on a screen that is already open and that turning it
 * off restores the earlier look. One test follows the board's number labels and the frames round
 * the selected beads, the other the texts of the settings panel. Both record the normal state
 * first, switch the stored setting, step a frame so the change is picked up, and compare again
 * after switching back.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Tests.Board;

public sealed class HighContrastMarksTests : IDisposable
{
    readonly BoardHarness game = new();

    public void Dispose() => game.Dispose();

    BeadMarks Marks => SceneObject.FindObjectOfType<BeadMarks>()!;

    [Fact]
    public void HighContrastDrawsBlackOutlinedNumbersOnWhiteFramesTheSelectedBeadsAndGoesBackWhenOff()
    {
        game.Open(340, Pictures.From("rrb", "rbb"));
        game.PressButton(0);
        // Zoomed in so the numbers show.
        var view = Camera.Main!.GetComponent<BoardView>()!;
        for (var i = 0; i < 10; i++) view.Zoom(1f, new Vector2(360f, 640f));
        game.Host.Step();
        // Pressing button 0 highlighted its group, so the colour tells the two groups apart: three
        // beads each here. This has to be read before a bead is painted, since painting takes it
        // out of the highlighted ones.
        var red = Enumerable.Range(0, game.BeadCount).Where(i => game.BeadColorOf(i) == GamePlayController.Highlighted).ToArray();
        var blue = Enumerable.Range(0, game.BeadCount).Except(red).ToArray();
        Assert.True(Marks.NumbersShown);
        Assert.Empty(Marks.FramedBeads);
        Assert.Equal(BeadMarks.NumberOnWhite, Marks.Labels!.ColorOf(blue[0]));

        Prefs.SetInt(AccessSettings.HighContrastKey, 1);
        game.Host.Step();
        Assert.Equal(red, Marks.FramedBeads);
        Assert.All(blue, i =>
        {
            Assert.Equal(Color.clear, game.Bead(i).GetComponent<MeshRenderer>()!.Tint);
            Assert.Equal(Color.black, Marks.Labels.ColorOf(i));
        });
        Assert.Equal(Color.white, Marks.Labels.Outline);
        var frames = SceneObject.FindObjectsOfType<MeshFilter>().Where(f => f.SceneObject.Name == "SelectedFrames" && f.SceneObject.ActiveInHierarchy).ToArray();
        // Eight vertices for each framed bead, so 24 for the three red ones, summed over the
        // active meshes in case the frames are split among several.
        Assert.Equal(red.Length * 8, frames.Sum(f => f.Mesh!.Vertices.Length));

        // A painted bead loses its frame; the frames follow the selection.
        game.TouchBead(red[0]);
        Assert.Equal(red.Skip(1), Marks.FramedBeads);
        game.PressButton(1);
        game.Host.Step();
        Assert.Equal(blue, Marks.FramedBeads);

        // Blue is still selected here, so the frames can only vanish because of the setting.
        Prefs.SetInt(AccessSettings.HighContrastKey, 0);
        game.Host.Step();
        Assert.Empty(Marks.FramedBeads);
        Assert.Equal(Color.clear, Marks.Labels.Outline);
    }

    [Fact]
    public void TheContrastPassGivesLowContrastTextsBlackOrWhiteAndTheirOwnColourBack()
    {
        game.Open(341, Pictures.From("rb"));
        HighContrastText.AddTo();
        SettingsPanel.Open();
        game.Host.Step();
        // A heading in the accent colour on the light card stands at about 3:1.
        var heading = SettingsPanel.Current!.GetComponentsInChildren<Text>().First(t => t.SceneObject.Name.StartsWith("Heading", StringComparison.Ordinal));
        var own = heading.Color;
        // The heading must start below the minimum, or turning black would not show that low
        // contrast triggered it.
        Assert.True(HighContrastText.Contrast(own, HighContrastText.Behind(heading)) < HighContrastText.MinimumContrast);

        Prefs.SetInt(AccessSettings.HighContrastKey, 1);
        game.Host.Step();
        Assert.Equal(Color.black, heading.Color);
        // Texts that already had enough contrast are measured too, each against what lies behind
        // it.
        Assert.All(SettingsPanel.Current.GetComponentsInChildren<Text>(), t =>
            Assert.True(HighContrastText.Contrast(t.Color, HighContrastText.Behind(t)) >= HighContrastText.MinimumContrast, $"\"{t.Content}\""));

        Prefs.SetInt(AccessSettings.HighContrastKey, 0);
        game.Host.Step();
        Assert.Equal(own, heading.Color);
    }
}
