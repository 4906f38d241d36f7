/*
 * Holds pending by-name calls with due times on the engine's clock; Engine.Step runs Fire once per
 * frame, after updates and routines and before the second start pass.
 */
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Runtime;

/// <summary>Method calls by name scheduled after a delay of scaled time.</summary>
public sealed class DelayedCalls
{
    sealed record Call(Behaviour Target, string Method, float Interval)
    {
        public double Due;
        public bool Cancelled;
    }

    readonly List<Call> calls = new();
    readonly Engine engine;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    internal void Add(Behaviour target, string method, float delay, float interval)
    {
        if (!NamedCall.Has(target.GetType(), method))
        {
            Diagnostics.Log.Warning($"{target.GetType().Name} has no method {method} to call later.");
            return;
        }
        calls.Add(new Call(target, method, interval) { Due = engine.Timing.Time + Math.Max(0f, delay) });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        // The flag matters as well as the removal: Fire may be walking its own copy of the list,
        // where only Cancelled stops the call.
        foreach (var c in calls)
            if (c.Target == target && (method == null || c.Method == method)) c.Cancelled = true;
        calls.RemoveAll(c => c.Cancelled);
    }

    internal bool IsPending(Behaviour target, string method) =>
        calls.Exists(c => !c.Cancelled && c.Target == target && c.Method == method);

    internal void Fire()
    {
        var now = engine.Timing.Time;
        // Walks a copy because an invoked method may add or cancel calls; ones added meanwhile
        // wait for the next Fire.
        foreach (var c in calls.ToArray())
        {
            if (c.Cancelled || c.Due > now + 1e-6) continue;
            if (c.Target.IsDestroyed) { c.Cancelled = true; continue; }
            // Delayed calls still fire on hidden objects: a screen may hide itself and ask to be shown again later.
            NamedCall.TryInvoke(c.Target, c.Method, null, out _);
            // Steps from the due time, not from now, so repeats don't drift: due 1.0, interval
            // 0.1, now 1.35 fires once and becomes 1.1, catching up over later frames.
            if (c.Interval > 0f && !c.Cancelled) c.Due += c.Interval;
            else c.Cancelled = true;
        }
        calls.RemoveAll(c => c.Cancelled);
    }
}
