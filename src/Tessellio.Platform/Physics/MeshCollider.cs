using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Physics;

/// <summary>The triangles of a mesh, hit from either side, reporting the texture coordinate at the point.</summary>
/// <remarks>Casts go through a tree over the mesh's triangles (<see cref="TriangleTree"/>), so large models cost about as little as small ones.</remarks>
public sealed class MeshCollider : Collider
{
    Mesh? sharedMesh;
    MeshFilter? filter;
    Mesh? seenMesh;
    int seenMeshVersion;
    int stamp;

    /// <summary>The mesh tested; unless set, the mesh of the object's <see cref="MeshFilter"/>.</summary>
    public Mesh? SharedMesh
    {
        get
        {
            if (sharedMesh != null) return sharedMesh;
            if (filter == null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.Mesh;
        }
        set => sharedMesh = value;
    }

    internal override bool PollsShape => true;

    internal override int ShapeStamp
    {
        get
        {
            var mesh = SharedMesh;
            var version = mesh?.Version ?? 0;
            if (mesh != seenMesh || version != seenMeshVersion)
            {
                seenMesh = mesh;
                seenMeshVersion = version;
                stamp++;
            }
            return stamp;
        }
    }

    internal override Bounds LocalBounds => seenMesh?.Bounds ?? default;

    internal override bool IntersectLocal(Vector3 origin, Vector3 direction, float maxT, out float t, out Vector3 localNormal, out Vector2 uv, out int triangle)
    {
        t = maxT;
        localNormal = default;
        uv = Vector2.zero;
        triangle = -1;
        var mesh = seenMesh;
        if (mesh == null || mesh.Topology != MeshTopology.Triangles) return false;
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        if (!TriangleTree.For(mesh).Intersect(origin, direction, maxT, out t, out triangle, out var bu, out var bv)) return false;
        int ia = idx[triangle * 3], ib = idx[triangle * 3 + 1], ic = idx[triangle * 3 + 2];
        localNormal = Vector3.Cross(v[ib] - v[ia], v[ic] - v[ia]);
        var uvs = mesh.Uv;
        if (uvs.Length == v.Length) uv = uvs[ia] * (1f - bu - bv) + uvs[ib] * bu + uvs[ic] * bv;
        return true;
    }
}
