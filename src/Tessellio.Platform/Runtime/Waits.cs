namespace Tessellio.Platform.Runtime;

/// <summary>Something a routine can yield to wait on; the engine asks each frame whether to keep waiting.</summary>
public abstract class Wait
{
    internal abstract bool KeepWaiting(Engine engine);

    internal virtual void Begin(Engine engine) { }

    internal virtual bool AtEndOfFrame => false;
}

/// <summary>Waits a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    double until;

    internal override void Begin(Engine engine) => until = engine.Timing.Time + seconds;

    internal override bool KeepWaiting(Engine engine) => engine.Timing.Time < until - 1e-6;
}

/// <summary>Waits a number of seconds of real (unscaled) time.</summary>
public sealed class WaitRealtime(float seconds) : Wait
{
    double until;

    internal override void Begin(Engine engine) => until = engine.Timing.RealTime + seconds;

    internal override bool KeepWaiting(Engine engine) => engine.Timing.RealTime < until - 1e-6;
}

/// <summary>Resumes after the frame has been drawn, when the screen can be read back.</summary>
public sealed class WaitEndOfFrame : Wait
{
    /// <summary>A shared instance; the wait holds no state.</summary>
    public static readonly WaitEndOfFrame Instance = new();

    internal override bool KeepWaiting(Engine engine) => false;

    internal override bool AtEndOfFrame => true;
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(Engine engine) => !condition();
}

/// <summary>Waits while a condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(Engine engine) => condition();
}
