using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.ModelView;

/// <summary>Builds the first ground grid among its children and zooms the orthographic main camera with the vertical axis.</summary>
public class GridManager : Behaviour
{
    Transform? _cam;
    GridMesh[] gridMesh = [];

    /// <summary>Orthographic size lost per second at full vertical axis.</summary>
    public float zoomSPeed = 1f;

    /// <summary>The grids found among the children when the screen started, hidden ones included.</summary>
    public IReadOnlyList<GridMesh> Grids => gridMesh;

    /// <inheritdoc/>
    protected override void Start()
    {
        _cam = Camera.Main?.Transform;
        gridMesh = GetComponentsInChildren<GridMesh>(true).Where(g => g.SceneObject != SceneObject).ToArray();
        if (gridMesh.Length > 0) gridMesh[0].UpdateGrid();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var camera = _cam?.SceneObject.GetComponent<Camera>();
        if (camera == null) return;
        camera.OrthographicSize -= Input.GetAxis("Vertical") * Time.DeltaTime * zoomSPeed;
    }
}
