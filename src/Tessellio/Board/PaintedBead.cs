using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;

namespace Tessellio.Board;

/// <summary>One bead of a stroke: its index, the colour it took, and the colour floats the store held before (null where none was stored).</summary>
public readonly record struct PaintedBead(SceneObject Bead, int Index, Color Color, float? OldRed, float? OldGreen, float? OldBlue);
