using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Plays a finished model filling in again: every painted item (part or area) shown uncoloured, then taking its
/// colour in the order it was painted, within ten seconds.</summary>
/// <remarks>Drawing only; the items are as before when it ends, is stopped, or a capture starts. A mode says how its
/// items are hidden and shown again; the walk along the timeline is the same for both.</remarks>
public abstract class ModelReplay : Behaviour, IModelReplay
{
    ReplayTimeline? timeline;
    int shown;
    float time;

    /// <summary>True while a replay plays.</summary>
    public bool Playing => timeline != null;

    /// <inheritdoc/>
    public ReplayTimeline? Timeline => timeline;

    /// <inheritdoc/>
    public bool Held { get; set; }

    /// <summary>False while the model's items cannot be drawn (nothing is hidden or shown then).</summary>
    protected virtual bool Ready => true;

    /// <summary>Shows every painted item uncoloured and returns them; none (and nothing hidden) when nothing can replay.</summary>
    protected abstract List<int> HidePainted();

    /// <summary>Gives one item its colour back.</summary>
    protected abstract void Reveal(int item);

    /// <summary>Called once after a run of <see cref="Reveal"/> calls (a texture uploads its pixels once).</summary>
    protected virtual void Revealed() { }

    /// <summary>Starts the replay (again, from the start, if one plays).</summary>
    public void Play()
    {
        Stop();
        if (!Ready) return;
        var painted = HidePainted();
        if (painted.Count == 0) return;
        timeline = ReplayTimeline.From(PaintHistory.Of(GameGenerator.Board), painted);
        shown = 0;
        time = 0f;
        Held = false;
    }

    /// <summary>Ends the replay at once, every item back in its colour.</summary>
    public void Stop()
    {
        if (timeline == null || !Ready) return;
        RevealUpTo(timeline, timeline.Order.Count);
        timeline = null;
        Held = false;
    }

    /// <inheritdoc/>
    public void ShowUpTo(int count)
    {
        if (timeline == null || !Ready) return;
        count = Math.Min(count, timeline.Order.Count);
        if (count > shown) RevealUpTo(timeline, count);
    }

    void RevealUpTo(ReplayTimeline playing, int count)
    {
        while (shown < count) Reveal(playing.Order[shown++]);
        Revealed();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (timeline == null || !Ready) return;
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
