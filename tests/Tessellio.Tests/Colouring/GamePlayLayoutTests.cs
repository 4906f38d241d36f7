using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Scene;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

public sealed class GamePlayLayoutTests : IDisposable
{
    readonly ModelGame game = new();

    public void Dispose() => game.Dispose();

    static Template WithMode(Template model, string? mode) => new(model.Name, model.Build,
        mode == null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["mode"] = mode });

    [Theory]
    [InlineData("mesh", typeof(MeshMode), 0)]
    [InlineData("texture", typeof(TextureMode), 0)]
    [InlineData("sculpture", typeof(MeshMode), 1)]
    [InlineData(null, typeof(MeshMode), 1)]
    public void TheGameScreenTakesTheLayoutTheModelAsksFor(string? mode, Type expected, int warnings)
    {
        var colours = new[] { Pictures.Red, Pictures.Green };
        var model = mode == "texture" ? ModelTemplates.Regions(colours) : ModelTemplates.Parts(colours);

        game.Open(93, WithMode(model, mode), ModelTemplates.GreyStrip(colours));

        Assert.IsType(expected, ColouringMode.Current);
        Assert.Equal(2, game.Palette.ChildCount);
        Assert.Equal(warnings, game.Board.Log.Matching("names no known colouring mode").Count);
    }

    [Fact]
    public void APictureWithoutAModelIsABeadBoardAndAsksForNoModel()
    {
        game.Board.Open(12, Pictures.From("rg", "gr"));

        Assert.IsType<BeadMode>(ColouringMode.Current);
        Assert.Empty(game.Board.Log.Matching("Models/"));
    }

    [Fact]
    public void AModelThatCannotBeLoadedIsAModelScreenWithAClearErrorAndAnEmptyPalette()
    {
        Resources.Register("Models/94", () => "not a model");

        game.Board.OpenRegistered(94);

        Assert.IsType<MeshMode>(ColouringMode.Current);
        Assert.Equal(0, game.Palette.ChildCount);
        Assert.Contains(game.Board.Log.At(LogLevel.Error), l => l.Text.Contains("Models/94", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Board.Log.Lines, l => l.Text.Contains("bead board", StringComparison.Ordinal));
    }
}
