namespace Tessellio.Platform.Services;

/// <summary>The machine's real clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc/>
    public DateTime LocalNow => DateTime.Now;

    /// <inheritdoc/>
    public DateTime UtcNow => DateTime.UtcNow;
}
