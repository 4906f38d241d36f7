using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Plays a finished model of areas filling in again: every painted area shown grey, then taking its colour in the
/// order it was painted, within ten seconds.</summary>
/// <remarks>Drawing only; the areas are as before when it ends, is stopped, or a capture starts.</remarks>
public sealed class AreasReplay : Behaviour, IModelReplay
{
    public PaintingController? painter;

    ReplayTimeline? timeline;
    int shown;
    float time;

    /// <summary>True while a replay plays.</summary>
    public bool Playing => timeline != null;

    /// <inheritdoc/>
    public ReplayTimeline? Timeline => timeline;

    /// <inheritdoc/>
    public bool Held { get; set; }

    /// <summary>Starts the replay (again, from the start, if one plays).</summary>
    public void Play()
    {
        Stop();
        if (painter?.tex == null) return;
        var painted = painter.PaintedRegions();
        if (painted.Count == 0) return;
        foreach (var x in painted) painter.ShowRegion(x, false);
        painter.tex.Apply();
        timeline = ReplayTimeline.From(PaintHistory.Of(GameGenerator.Board), painted);
        shown = 0;
        time = 0f;
        Held = false;
    }

    /// <summary>Ends the replay at once, every area back in its colour.</summary>
    public void Stop()
    {
        if (timeline == null || painter?.tex == null) return;
        while (shown < timeline.Order.Count) painter.ShowRegion(timeline.Order[shown++], true);
        painter.tex.Apply();
        timeline = null;
        Held = false;
    }

    /// <inheritdoc/>
    public void ShowUpTo(int count)
    {
        if (timeline == null || painter?.tex == null) return;
        count = Math.Min(count, timeline.Order.Count);
        if (count <= shown) return;
        while (shown < count) painter.ShowRegion(timeline.Order[shown++], true);
        painter.tex.Apply();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (timeline == null || painter?.tex == null) return;
        if (ScreenShotTaker.Capturing)
        {
            Stop();
            return;
        }
        if (Held) return;
        time += Engine.Current.Timing.DeltaTime;
        ShowUpTo(timeline.CountAt(time));
        if (time >= timeline.Duration + BoardReplay.HoldSeconds) Stop();
    }

    protected override void OnDisable() => Stop();
}
