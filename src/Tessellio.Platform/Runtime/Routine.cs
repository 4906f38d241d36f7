using System.Collections;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Runtime;

/// <summary>A running routine: an enumerator stepped by the engine at the points its yields ask for.</summary>
/// <remarks>
/// Starting a routine runs it to its first yield at once. What it may yield:
/// <c>null</c> (or any other value): resume next frame, after the updates;
/// <see cref="WaitEndOfFrame"/>: resume this frame after it was drawn, when the screen can be read back;
/// <see cref="WaitSeconds"/>: after that much scaled game time; <see cref="WaitRealtime"/>: after that much real time;
/// <see cref="WaitUntil"/> / <see cref="WaitWhile"/>: once a condition holds / stops holding, checked each frame;
/// another <see cref="Routine"/> or an <see cref="System.Collections.IEnumerator"/>: when that one has finished (a bare
/// enumerator runs inside this one); an asynchronous scene load: once the new scene is shown.
/// A routine stops when it ends, on <see cref="Stop"/>, or when its behaviour stops being live.
/// </remarks>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour? owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>The behaviour that started it (null for engine-owned routines).</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal object? Waiting { get; set; }

    internal long ResumeAfterFrame { get; set; }

    /// <summary>Stops the routine; it will not resume.</summary>
    public void Stop() => IsDone = true;

    internal bool WaitsForEndOfFrame => Waiting is Wait w && w.AtEndOfFrame;

    /// <summary>Runs until the next yield that actually waits.</summary>
    internal void Advance(Engine engine)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                IsDone = true;
                engine.ReportError(ex, $"routine of {Owner?.GetType().Name ?? "engine"}");
                return;
            }
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other when other.IsDone:
                    continue;
                case Wait wait:
                    wait.Begin(engine);
                    break;
            }
            Waiting = y;
            ResumeAfterFrame = engine.Timing.FrameCount;
            return;
        }
    }

    /// <summary>Whether the current wait is over (for the regular resume point of the frame).</summary>
    internal bool Ready(Engine engine) => Waiting switch
    {
        null => engine.Timing.FrameCount > ResumeAfterFrame,
        Routine r => r.IsDone,
        SceneLoad load => load.IsDone,
        Wait w => !w.AtEndOfFrame && !w.KeepWaiting(engine),
        _ => engine.Timing.FrameCount > ResumeAfterFrame,
    };
}
