using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.ModelView;

/// <summary>A ground grid of black lines in the x-z plane, every <see cref="CellSize"/> units from 0 short of <see cref="_GridSize"/>.</summary>
public class GridMesh : Behaviour
{
    /// <summary>Side length of the grid in world units.</summary>
    public int _GridSize = 10;

    /// <summary>Spacing of the lines.</summary>
    public int CellSize = 1;

    /// <summary>Rebuilds the grid's line mesh and gives the object a black unlit material.</summary>
    public void UpdateGrid()
    {
        int g = _GridSize, c = CellSize;
        if (c <= 0) throw new InvalidOperationException($"The grid's cell size must be positive, not {c}.");
        var n = g / c;
        var vertices = new Vector3[Math.Max(0, 4 * n)];
        var indices = new int[vertices.Length];
        for (var i = 0; i < n; i++)
        {
            vertices[4 * i] = new Vector3(c * i, 0f, 0f);
            vertices[4 * i + 1] = new Vector3(c * i, 0f, g);
            vertices[4 * i + 2] = new Vector3(0f, 0f, c * i);
            vertices[4 * i + 3] = new Vector3(g, 0f, c * i);
            for (var k = 0; k < 4; k++) indices[4 * i + k] = 4 * i + k;
        }
        var mesh = new Mesh { Name = "Grid", Vertices = vertices };
        mesh.SetIndices(indices, MeshTopology.Lines);
        mesh.RecalculateBounds();
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = mesh;
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Material = new Material { Name = "Grid", Shader = ShaderKind.Unlit, Color = Color.black };
    }
}
