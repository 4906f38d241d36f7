using System.Collections;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Runtime;

/// <summary>Keeps the running routines and resumes them at their points of the frame.</summary>
public sealed class RoutineScheduler
{
    readonly List<Routine> running = new();
    readonly List<Routine> snapshot = new();
    readonly Engine engine;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>Number of routines still running.</summary>
    public int Count => running.Count;

    /// <summary>Starts a routine, running it to its first yield at once.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        r.Advance(engine);
        if (!r.IsDone) running.Add(r);
        return r;
    }

    /// <summary>Stops every routine of one behaviour.</summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    internal void ResumeRegular() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var r in snapshot)
        {
            if (r.IsDone) continue;
            if (r.Owner != null && !r.Owner.IsLive) continue;
            var ready = endOfFrame ? r.WaitsForEndOfFrame : r.Ready(engine);
            if (ready) r.Advance(engine);
        }
        running.RemoveAll(r => r.IsDone);
    }
}
