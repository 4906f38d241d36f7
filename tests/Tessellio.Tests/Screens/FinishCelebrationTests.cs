/*
 * Plays a tiny picture to its end and follows the finish panel through its phases: title shown,
 * board turning with dead buttons, then board at the front again and Save working. The harness
 * owns the running game. The recording saver is put into the engine's services by the constructor,
 * before a board opens, and keeps each save request so that the test can compare it with the
 * status text.
 */
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.Screens;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

public sealed class FinishCelebrationTests : IDisposable
{
    readonly BoardHarness game = new(width: 1280, height: 720);
    readonly RecordingGallerySaver saver = new();

    public FinishCelebrationTests() => game.Host.Engine.Services.Set<IGallerySaver>(saver);

    public void Dispose() => game.Dispose();

    [Fact]
    public void AFinishedPictureGetsATitleAndATurnOfTheBoardBeforeItsButtonsAndSaveSaysWhereItWent()
    {
        game.Open(52, Pictures.From("rb"));
        var pivot = game.Generator.QuadPivot;
        // Read before painting, so it is the rest pose that both later angles are measured from.
        var front = pivot.LocalRotation;
        game.PaintEverything();
        var panel = SceneObject.FindObjectOfType<FinishCelebration>(includeInactive: true)!.SceneObject;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The wait is bounded by real time, with a short sleep per step that lets other threads
        // run; after 20 seconds the assert below fails instead of the loop hanging.
        while (!panel.ActiveInHierarchy && DateTime.UtcNow < deadline)
        {
            game.Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(panel.ActiveInHierarchy);
        var celebration = panel.GetComponent<FinishCelebration>()!;
        Assert.Equal("Finished!", panel.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!.Content);

        // Half-way through the turn the board faces away and the buttons are neither shown nor clickable.
        game.Host.StepSeconds(FinishCelebration.TurnSeconds / 2f);
        // The angle between two rotations is at most 180 degrees, so more than 90 means the front
        // points away.
        Assert.True(Quaternion.Angle(front, pivot.LocalRotation) > 90f, $"turned {Quaternion.Angle(front, pivot.LocalRotation)}");
        var save = panel.Transform.Find("Save")!.SceneObject;
        Assert.False(save.GetComponent<Button>()!.IsInteractable());
        Canvas.ForceUpdateCanvases();
        game.Host.Tap(save.RectTransform.GetScreenRect().center);
        Assert.Empty(saver.Requests);

        // Then the board faces front again and the buttons take clicks.
        game.Host.StepSeconds(FinishCelebration.TurnSeconds / 2f + FinishCelebration.FadeSeconds + 0.1f);
        Assert.True(celebration.ButtonsReady);
        Assert.True(Quaternion.Angle(front, pivot.LocalRotation) < 0.5f);
        game.Host.Tap(save.RectTransform.GetScreenRect().center);
        // Exactly one request also shows that the tap made during the turn was not kept and
        // replayed later.
        var request = Assert.Single(saver.Requests);
        game.Host.Step(2);
        var status = panel.Transform.Find("SaveStatus")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal($"Saved to {request.Album}/{request.FileName}", status.Content);
    }
}
