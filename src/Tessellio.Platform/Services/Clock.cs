namespace Tessellio.Platform.Services;

/// <summary>The clock the engine and the game read; tests swap in a <see cref="ManualClock"/>.</summary>
public static class Clock
{
    static IClock current = new SystemClock();

    /// <summary>The clock in use; never null.</summary>
    public static IClock Current
    {
        get => current;
        set => current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Local time from the current clock.</summary>
    public static DateTime LocalNow => current.LocalNow;

    /// <summary>UTC time from the current clock.</summary>
    public static DateTime UtcNow => current.UtcNow;
}
