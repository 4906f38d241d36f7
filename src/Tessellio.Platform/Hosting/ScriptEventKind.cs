namespace Tessellio.Platform.Hosting;

/// <summary>What one line of an input script does.</summary>
public enum ScriptEventKind
{
    /// <summary>A pointer button pressed at a point.</summary>
    Down,
    /// <summary>Pointer moved.</summary>
    Move,
    /// <summary>A pointer button released.</summary>
    Up,
    /// <summary>Key pressed this frame and released the next.</summary>
    Key,
    /// <summary>Key pressed and held.</summary>
    Hold,
    /// <summary>Held key released.</summary>
    Release,
    /// <summary>Text typed.</summary>
    Text,
    /// <summary>Mouse wheel moved.</summary>
    Wheel,
    /// <summary>A file dropped onto the window.</summary>
    Drop,
    /// <summary>Screenshot of the frame after it is drawn.</summary>
    Shot,
    /// <summary>Leave after the frame.</summary>
    Quit,
}
