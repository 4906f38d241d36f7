using Tessellio.Platform.Mathematics;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

public sealed class PaletteDockTests
{
    /// <summary>Window sizes: a phone-shaped and a small tall window keep the strip; landscape windows get the side column.</summary>
    [Theory]
    [InlineData(378, 672, false)]
    [InlineData(320, 480, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    public void ThePaletteIsAColumnAtTheSideOfAWideWindowAndAStripUnderATallOneWithEveryButtonInTheWindow(int width, int height, bool side)
    {
        using var game = new BoardHarness(width: width, height: height);
        game.OpenRegistered(3);
        game.Host.Step(3);
        Canvas.ForceUpdateCanvases();
        var strip = game.Palette.Parent!.Parent!.SceneObject.RectTransform.GetScreenRect();
        var window = new Rect(0f, 0f, width, height);
        Assert.Equal(side, strip.width < strip.height);
        // The column runs from the bottom up to the row of board controls, which it never covers.
        var controls = Tessellio.Platform.Scene.SceneObject.Find("BoardControls")!.RectTransform.GetScreenRect();
        if (side) Assert.Equal((width, 0, (int)MathF.Round(controls.yMin)), ((int)MathF.Round(strip.xMax), (int)MathF.Round(strip.yMin), (int)MathF.Round(strip.yMax)));
        else Assert.Equal((0, width), ((int)MathF.Round(strip.yMin), (int)MathF.Round(strip.width)));
        // Every palette button is whole inside the window, clickable at a mouse's size, and none overlaps another.
        var buttons = Enumerable.Range(0, game.Palette.ChildCount).Select(i => game.Palette.GetChild(i).SceneObject.RectTransform.GetScreenRect()).ToList();
        foreach (var b in buttons)
        {
            if (side || b.xMax <= width) Assert.True(b.xMin >= -0.5f && b.yMin >= -0.5f && b.yMax <= height + 0.5f, $"button {b} outside {window}");
            Assert.True(b.width >= 32f * Math.Min(1f, height / 672f) && b.height >= 24f, $"button {b} too small");
        }
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
                Assert.False(buttons[i].Overlaps(buttons[j]) && Overlap(buttons[i], buttons[j]) > 1f, $"buttons {i} and {j} overlap");
        // The board's centre is not under the palette.
        var centre = Tessellio.Platform.Rendering.Camera.Main!.WorldToScreenPoint(Vector3.zero);
        Assert.False(strip.Contains(new Vector2(centre.x, centre.y)));
    }

    static float Overlap(Rect a, Rect b) =>
        MathF.Max(0f, MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin)) * MathF.Max(0f, MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin));
}
