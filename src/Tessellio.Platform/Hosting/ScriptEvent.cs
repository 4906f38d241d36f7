using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Hosting;

/// <summary>One event of an input script: when, what, and where (window pixels, origin top left).</summary>
public sealed record ScriptEvent(int Frame, ScriptEventKind Kind, int LineNumber)
{
    /// <summary>Pointer x for down and move.</summary>
    public float X { get; init; }

    /// <summary>Pointer y from the top for down and move.</summary>
    public float Y { get; init; }

    /// <summary>The pointer button of down and up: 0 primary (left), 1 right, 2 middle.</summary>
    public int Button { get; init; }

    /// <summary>The key of key, hold and release.</summary>
    public Key Key { get; init; }

    /// <summary>Wheel notches (positive is up).</summary>
    public float Wheel { get; init; }

    /// <summary>The text of a type command.</summary>
    public string Text { get; init; } = "";

    /// <summary>The file of a screenshot or of a drop.</summary>
    public string File { get; init; } = "";
}
