namespace Tessellio.Platform.Rendering;

/// <summary>A coarser version of a mesh that looks the same when the mesh is drawn less than <see cref="BelowPixels"/> across.</summary>
public readonly record struct MeshDetail(Mesh Mesh, float BelowPixels);
