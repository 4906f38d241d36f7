namespace Tessellio.Colouring;

/// <summary>A model's strokes for undo and redo: what each press painted (parts, or regions), oldest first, and the
/// strokes taken back that can be painted again.</summary>
/// <remarks>The painter adds what it paints and closes the stroke when the press ends; the model mode walks the history
/// (<see cref="ModelMode"/>), the painter's own code saying how one stroke is taken back or painted again.</remarks>
/// <typeparam name="T">What one paint touched.</typeparam>
public sealed class ModelStrokes<T>
{
    List<T>? open;

    /// <summary>Strokes that can be taken back, oldest first.</summary>
    public List<List<T>> Done { get; } = new();

    /// <summary>Strokes taken back that can be painted again, the latest taken back last.</summary>
    public List<List<T>> Redone { get; } = new();

    /// <summary>True while the stroke in progress has painted something.</summary>
    public bool Open => open is { Count: > 0 };

    /// <summary>True when there is a stroke to take back, the one in progress included.</summary>
    public bool CanUndo => Done.Count > 0 || Open;

    /// <summary>True when there is a stroke taken back to paint again.</summary>
    public bool CanRedo => Redone.Count > 0;

    /// <summary>Adds a paint to the stroke in progress; a new paint makes what was taken back final.</summary>
    public void Add(T painted)
    {
        (open ??= new()).Add(painted);
        Redone.Clear();
    }

    /// <summary>Closes the stroke in progress (the pointer was let go, or a key painted once).</summary>
    public void Close()
    {
        if (open is { Count: > 0 }) Done.Add(open);
        open = null;
    }

    /// <summary>Closes the stroke in progress and takes the last stroke off the history, kept to be painted again; null
    /// when there is none or the model is finished.</summary>
    public List<T>? TakeLast(bool finished)
    {
        Close();
        if (finished || Done.Count == 0) return null;
        var last = Done[^1];
        Done.RemoveAt(Done.Count - 1);
        Redone.Add(last);
        return last;
    }

    /// <summary>Closes the stroke in progress and paints the stroke taken back last again through the painter, whose
    /// answer (what it could paint again) becomes the last stroke; null when there is none or the model is finished.</summary>
    public List<T>? PaintAgain(bool finished, Func<List<T>, List<T>> paint)
    {
        Close();
        if (finished || Redone.Count == 0) return null;
        var next = Redone[^1];
        Redone.RemoveAt(Redone.Count - 1);
        var again = paint(next);
        if (again.Count > 0) Done.Add(again);
        return again;
    }
}
