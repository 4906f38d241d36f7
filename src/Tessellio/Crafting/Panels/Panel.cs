using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Crafting.Panels;

/// <summary>A full-screen panel: shown on top of the stack, hidden off it. <see cref="Root"/> is the object shown.</summary>
/// <remarks>Lifecycle: built hidden by its screen's builder; <see cref="Show"/> pushes it, <see cref="Hide"/> pops it;
/// a scene change destroys it with its screen.</remarks>
public abstract class Panel : Behaviour, IPanel
{
    /// <summary>The panel's visible root (a canvas of its own).</summary>
    public SceneObject? Root;

    /// <inheritdoc/>
    public SceneObject? Host => Root;

    /// <summary>True while shown.</summary>
    public bool IsOpen => Root != null && Root.ActiveSelf;

    /// <summary>Shows the panel above everything.</summary>
    protected void Show()
    {
        if (Root != null && Root.GetComponent<KeyClaim>() == null)
        {
            // Keys reach the open panel before anything drawn beneath it, the screen included.
            var input = Engine.Current.Input;
            Root.AddComponent<KeyClaim>().Handler = key =>
            {
                HandleKeys(input);
                return !input.KeysDown.Contains(key);
            };
        }
        Root?.SetActive(true);
        PanelStack.Push(this);
    }

    /// <summary>Hides the panel.</summary>
    public void Hide()
    {
        Root?.SetActive(false);
        PanelStack.Remove(this);
    }

    /// <inheritdoc/>
    public abstract void HandleKeys(InputState input);

    /// <inheritdoc/>
    protected override void OnDestroy() => PanelStack.Remove(this);
}
