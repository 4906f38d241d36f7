using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>What objects must share to be drawn in one instanced call.</summary>
/// <remarks>Outlined objects (and the mask that says where) draw apart, since the outline is a uniform of the draw.</remarks>
readonly record struct GroupKey(Mesh Mesh, Texture2D? Texture, bool Lit, Vector2 UvScale, Vector2 UvOffset, bool Outlined = false, Texture2D? OutlineMask = null);
