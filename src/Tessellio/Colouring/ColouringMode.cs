using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>What every colouring mode of the game screen offers the shared pieces around it: the palette keys and presses,
/// the loader that must not leave while a picture is being finished, and the capture that resets the view and frames the model.</summary>
/// <remarks>One component of this kind sits on each game screen; the bead board, the mesh mode and the texture mode each add their own.</remarks>
public abstract class ColouringMode : Behaviour
{
    /// <summary>The colouring mode of the current screen, or null on screens without one.</summary>
    /// <remarks>For what outlives a screen (the scene loader); a screen hands its own pieces the mode when it builds them.</remarks>
    public static ColouringMode? Current => SceneObject.FindObjectOfType<ColouringMode>();

    /// <summary>The palette container: its children are the palette buttons in palette order.</summary>
    public abstract Transform Palette { get; }

    /// <summary>The palette button selected now (the child of <see cref="Palette"/>), or null.</summary>
    public abstract SceneObject? SelectedButton { get; }

    /// <summary>Selects the colour of a palette button, as a press on it does.</summary>
    public abstract void SelectButton(SceneObject button);

    /// <summary>True from the moment the last colour is done until the capture has been asked for.</summary>
    public virtual bool IsFinishing => false;

    /// <summary>Starts bringing the view back to where the screen opened it.</summary>
    public virtual void ResetView() { }

    /// <summary>True while a view reset started by <see cref="ResetView"/> is still easing back.</summary>
    public virtual bool ViewResetting => false;

    /// <summary>The world box the capture reads back, or null to use the capture's own model object.</summary>
    public virtual Bounds? CaptureBounds() => null;

    /// <summary>The press handler of a palette button: selects the control the interface reports as just pressed.</summary>
    public void OnPalettePressed()
    {
        var pressed = EventSystem.Current.CurrentSelected;
        if (pressed == null)
        {
            Log.Warning("A palette colour was pressed, but no control is selected.");
            return;
        }
        SelectButton(pressed);
    }
}
