using System.Globalization;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>The board's on-screen controls: undo, redo, hint, fit and the picture's overall progress.</summary>
/// <remarks>Undo and redo can be pressed only while there is something to take back or paint again.</remarks>
public class BoardControls : Behaviour
{
    /// <summary>The painting controller.</summary>
    public GamePlayController play = null!;

    /// <summary>The hint.</summary>
    public BoardHint hint = null!;

    /// <summary>The counts the progress is read from.</summary>
    public BeadMarks marks = null!;

    /// <summary>The undo button.</summary>
    public Button? UndoButton;

    /// <summary>The redo button.</summary>
    public Button? RedoButton;

    /// <summary>The overall percentage.</summary>
    public Text? Percent;

    int shownPercent = -1;

    /// <summary>The overall progress as shown, in whole percent: 100 only once every bead is painted.</summary>
    public int PercentPainted => (int)MathF.Floor(marks.Progress * 100f + 1e-4f);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (UndoButton != null) UndoButton.Interactable = play.CanUndo;
        if (RedoButton != null) RedoButton.Interactable = play.CanRedo;
        var percent = PercentPainted;
        if (Percent == null || percent == shownPercent) return;
        shownPercent = percent;
        Percent.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Takes back the last stroke.</summary>
    public void OnUndo() => play.Undo();

    /// <summary>Paints the last stroke taken back again.</summary>
    public void OnRedo() => play.Redo();

    /// <summary>Shows the next bead to paint.</summary>
    public void OnHint() => hint.Show();

    /// <summary>Fits the board to the window.</summary>
    public void OnFit() => Camera.Main?.GetComponent<BoardView>()?.Fit();
}
