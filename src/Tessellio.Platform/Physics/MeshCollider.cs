using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Physics;

/// <summary>The triangles of a mesh, hit from either side, reporting the texture coordinate at the point.</summary>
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
        float bu = 0f, bv = 0f;
        for (var i = 0; i + 2 < idx.Length; i += 3)
        {
            int ia = idx[i], ib = idx[i + 1], ic = idx[i + 2];
            // Vertices may have been replaced by fewer since the indices were set.
            if ((uint)ia >= (uint)v.Length || (uint)ib >= (uint)v.Length || (uint)ic >= (uint)v.Length) continue;
            Vector3 a = v[ia], e1 = v[ib] - a, e2 = v[ic] - a;
            var p = Vector3.Cross(direction, e2);
            var det = Vector3.Dot(e1, p);
            // Both faces count, so only a ray parallel to the triangle misses outright.
            if (det == 0f || !float.IsFinite(det)) continue;
            var inv = 1f / det;
            var s = origin - a;
            var u = Vector3.Dot(s, p) * inv;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            var w = Vector3.Dot(direction, q) * inv;
            if (w < 0f || u + w > 1f) continue;
            var dist = Vector3.Dot(e2, q) * inv;
            if (dist < 0f || dist > t || (dist == t && triangle >= 0)) continue;
            t = dist;
            triangle = i / 3;
            bu = u;
            bv = w;
            localNormal = Vector3.Cross(e1, e2);
        }
        if (triangle < 0) return false;
        var uvs = mesh.Uv;
        if (uvs.Length == v.Length)
        {
            int ta = idx[triangle * 3], tb = idx[triangle * 3 + 1], tc = idx[triangle * 3 + 2];
            uv = uvs[ta] * (1f - bu - bv) + uvs[tb] * bu + uvs[tc] * bv;
        }
        return true;
    }
}
