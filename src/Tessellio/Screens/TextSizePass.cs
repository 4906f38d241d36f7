using Tessellio.Board;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>Puts the player's text size into the interface every frame, so a change in the settings shows at once on the screen beneath.</summary>
public sealed class TextSizePass : Behaviour
{
    /// <summary>Name of the object that carries the pass.</summary>
    public const string ObjectName = "TextSizePass";

    /// <summary>Adds the pass to the running screen (once).</summary>
    public static TextSizePass AddTo()
    {
        if (SceneObject.Find(ObjectName)?.GetComponent<TextSizePass>() is { } existing) return existing;
        var pass = new SceneObject(ObjectName).AddComponent<TextSizePass>();
        pass.Update();
        return pass;
    }

    /// <inheritdoc/>
    protected override void Update() => EventSystem.Current.TextScale = AccessSettings.TextScale;
}
