namespace Tessellio.Platform.Rendering;

/// <summary>Holds the frame source the host draws into, for screen read-back.</summary>
public static class FrameSource
{
    /// <summary>The current host frame, or null when no host has drawn one.</summary>
    public static IFrameSource? Current { get; set; }
}
