using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Animation;

/// <summary>One property of one object moving from a start value to an end value over its clip.</summary>
/// <param name="Path">Slash-separated child names from the animator's object; empty for the object itself.</param>
/// <param name="Property">The property driven.</param>
/// <param name="From">Value at the clip's start (x alone for alpha, x and y for a position).</param>
/// <param name="To">Value at the clip's end.</param>
public sealed record AnimationTrack(string Path, AnimatedProperty Property, Vector3 From, Vector3 To);
