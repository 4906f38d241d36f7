using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Board;

/// <summary>The beads one stroke painted (from a press to its release), with what the store held for them before, so it can be taken back.</summary>
public sealed class PaintStroke
{
    readonly List<PaintedBead> beads = new();
    readonly List<int> finishedColours = new();

    /// <summary>The beads, in the order they were painted.</summary>
    public IReadOnlyList<PaintedBead> Beads => beads;

    /// <summary>Palette numbers whose last bead this stroke painted, in the order they finished.</summary>
    public IReadOnlyList<int> FinishedColours => finishedColours;

    /// <summary>True when the stroke painted nothing.</summary>
    public bool IsEmpty => beads.Count == 0;

    /// <summary>Adds a painted bead.</summary>
    public void Add(PaintedBead bead) => beads.Add(bead);

    /// <summary>Adds a colour the stroke finished.</summary>
    public void AddFinished(int paletteNumber) => finishedColours.Add(paletteNumber);
}
