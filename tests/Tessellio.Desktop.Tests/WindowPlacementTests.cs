namespace Tessellio.Desktop.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>Screen size, what the last run left (width 0: nothing), and the placement expected.</summary>
    public static TheoryData<int, int, int, int, int, int, int, int, int, int> Cases => new()
    {
        // A first run: 80% of the screen, centred, landscape on a landscape screen.
        { 1920, 1080, 0, 0, 0, 0, 1536, 864, 192, 108 },
        { 1280, 720, 0, 0, 0, 0, 1024, 576, 128, 72 },
        { 1080, 1920, 0, 0, 0, 0, 864, 1536, 108, 192 },
        // The screen's size unknown.
        { 0, 0, 0, 0, 0, 0, 1280, 800, -1, -1 },
        // As the last run left it.
        { 1920, 1080, 1000, 700, 50, 60, 1000, 700, 50, 60 },
        // Left on a bigger or other screen: shrunk to this one and moved fully onto it.
        { 1280, 720, 1600, 900, 900, 500, 1280, 720, 0, 0 },
        { 1920, 1080, 800, 600, 3000, -40, 800, 600, 1120, 0 },
        // A damaged or tiny remembered size is not kept.
        { 1920, 1080, 10, 700, 0, 0, 1536, 864, 192, 108 },
    };

    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--fullscreen" }, true)]
    [InlineData(new[] { "--size", "400x300" }, false)]
    public void OnlyAWindowOpenedWithoutASizeIsThePlayersOwnToRemember(string[] args, bool remembered)
    {
        Assert.Equal(remembered, Tessellio.Desktop.Commands.RunOptions.Parse(args).Window.Remembered);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensAsLeftOrOnMostOfTheScreenAndAlwaysOnIt(int sw, int sh, int rw, int rh, int rx, int ry, int w, int h, int x, int y)
    {
        WindowPlacement? remembered = rw == 0 ? null : new WindowPlacement(rw, rh, rx, ry);
        Assert.Equal(new WindowPlacement(w, h, x, y), WindowPlacement.Choose(sw, sh, remembered));
    }
}
