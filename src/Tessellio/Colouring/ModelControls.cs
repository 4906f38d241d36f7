using System.Globalization;
using Tessellio.Board;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>On a model's game screen, what the bead board shows too: the share painted in the box under Back, "N left" on
/// every palette button, F fitting the model back into view and H turning the nearest unpainted part (or region) of the
/// selected colour to the viewer, Ctrl+Z and Ctrl+Y taking a stroke back and painting it again.</summary>
/// <remarks>The counts are read again only when the painted share changes or the palette is rebuilt.</remarks>
public sealed class ModelControls : Behaviour
{
    /// <summary>The screen's model mode.</summary>
    public ModelMode mode = null!;

    /// <summary>The share painted, as "N%".</summary>
    public Text? Percent;

    /// <summary>The undo and redo buttons, dimmed while there is nothing to take back or paint again.</summary>
    public Button? UndoButton, RedoButton;

    readonly Dictionary<SceneObject, Text> counts = new();
    int shownPainted = -1, shownButtons = -1;

    /// <summary>The "N left" line of a palette button, or null before it is made.</summary>
    public Text? CountOf(SceneObject button) => counts.GetValueOrDefault(button);

    /// <inheritdoc/>
    protected override void Update()
    {
        // An open dialog has the keyboard: the model is not turned, painted or taken back behind it.
        var keys = !EventSystem.Current.DialogOpen;
        if (keys && Input.GetKeyDown(Key.F) && !mode.IsFinishing) mode.Fit();
        if (keys && Input.GetKeyDown(Key.H) && !mode.IsFinishing) mode.Hint();
        // As on a board: Ctrl+Z takes the last stroke back, Ctrl+Shift+Z or Ctrl+Y paints it again.
        if (keys && Input.GetKey(Key.Control))
        {
            if (Input.GetKeyDown(Key.Z) && !Input.GetKey(Key.Shift)) mode.Undo();
            else if (Input.GetKeyDown(Key.Y) || (Input.GetKeyDown(Key.Z) && Input.GetKey(Key.Shift))) mode.Redo();
        }
        if (UndoButton != null) UndoButton.Interactable = mode.CanUndo;
        if (RedoButton != null) RedoButton.Interactable = mode.CanRedo;
        var (painted, all) = mode.Share;
        var palette = mode.Palette;
        if (painted == shownPainted && palette.ChildCount == shownButtons) return;
        shownPainted = painted;
        shownButtons = palette.ChildCount;
        if (Percent != null) Percent.Content = Catalogue.CatalogueProgress.Share(painted, all).ToString(CultureInfo.InvariantCulture) + "%";
        for (var i = 0; i < palette.ChildCount; i++)
        {
            var button = palette.GetChild(i).SceneObject;
            if (!counts.TryGetValue(button, out var line)) counts[button] = line = PaletteProgress.CountLine(button.Transform);
            line.Content = mode.LeftOf(button).ToString(CultureInfo.InvariantCulture) + " left";
        }
    }
}
