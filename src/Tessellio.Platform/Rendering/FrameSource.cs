namespace Tessellio.Platform.Rendering;

/// <summary>Holds the frame source the host draws into, for screen read-back.</summary>
public static class FrameSource
{
    /// <summary>The current host frame, or null when no host has drawn one.</summary>
    public static IFrameSource? Current { get; set; }

    /// <summary>While true, hosts keep a copy of each frame as the cameras drew it, before the interface and any overlay
    /// (dialogs, cards, ads) went over it, and read-backs come from that copy; what the window shows is unchanged.</summary>
    /// <remarks>Captures of the artwork set it for the frame they read, so nothing laid over the board can end up in a picture.</remarks>
    public static bool WorldOnly { get; set; }
}
