using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>The board's letter keys: Ctrl+Z takes back the last stroke, Ctrl+Shift+Z and Ctrl+Y paint it again,
/// H shows the next bead to paint and F fits the board to the window.</summary>
public class BoardShortcuts : Behaviour
{
    /// <summary>The painting controller whose strokes are taken back.</summary>
    public GamePlayController play = null!;

    /// <summary>The hint.</summary>
    public BoardHint hint = null!;

    /// <inheritdoc/>
    protected override void Update()
    {
        // An open dialog has the keyboard: nothing is painted, taken back or moved behind it.
        if (EventSystem.Current.DialogOpen) return;
        var control = Input.GetKey(Key.Control);
        var shift = Input.GetKey(Key.Shift);
        if (control)
        {
            if (Input.GetKeyDown(Key.Z))
            {
                if (shift) play.Redo();
                else play.Undo();
            }
            if (Input.GetKeyDown(Key.Y)) play.Redo();
            return;
        }
        if (Input.GetKeyDown(Key.H)) hint.Show();
        if (Input.GetKeyDown(Key.F)) Camera.Main?.GetComponent<BoardView>()?.Fit();
    }
}
