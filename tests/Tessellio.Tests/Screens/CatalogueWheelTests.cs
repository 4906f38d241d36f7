/*
 * Checks mouse scrolling in both catalogue screens, the list in Home and the grid in HomeScene, in
 * a 1280 by 720 window. Each test boots the real game, moves the wheel or drags the scroll bar's
 * handle, and measures how far the content went. The two scenes use different scrolling
 * components, so the tests pick the one to measure by scene name.
 */
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Catalogue;

namespace Tessellio.Tests.Screens;

/// <summary>The wheel over the catalogue in a desktop window: a notch is a third of a list row, at least 80 pixels, eased.</summary>
public sealed class CatalogueWheelTests : CatalogueHost
{
    public CatalogueWheelTests() : base(1280, 720)
    {
    }

    /// <summary>
    /// The boot always ends in Home, so any other scene is loaded on top of a finished boot and
    /// given three frames to settle.
    /// </summary>
    void Boot(string scene)
    {
        GameSetup.Register(host.Engine, StartOptions.Default);
        host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        Assert.True(host.RunUntil(() => host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900));
        if (scene == "Home") return;
        host.Engine.Scenes.LoadNow(scene);
        host.Step(3);
    }

    [Theory]
    [InlineData("Home")]
    [InlineData("HomeScene")]
    public void OneNotchMovesTheCatalogueAtLeastEightyPixelsEasedIntoPlace(string scene)
    {
        Boot(scene);
        // The screen position of the first tile or cell tells how far the catalogue moved.
        RectTransform First() => scene == "Home"
            ? SceneObject.FindObjectOfType<RecyclingList>()!.Content
            : SceneObject.FindObjectOfType<ScrollRect>()!.Content!;
        float Top()
        {
            // Brings the layout up to date first; otherwise the rectangle could still be that of
            // an earlier frame.
            Canvas.ForceUpdateCanvases();
            return First().GetScreenRect().yMax;
        }
        var before = Top();
        // The pointer has to be over the catalogue before the wheel turns.
        host.PointerMove(new Vector2(640f, 200f));
        host.Wheel(-1f);
        host.Step();
        // Screen y grows upwards, so content scrolling up gives a positive distance.
        var firstFrame = Top() - before;
        host.StepSeconds(0.5f);
        var moved = Top() - before;
        Assert.True(moved >= 80f, $"a notch moved {moved} px");
        Assert.True(moved <= 250f, $"a notch moved {moved} px, more than a row's third");
        // A notch of 90 pixels with 20 on the first frame passes; all 90 at once fails.
        Assert.True(firstFrame < moved - 1f, $"the move was not eased: {firstFrame} px of {moved} on its first frame");
    }
    [Theory]
    [InlineData("Home")]
    [InlineData("HomeScene")]
    public void TheScrollBarsHandleDragsTheCatalogue(string scene)
    {
        Boot(scene);
        var bar = SceneObject.FindObjectOfType<Scrollbar>()!;
        Canvas.ForceUpdateCanvases();
        var handle = bar.HandleRect!.GetScreenRect();
        var before = bar.Value;
        // Dragging 120 pixels down lowers the bar's value while the content's offset grows, so the
        // two checks look in opposite directions.
        host.Drag(handle.center, handle.center - new Vector2(0f, 120f), frames: 6);
        host.Step();
        Assert.True(bar.Value < before - 0.01f, $"the bar stayed at {bar.Value}");
        var offset = scene == "Home"
            ? SceneObject.FindObjectOfType<RecyclingList>()!.ScrollOffset
            : SceneObject.FindObjectOfType<ScrollRect>()!.Content!.AnchoredPosition.y;
        Assert.True(offset > 50f, $"the catalogue moved {offset} units");
    }
}
