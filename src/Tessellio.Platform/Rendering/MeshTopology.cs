namespace Tessellio.Platform.Rendering;

/// <summary>How a mesh's indices are read.</summary>
public enum MeshTopology
{
    /// <summary>Three indices a triangle.</summary>
    Triangles,
    /// <summary>Two indices a line segment.</summary>
    Lines,
}
