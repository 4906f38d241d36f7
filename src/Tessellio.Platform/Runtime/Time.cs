namespace Tessellio.Platform.Runtime;

/// <summary>Static access to the running engine's clocks.</summary>
public static class Time
{
    static FrameTime Current => Engine.Current.Timing;

    /// <summary>Scaled duration of this frame in seconds.</summary>
    public static float DeltaTime => Current.DeltaTime;

    /// <summary>Unscaled duration of this frame in seconds.</summary>
    public static float UnscaledDeltaTime => Current.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)Current.Time;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealtimeSinceStartup => (float)Current.RealTime;

    /// <summary>Frames begun since start.</summary>
    public static long FrameCount => Current.FrameCount;

    /// <summary>Factor from real to game time.</summary>
    public static float TimeScale
    {
        get => Current.TimeScale;
        set => Current.TimeScale = value;
    }
}
