using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>What a pointer handler is told: where the pointer is, how it moved and which objects it involves.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer or touch id (0 for the primary pointer).</summary>
    public int PointerId { get; internal set; }

    /// <summary>Position in screen pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive y scrolls up).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the press, or null once a drag took it over.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object receiving the drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost touch target under the pointer.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>True between the begin and the end of a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once the press can no longer become a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event consumed.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
