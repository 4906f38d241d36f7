namespace Tessellio.Platform.Runtime;

/// <summary>Where a touch is in its life.</summary>
public enum TouchPhase
{
    /// <summary>Put down this frame.</summary>
    Began,
    /// <summary>Held and moved this frame.</summary>
    Moved,
    /// <summary>Held without moving.</summary>
    Stationary,
    /// <summary>Lifted this frame.</summary>
    Ended,
    /// <summary>Taken away by the system.</summary>
    Canceled,
}
