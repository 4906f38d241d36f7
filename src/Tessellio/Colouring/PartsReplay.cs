using Tessellio.Board;
using Tessellio.Media;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Plays a finished model of parts filling in again: every painted part shown white, then taking its colour in the
/// order it was painted, within ten seconds.</summary>
/// <remarks>Drawing only; the parts are as before when it ends, is stopped, or a capture starts.</remarks>
public sealed class PartsReplay : Behaviour, IModelReplay
{
    public AttributeAssigner? assigner;

    ReplayTimeline? timeline;
    (Material Material, Color Colour)[] parts = [];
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
        var container = assigner?.Parts;
        if (container == null) return;
        var painted = new List<int>();
        parts = new (Material, Color)[container.ChildCount];
        for (var i = 0; i < container.ChildCount; i++)
        {
            if (!SavingController.IsColored(i)) continue;
            var material = container.GetChild(i).SceneObject.GetComponent<MeshRenderer>()?.Material;
            if (material == null) continue;
            parts[i] = (material, material.Color);
            material.Color = Color.white;
            painted.Add(i);
        }
        if (painted.Count == 0) return;
        timeline = ReplayTimeline.From(PaintHistory.Of(GameGenerator.Board), painted);
        shown = 0;
        time = 0f;
        Held = false;
    }

    /// <summary>Ends the replay at once, every part back in its colour.</summary>
    public void Stop()
    {
        if (timeline == null) return;
        while (shown < timeline.Order.Count) Reveal(timeline.Order[shown++]);
        timeline = null;
        Held = false;
    }

    /// <inheritdoc/>
    public void ShowUpTo(int count)
    {
        if (timeline == null) return;
        count = Math.Min(count, timeline.Order.Count);
        while (shown < count) Reveal(timeline.Order[shown++]);
    }

    void Reveal(int i)
    {
        var (material, colour) = parts[i];
        if (material != null) material.Color = colour;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (timeline == null) return;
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
