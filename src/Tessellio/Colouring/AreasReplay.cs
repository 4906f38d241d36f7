namespace Tessellio.Colouring;

/// <summary>The replay of a model of areas: every painted area shown grey, then in its colour again.</summary>
public sealed class AreasReplay : ModelReplay
{
    public PaintingController? painter;

    /// <inheritdoc/>
    protected override bool Ready => painter?.tex != null;

    /// <inheritdoc/>
    protected override List<int> HidePainted()
    {
        var painted = painter!.PaintedRegions();
        if (painted.Count == 0) return painted;
        foreach (var x in painted) painter.ShowRegion(x, false);
        painter.tex!.Apply();
        return painted;
    }

    /// <inheritdoc/>
    protected override void Reveal(int item) => painter!.ShowRegion(item, true);

    /// <inheritdoc/>
    protected override void Revealed() => painter!.tex!.Apply();
}
