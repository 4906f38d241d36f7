using Tessellio.Platform.Mathematics;
using Mesh = Tessellio.Platform.Rendering.Mesh;

namespace Tessellio.Desktop.Rendering;

/// <summary>Which of a mesh's triangles face away from the camera for every object of a chunk, so a baked chunk leaves them out.</summary>
/// <remarks>
/// The renderer culls back faces only after shading their vertices, and it is vertex-bound: the back and the far sides of
/// a board's beads are half their vertices. A triangle is left out only when it faces away from the camera from every
/// point of the chunk's bounds, for objects that all share one rotation and scale, so what is drawn does not change.
/// </remarks>
static class HiddenFaces
{
    /// <summary>Sets, for each triangle of the mesh, whether it faces the camera from somewhere in the box; false when all do
    /// (or the mesh has no normals to tell its outside by).</summary>
    public static bool AnyHidden(Mesh mesh, float[] data, int firstObject, Vector3 min, Vector3 max, in CameraView view, ref bool[] visible)
    {
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var idx = mesh.Indices;
        if (normals.Length != verts.Length || idx.Length < 3) return false;
        if (visible.Length != idx.Length / 3) visible = new bool[idx.Length / 3];
        var o = InstanceLayout.Offset(firstObject);
        var any = false;
        for (var t = 0; t + 2 < idx.Length; t += 3)
        {
            int a = idx[t], b = idx[t + 1], c = idx[t + 2];
            var e1 = InstanceLayout.Direction(data, o, verts[b] - verts[a]);
            var e2 = InstanceLayout.Direction(data, o, verts[c] - verts[a]);
            var n = Vector3.Cross(e1, e2);
            // The cross product's sign depends on the winding convention; the vertex normals say which side is out.
            if (Vector3.Dot(n, InstanceLayout.Direction(data, o, normals[a] + normals[b] + normals[c])) < 0f) n = n * -1f;
            var shows = n.sqrMagnitude < 1e-20f || FacesSomewhere(n, min, max, view);
            visible[t / 3] = shows;
            any |= !shows;
        }
        return any;
    }

    static bool FacesSomewhere(Vector3 n, Vector3 min, Vector3 max, in CameraView view)
    {
        var length = n.magnitude;
        if (view.Orthographic) return Vector3.Dot(n, view.Forward) < 1e-3f * length;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z);
            var toCorner = corner - view.Position;
            // Seen from the camera, a face whose outward side points towards it (or nearly edge-on) may show.
            if (Vector3.Dot(n, toCorner) < 1e-3f * length * toCorner.magnitude) return true;
        }
        return false;
    }
}
