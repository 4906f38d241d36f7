using System.Collections;
using Tessellio.Board;
using Tessellio.Colouring;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The one scene loader: covers the screen, fills its bar while the next scene loads and fades out over it.</summary>
/// <remarks>Works on its children by position: the fade overlay, its loading panel, and the panel's progress bar.</remarks>
public sealed class SceneChangeController : Behaviour
{
    RawImage Overlay => Transform.GetChild(0).SceneObject.GetComponent<RawImage>()!;

    Image Panel => Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Image>()!;

    Image Bar => Transform.GetChild(0).GetChild(0).GetChild(0).SceneObject.GetComponent<Image>()!;

    /// <summary>Longest real time a change waits for a finishing board's capture before it covers the screen.</summary>
    public const float CaptureWaitSeconds = 5f;

    /// <summary>True from the first step of a transition until its reset.</summary>
    public bool IsChanging { get; private set; }

    protected override void Start()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        StatusController.LoadingCanvas = this;
        StartRoutine(LoadAsynchronously("Home"));
    }

    public void LoadLevel(string LoadLevelName)
    {
        // Touches are blocked during a change, but keys and game code are not: one change at a time.
        if (IsChanging) return;
        if (!Engine.Current.Scenes.Exists(LoadLevelName))
        {
            Log.Warning($"There is no scene \"{LoadLevelName}\"; staying on this screen.");
            return;
        }
        StartRoutine(LoadAsynchronously(LoadLevelName));
    }

    public IEnumerator LoadAsynchronously(string LevelName)
    {
        IsChanging = true;
        var overlay = Overlay;
        overlay.SceneObject.SetActive(true);
        var panel = Panel;
        var bar = Bar;
        overlay.RaycastTarget = true;
        // Leaving now would lose a finished board's capture or read it back with the loading screen over it (the bound keeps Back working).
        var until = Time.RealtimeSinceStartup + CaptureWaitSeconds;
        while (BoardBeingFinished() && Time.RealtimeSinceStartup < until) yield return null;
        while (overlay.Color.a < 1f)
        {
            overlay.Color = WithAlpha(overlay.Color, overlay.Color.a + Time.DeltaTime);
            panel.Color = WithAlpha(panel.Color, panel.Color.a + Time.DeltaTime);
            yield return WaitEndOfFrame.Instance;
        }
        var load = Scenes.LoadAsync(LevelName);
        while (!load.IsDone)
        {
            bar.FillAmount += Mathf.Clamp01(load.Progress / 0.9f);
            yield return null;
        }
        while (overlay.Color.a > 0f)
        {
            overlay.Color = WithAlpha(overlay.Color, overlay.Color.a - Time.DeltaTime);
            panel.Color = WithAlpha(panel.Color, panel.Color.a - 2f * Time.DeltaTime);
            bar.Color = WithAlpha(bar.Color, bar.Color.a - 2f * Time.DeltaTime);
            yield return WaitEndOfFrame.Instance;
        }
        reset();
    }

    public void reset()
    {
        Bar.FillAmount = 0f;
        Overlay.Color = new Color(1f, 1f, 1f, 0f);
        Overlay.RaycastTarget = false;
        Panel.Color = new Color(1f, 1f, 1f, 0f);
        Bar.Color = new Color(1f, 1f, 1f, 1f);
        // Idle, the overlay is fully transparent and lets touches through; put away, it is not drawn or hit-tested at all.
        Overlay.SceneObject.SetActive(false);
        IsChanging = false;
    }

    static Color WithAlpha(Color c, float a) => new(c.r, c.g, c.b, a);

    static bool BoardBeingFinished() =>
        ScreenShotTaker.Capturing || ColouringMode.Current is { IsFinishing: true };
}
