using Tessellio.Catalogue;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;

namespace Tessellio.Media;

/// <summary>The artwork capture of a finished picture; until the capture lands it only notes the request.</summary>
public class ScreenShotTaker : Ads.AdsCalling
{
    /// <summary>Hidden before the capture (the painting interface).</summary>
    public List<SceneObject> objectsToOff = new();

    /// <summary>The screen's button handler, used to change scene.</summary>
    public ButtonListening? script;

    /// <summary>Shown after the capture of a completed picture.</summary>
    public List<SceneObject> objectsToVisible = new();

    /// <summary>The object whose first child's renderer bounds the captured area.</summary>
    public SceneObject? Model;

    /// <summary>Starts the capture of the finished artwork.</summary>
    public void TakeScreenShot() => Log.Info("ScreenShotTaker: capture requested.");
}
