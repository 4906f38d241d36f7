namespace Tessellio.Desktop;

/// <summary>How the window opens and how its loop runs.</summary>
sealed record WindowOptions
{
    /// <summary>The default window width.</summary>
    public const int DefaultWidth = 378;

    /// <summary>The default window height.</summary>
    public const int DefaultHeight = 672;

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>When set the window opens as the last run left it (else on most of the screen) instead of at the size above,
    /// and is remembered for the next run: the player's own window, as opposed to one asked for at a size.</summary>
    public bool Remembered { get; init; }

    /// <summary>The window is never shown: the game draws only off the screen (for exports that need the renderer).</summary>
    public bool Hidden { get; init; }

    /// <summary>Start full screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Game seconds per frame, or null for real time.</summary>
    public float? FixedDt { get; init; }

    /// <summary>Frames to run before quitting, or null.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write the last frame, or null.</summary>
    public string? Screenshot { get; init; }
}
