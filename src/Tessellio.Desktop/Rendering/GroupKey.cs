using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>What objects must share to be drawn in one instanced call.</summary>
readonly record struct GroupKey(Mesh Mesh, Texture2D? Texture, bool Lit, Vector2 UvScale, Vector2 UvOffset);
