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

        AssertFramed(game, width, height);
    }

    [Fact]
    public void AModelIsFramedAgainWhenTheWindowChangesShape()
    {
        using var game = new ModelGame(null, 720, 1280);
        game.Open(90, ModelTemplates.Parts(Pictures.Red, Pictures.Green, Pictures.Blue));
        game.Host.Step();

        game.Host.Resize(1280, 400);
        // The rig glides to its new place behind the camera follow.
        game.Host.StepSeconds(2f);

        AssertFramed(game, 1280, 400);
    }

    static void AssertFramed(ModelGame game, int width, int height)
    {
        var camera = Platform.Rendering.Camera.Main!;
        var holder = game.Assigner.Transform;
        var radius = Tessellio.ModelView.ModelBounds.RadiusOf(holder) * holder.LocalScale.x;
        var centre = camera.WorldToScreenPoint(holder.Position);
        // The free area is what the palette leaves: above a strip in a tall window, left of a column in a wide one.
        Platform.UI.Canvas.ForceUpdateCanvases();
        var palette = ((Platform.UI.RectTransform)game.Palette.Parent!.Parent!).GetScreenRect();
        var free = width > height ? new Rect(0f, 0f, palette.xMin, height) : new Rect(0f, palette.yMax, width, height - palette.yMax);
        Assert.True(free.width > width / 2f && free.height > height / 2f, $"free area {free}");
        // The model's middle is in the middle of the free area, left to right and bottom to top.
        Assert.Equal(free.center.x, centre.x, 0);
        Assert.Equal(free.center.y, centre.y, 0);
        // Its bounding sphere's outline, seen from the camera, fills most of the free area's smaller side and stays inside it.
        var distance = (holder.Position - camera.Transform.Position).magnitude;
        var outline = MathF.Tan(MathF.Asin(radius / distance)) * (height / 2f) / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f);
        var room = Math.Min(free.width, free.height) / 2f;
        Assert.InRange(outline, 0.8f * room, room);
        // The zoom's bound is measured on the model as sized: the camera stops before the model's farthest corner.
        var view = Platform.Rendering.Camera.Main!.Transform.Parent!.SceneObject.GetComponent<Tessellio.ModelView.InputTouchController>()!;
        var corner = Tessellio.ModelView.ModelBounds.LocalOf(holder).max.magnitude * holder.LocalScale.x;
        Assert.Equal(10f - corner, view.Limits, 3);
    }
}
