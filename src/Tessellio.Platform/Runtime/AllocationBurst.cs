using System.Runtime;

namespace Tessellio.Platform.Runtime;

/// <summary>Asks the runtime to collect no garbage while a known amount is allocated, until disposed.</summary>
/// <remarks>Building a large board makes tens of thousands of objects that all live on: collected while they are being
/// made, each would be copied from generation to generation for nothing. Where the runtime cannot promise the amount,
/// nothing changes.</remarks>
public sealed class AllocationBurst : IDisposable
{
    /// <summary>The most one burst asks for.</summary>
    public const long MaxBytes = 240L * 1024 * 1024;

    readonly bool started;

    /// <summary>Starts a burst of at most <paramref name="bytes"/> (capped at <see cref="MaxBytes"/>).</summary>
    public AllocationBurst(long bytes)
    {
        if (bytes <= 0 || GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) return;
        try
        {
            started = GC.TryStartNoGCRegion(Math.Min(bytes, MaxBytes), disallowFullBlockingGC: true);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException)
        {
            started = false;
        }
    }

    /// <summary>True when the runtime took the burst.</summary>
    public bool Started => started;

    /// <summary>Ends the burst; collections resume as before.</summary>
    public void Dispose()
    {
        if (!started || GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // The region ended on its own (more was allocated than asked): collections have already resumed.
        }
    }
}
