using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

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
        if (!Input.GetKeyDown(Key.Escape)) return;
        var buttons = SceneObject.FindWithTag(Tags.ButtonListening)?.GetComponent<ButtonListening>();
        buttons?.SceneChange(Scene);
    }
}
