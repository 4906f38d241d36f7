using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Screens;

namespace Tessellio.Colouring;

/// <summary>The hand-over from a finished picture to its capture, the same in every colouring mode.</summary>
public static class Completion
{
    /// <summary>The moment the last bead (part, area) is painted: sparks in the picture's colours over the board and the chime.</summary>
    public static void Celebrate()
    {
        SceneObject.FindObjectOfType<FinishBurst>()?.Play(GameGenerator.Board);
        Media.GameSounds.Chime();
    }

    /// <summary>Marks the current picture completed, logs it and starts the capture (the screen's "SS" capture when none is given).</summary>
    public static void HandOver(ScreenShotTaker? capture = null)
    {
        var key = StoreKeys.IsCompleted(GameGenerator.Board);
        using (Prefs.Batch())
        {
            Prefs.SetString(key, StoreKeys.Completed);
            Catalogue.MyWorks.Finished(GameGenerator.Board);
        }
        Log.Info(key + " == " + Prefs.GetString(key));
        Catalogue.UnlockReward.PictureFinished();
        capture ??= SceneObject.FindWithTag(Tags.ScreenShot)?.GetComponent<ScreenShotTaker>();
        if (capture == null) Log.Error("The finished picture cannot be captured: there is no capture (tag \"SS\") on the screen.");
        else
        {
            capture.TakeScreenShot();
            // The title and buttons need not wait for the capture: it reads the frame before the interface is drawn.
            capture.ShowCompletionInterface();
        }
        Log.Info("GameIsCompleted");
    }
}
