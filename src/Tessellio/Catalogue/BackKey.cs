using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>On screens that are left rather than quit: pressing Back changes to a scene through the screen's button handler.</summary>
public sealed class BackKey : Behaviour
{
    /// <summary>The scene Back leads to.</summary>
    public string Scene = "Home";

    /// <summary>Adds a Back key handler to the scene being built.</summary>
    public static BackKey AddTo(string scene)
    {
        var key = new SceneObject("BackKey").AddComponent<BackKey>();
        key.Scene = scene;
        return key;
    }

    protected override void Update()
    {
        // Under an open dialog Back is the dialog's to take, or nobody's: the screen is never left from under it.
        if (!Input.GetKeyDown(Key.Escape) || EventSystem.Current.DialogOpen) return;
        var buttons = SceneObject.FindWithTag(Tags.ButtonListening)?.GetComponent<ButtonListening>();
        buttons?.SceneChange(Scene);
    }
}
