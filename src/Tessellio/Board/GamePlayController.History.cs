using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Board;

/// <summary>Undo and redo of strokes. A stroke is every bead painted from one press to its release.</summary>
/// <remarks>
/// Taking a stroke back returns its beads to unpainted and writes back, in one transaction, what the store held for them
/// before; a colour the stroke finished gets its button back and its finish marker cleared. The history lasts for the
/// visit to the screen, and nothing can be taken back once the picture is finished.
/// </remarks>
public partial class GamePlayController
{
    readonly List<PaintStroke> undoStack = new();
    readonly List<PaintStroke> redoStack = new();
    PaintStroke? stroke;

    /// <summary>Raised when the painted beads changed by a whole stroke: one closed, or one was taken back or painted again.</summary>
    public event Action? StrokesChanged;

    /// <summary>True when a stroke can be taken back now.</summary>
    public bool CanUndo => !IsPictureFinished && (undoStack.Count > 0 || stroke is { IsEmpty: false });

    /// <summary>True when a stroke taken back can be painted again now.</summary>
    public bool CanRedo => !IsPictureFinished && redoStack.Count > 0;

    /// <summary>Strokes that can be taken back.</summary>
    public int UndoCount => undoStack.Count + (stroke is { IsEmpty: false } ? 1 : 0);

    /// <summary>Strokes that can be painted again.</summary>
    public int RedoCount => redoStack.Count;

    // Finished: the controls are gone and the picture is, or is about to be, marked completed.
    bool IsPictureFinished => IsFinishing || Prefs.GetString(StoreKeys.IsCompleted(GameGenerator.Board)) == StoreKeys.Completed;

    PaintedBead Remember(SceneObject bead, int index, Color color)
    {
        var board = GameGenerator.Board;
        return new PaintedBead(bead, index, color, Stored(StoreKeys.BeadRed(board, index)), Stored(StoreKeys.BeadGreen(board, index)), Stored(StoreKeys.BeadBlue(board, index)));
    }

    static float? Stored(string key) => Prefs.HasKey(key) ? Prefs.GetFloat(key) : null;

    void Remembered(PaintedBead bead)
    {
        stroke ??= new PaintStroke();
        stroke.Add(bead);
        // A new stroke makes the strokes taken back unreachable, as in any editor.
        redoStack.Clear();
    }

    void RememberFinished(int paletteNumber)
    {
        stroke ??= new PaintStroke();
        stroke.AddFinished(paletteNumber);
    }

    /// <summary>Closes the stroke in progress (the pointer was released); later paints start a new one.</summary>
    public void EndStroke()
    {
        strokePointer = null;
        if (stroke == null) return;
        var painted = !stroke.IsEmpty;
        if (painted) undoStack.Add(stroke);
        stroke = null;
        if (painted) StrokesChanged?.Invoke();
    }

    /// <summary>Forgets every stroke (the board was reset).</summary>
    public void ClearHistory()
    {
        stroke = null;
        undoStack.Clear();
        redoStack.Clear();
    }

    /// <summary>Takes back the last stroke; false when there is none or the picture is finished.</summary>
    public bool Undo()
    {
        EndStroke();
        if (!CanUndo) return false;
        var last = undoStack[^1];
        undoStack.RemoveAt(undoStack.Count - 1);
        var board = GameGenerator.Board;
        using (Prefs.Batch())
        {
            for (var i = last.Beads.Count - 1; i >= 0; i--)
            {
                var b = last.Beads[i];
                Prefs.SetString(StoreKeys.Bead(board, b.Index), "");
                PaintHistory.Unpainted(board, b.Index);
                Restore(StoreKeys.BeadRed(board, b.Index), b.OldRed);
                Restore(StoreKeys.BeadGreen(board, b.Index), b.OldGreen);
                Restore(StoreKeys.BeadBlue(board, b.Index), b.OldBlue);
                Unpaint(b.Bead);
            }
            foreach (var number in last.FinishedColours)
            {
                if (number >= Content.Transform.ChildCount) continue;
                Content.Transform.GetChild(number).SceneObject.SetActive(true);
                Prefs.SetString(StoreKeys.ColorButton(board, number), "");
            }
        }
        redoStack.Add(last);
        StrokesChanged?.Invoke();
        return true;
    }

    /// <summary>Paints the last stroke taken back again, each bead as a single paint would; false when there is none.</summary>
    public bool Redo()
    {
        EndStroke();
        if (!CanRedo) return false;
        var next = redoStack[^1];
        redoStack.RemoveAt(redoStack.Count - 1);
        var again = new PaintStroke();
        var board = GameGenerator.Board;
        var status = Status;
        foreach (var b in next.Beads)
        {
            if (IsPainted(b.Bead)) continue;
            var material = b.Bead.GetComponent<MeshRenderer>()!.Material;
            var cylinder = b.Bead.Transform.GetChild(0);
            again.Add(Remember(b.Bead, b.Index, b.Color));
            material.Color = b.Color;
            cylinder.SceneObject.GetComponent<MeshRenderer>()!.Material.Color = b.Color;
            using (Prefs.Batch())
            {
                Prefs.SetString(StoreKeys.Bead(board, b.Index), StoreKeys.Saved);
                Prefs.SetFloat(StoreKeys.BeadRed(board, b.Index), b.Color.r);
                Prefs.SetFloat(StoreKeys.BeadGreen(board, b.Index), b.Color.g);
                Prefs.SetFloat(StoreKeys.BeadBlue(board, b.Index), b.Color.b);
                PaintHistory.Painted(board, b.Index);
                MarkPainted(b.Bead);
                CylinderAdjustment(cylinder);
                if (status != null && FinishColourOf(status, b.Color) is int finished) again.AddFinished(finished);
            }
            b.Bead.GetComponent<BoxCollider>()!.Enabled = false;
        }
        if (!again.IsEmpty) undoStack.Add(again);
        StrokesChanged?.Invoke();
        return true;
    }

    // After a bead of this colour was painted again: when none of the colour's beads is left, its button hides as on a
    // last paint. The selected colour goes through the usual test; another colour's beads are white, so they are counted.
    int? FinishColourOf(StatusController status, Color color)
    {
        var number = status.Colors.IndexOf(color);
        if (number < 0 || number >= Content.Transform.ChildCount) return null;
        var button = Content.Transform.GetChild(number);
        if (!button.SceneObject.ActiveSelf) return null;
        if (CurrentlySelectedButton != null && CurrentlySelectedButton.Transform.Parent == button)
            return CheckTheCompletionOfColor() ? number : null;
        if (!status.spikes.TryGetValue(StatusController.GroupKey(color), out var group)) return null;
        foreach (var bead in group)
            if (!IsPainted(bead)) return null;
        button.SceneObject.SetActive(false);
        Prefs.SetString(StoreKeys.ColorButton(GameGenerator.Board, number), StoreKeys.Finished);
        CheckTheCompletionOfGame();
        return number;
    }

    static void Restore(string key, float? old)
    {
        if (old is float v) Prefs.SetFloat(key, v);
        else if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
    }

    // Back to the unpainted state; a bead of the selected colour is highlighted again, so the stroke can be painted anew.
    void Unpaint(SceneObject bead)
    {
        var cylinder = bead.Transform.GetChild(0);
        CylinderReAdjustment(cylinder);
        if (selectedSpikes != null && selectedSpikes.Contains(bead))
            bead.GetComponent<MeshRenderer>()!.Material.Color = Highlighted;
    }
}
