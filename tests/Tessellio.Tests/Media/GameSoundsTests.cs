using Tessellio.Media;
using Tessellio.Platform.Audio;
using Tessellio.Platform.Storage;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Media;

/// <summary>What the player hears: clicks on buttons, paced ticks while painting, a rising note per finished colour, the
/// chime of a finished picture, all at the chosen volume, and nothing at all with the sound off.</summary>
public sealed class GameSoundsTests : IDisposable
{
    readonly BoardHarness game = new();
    readonly RecordingSoundPlayer player = new();

    public GameSoundsTests()
    {
        game.Host.Engine.Services.Set<ISoundPlayer>(player);
        GameSetup.Register(game.Host.Engine, StartOptions.Default);
    }

    public void Dispose() => game.Dispose();

    int Count(string name) => player.Played.Count(p => p.Name == name);

    [Fact]
    public void PaintingAPictureClicksTicksAtAPaceRisesPerColourAndChimesOnce()
    {
        // Sixty beads of one colour and four of another, the first swept in one quick stroke.
        game.Open(64, Pictures.Of(16, 4, (x, y) => y == 0 && x < 4 ? Pictures.Blue : Pictures.Red));
        game.PressButton(1);
        Assert.Equal(1, Count("click"));
        var red = Enumerable.Range(0, game.BeadCount).Where(i => game.BeadColorOf(i) == Tessellio.Board.GamePlayController.Highlighted).ToArray();
        var started = game.Host.Engine.Timing.RealTime;
        game.DragOver(red);
        var seconds = game.Host.Engine.Timing.RealTime - started;
        Assert.True(Count("tick") >= 1 && Count("tick") <= seconds * GameSounds.TicksPerSecond + 1, $"{Count("tick")} ticks in {seconds:0.00} s for {red.Length} beads");
        Assert.Equal(1, Count("colour"));
        Assert.Equal(0, Count("chime"));
        game.PaintEverything();
        Assert.Equal(2, Count("colour"));
        Assert.Equal(1, Count("chime"));
        Assert.All(player.Played, p => Assert.Equal(GameSounds.Steps[GameSounds.DefaultStep].Volume, p.Volume));
    }

    [Fact]
    public void TheVolumeIsStoredAtOnceAndOffIsSilent()
    {
        GameSounds.Step = GameSounds.Steps.Count - 1;
        Assert.Equal(GameSounds.Steps.Count - 1, Prefs.GetInt(GameSounds.VolumeKey));
        GameSounds.Click();
        Assert.Equal(1f, Assert.Single(player.Played).Volume);
        GameSounds.Step = 0;
        game.Open(65, Pictures.From("rb"));
        game.PaintEverything();
        Assert.Single(player.Played);
    }
}
