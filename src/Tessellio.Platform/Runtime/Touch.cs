using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Runtime;

/// <summary>One touch point in pixels, origin bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
