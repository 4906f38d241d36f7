/*
 * Checks which colouring mode and camera rig the game screen builds for a picture. The tests open
 * a picture with a model whose properties they choose, or with no model or a broken one, and then
 * look at ColouringMode.Current, the palette and the log. A model's "mode" property picks the
 * layout and its "up" property tilts the rig; missing or unusable values fall back to a default.
 */
using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

public sealed class GamePlayLayoutTests : IDisposable
{
    readonly ModelGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Keeps the model's name and builder and replaces its properties. A null mode leaves the key
    /// out altogether, which is a different case from an unknown name.
    /// </summary>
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

    /// <summary>
    /// The first axis leans ten degrees (cosine 0.98481, sine 0.17365). "0 2 0" is scaled to length
    /// one, while a missing, zero, unreadable or NaN axis gives plain up.
    /// </summary>
    [Theory]
    [InlineData("0 0.98481 0.17365", 0f, 0.98481f, 0.17365f)]
    [InlineData("0 2 0", 0f, 1f, 0f)]
    [InlineData(null, 0f, 1f, 0f)]
    [InlineData("0 0 0", 0f, 1f, 0f)]
    [InlineData("up", 0f, 1f, 0f)]
    [InlineData("0 NaN 1", 0f, 1f, 0f)]
    public void TheRigLooksDownAtTheUprightModelAlongTheAxisItNames(string? up, float x, float y, float z)
    {
        var colours = new[] { Pictures.Red, Pictures.Green };
        var model = ModelTemplates.Parts(colours);
        var properties = new Dictionary<string, string> { ["mode"] = "mesh" };
        if (up != null) properties["up"] = up;

        game.Open(93, new Template(model.Name, model.Build, properties));

        var view = SceneObject.FindObjectOfType<Tessellio.ModelView.InputTouchController>()!;
        // The model stands upright; seen from the rig, its upright axis points where the model names it.
        Assert.Equal(Quaternion.identity, view.Y.Rotation);
        // The inverse of the rig's rotation takes the world's up into the rig's own frame, which
        // is where the property states its axis.
        var seen = Quaternion.Inverse(view.Transform.Rotation) * Vector3.up;
        Assert.Equal(x, seen.x, 4);
        Assert.Equal(y, seen.y, 4);
        Assert.Equal(z, seen.z, 4);
        Assert.Same(view.Transform, Camera.Main!.Transform.Parent);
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
        // The resource exists but is a string, so the picture counts as having a model and must
        // not fall back to a bead board.
        Resources.Register("Models/94", () => "not a model");

        game.Board.OpenRegistered(94);

        Assert.IsType<MeshMode>(ColouringMode.Current);
        Assert.Equal(0, game.Palette.ChildCount);
        Assert.Contains(game.Board.Log.At(LogLevel.Error), l => l.Text.Contains("Models/94", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Board.Log.Lines, l => l.Text.Contains("bead board", StringComparison.Ordinal));
    }
}
