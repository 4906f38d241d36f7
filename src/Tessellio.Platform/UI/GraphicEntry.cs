using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.UI;

/// <summary>A live widget found by walking a canvas, with what its ancestors impose on it.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool HasClip, Rect Clip, bool Visible, int SortingOrder);
