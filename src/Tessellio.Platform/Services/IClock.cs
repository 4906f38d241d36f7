namespace Tessellio.Platform.Services;

/// <summary>The wall clock, passed to whatever needs dates (file-name stamps, log stamps).</summary>
public interface IClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime LocalNow { get; }

    /// <summary>The current UTC date and time.</summary>
    DateTime UtcNow { get; }
}
