using Tessellio.Platform.Mathematics;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Colouring;

public sealed class ModelFramingTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(640, 640)]
    [InlineData(1920, 1080)]
    [InlineData(400, 1200)]
    public void AModelOpensCentredInTheViewAboveThePaletteAndInsideItWhicheverWayItTurns(int width, int height)
    {
        using var game = new ModelGame(null, width, height);
        game.Open(90, ModelTemplates.Parts(Pictures.Red, Pictures.Green, Pictures.Blue, Pictures.Red, Pictures.Green));
        game.Host.Step();

        var camera = Platform.Rendering.Camera.Main!;
        var holder = game.Assigner.Transform;
        var radius = Tessellio.Board.ModelBounds.RadiusOf(holder) * holder.LocalScale.x;
        var centre = camera.WorldToScreenPoint(holder.Position);
        var strip = GameScreenPartsHeight(width, height);
        // The model's middle is in the middle of the free area, left to right and bottom to top.
        Assert.Equal(width / 2f, centre.x, 0);
        Assert.Equal((strip + height) / 2f, centre.y, 0);
        // Its bounding sphere, seen at its distance, fills most of the free area's smaller side and stays inside it.
        var top = camera.WorldToScreenPoint(holder.Position + new Vector3(0f, radius, 0f));
        var side = camera.WorldToScreenPoint(holder.Position + new Vector3(radius, 0f, 0f));
        var free = Math.Min(width, height - strip) / 2f;
        var shown = Math.Max(top.y - centre.y, side.x - centre.x);
        Assert.InRange(shown, 0.8f * free, free);
    }

    static float GameScreenPartsHeight(int width, int height) =>
        Tessellio.Screens.GameScreenParts.PaletteHeight * Math.Min(width / 720f, height / 1280f);
}
