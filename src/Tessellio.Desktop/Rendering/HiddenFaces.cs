using Tessellio.Platform.Mathematics;
using Mesh = Tessellio.Platform.Rendering.Mesh;

namespace Tessellio.Desktop.Rendering;

/// <summary>The triangles of a baked chunk that may face the camera, object by object, as one index list.</summary>
/// <remarks>
/// The software renderer sets up every triangle it is given, back faces included, and a screen full of large beads is
/// tens of thousands of them: from one bead's place the camera sees its front, at most two of its sides and half of
/// its stud's wall. A triangle is left out only when it faces away from every camera position in a small box around
/// the camera, so what is drawn does not change and a camera moving within the box needs no new list. Only chunks
/// whose objects all share one rotation and scale are sorted this way (the turned triangles' normals are then shared).
/// </remarks>
sealed class HiddenFaces
{
    /// <summary>Half the side of the box of camera positions a list holds for, as a share of the camera's distance to the chunk.</summary>
    public const float BoxShare = 0.01f;

    uint[] indices = [];
    uint[] scratch = [];
    int[] starts = [0];
    int[] scratchStarts = [0];
    Vector3[] normals = [];
    float[] offsets = [], thresholds = [];
    Mesh? mesh;
    int meshVersion = -1, generation = -1, count = -1, listCount = -1, vertsPerObject;
    Vector3 boxCentre;
    float boxHalf = -1f;
    bool orthographic;

    /// <summary>Bumped whenever the list changed.</summary>
    public int Version { get; private set; }

    /// <summary>Indices into the chunk's baked vertices, the objects' triangles in slot order.</summary>
    public ReadOnlySpan<uint> Indices => listCount < 0 ? [] : indices.AsSpan(0, starts[listCount]);

    /// <summary>Where the indices of the object in this slot (counted from the chunk's start) begin; the count itself gives the end.</summary>
    public int Start(int slot) => starts[slot];

    /// <summary>Brings the list up to date for this camera; false (and nothing to use) when the mesh has no normals to tell its outside by.</summary>
    /// <param name="changed">A number that changes whenever the chunk's objects may have changed (moved, recoloured or replaced).</param>
    /// <remarks>For a chunk the view cuts through, objects wholly outside the view are left out too, so the chunk is one
    /// draw however the view cuts it; such a list holds for exactly one view.</remarks>
    public bool Update(Mesh source, float[] data, int first, int objects, int changed, Vector3 min, Vector3 max, in CameraView view)
    {
        if (source.Normals.Length != source.Vertices.Length || source.Indices.Length < 3) return false;
        var sameMesh = ReferenceEquals(source, mesh) && source.Version == meshVersion;
        var samePlaces = objects == count && (changed == generation || SamePlaces(data, first, objects));
        generation = changed;
        var whole = view.ShowsWhole(min, max);
        var cam = view.Position;
        bool sameView;
        if (!whole) sameView = !listWhole && SameMatrix(view.ViewProjection, listViewProjection);
        else sameView = listWhole && boxHalf >= 0f && orthographic == view.Orthographic && (view.Orthographic
            ? (view.Forward - boxCentre).sqrMagnitude < 1e-10f
            : MathF.Abs(cam.x - boxCentre.x) <= boxHalf && MathF.Abs(cam.y - boxCentre.y) <= boxHalf && MathF.Abs(cam.z - boxCentre.z) <= boxHalf);
        if (sameMesh && samePlaces && sameView) return true;
        if (!sameMesh || !samePlaces) Prepare(source, data, first, objects);
        mesh = source;
        meshVersion = source.Version;
        count = objects;
        orthographic = view.Orthographic;
        listWhole = whole;
        listViewProjection = view.ViewProjection;
        var centre = (min + max) * 0.5f;
        var reach = (max - min).magnitude * 0.5f + (centre - cam).magnitude;
        boxCentre = view.Orthographic ? view.Forward : cam;
        boxHalf = view.Orthographic ? 0f : BoxShare * (centre - cam).magnitude;
        Sort(source, data, first, objects, reach, whole, view);
        if (Same()) return true;
        (indices, scratch) = (scratch, indices);
        (starts, scratchStarts) = (scratchStarts, starts);
        listCount = objects;
        Version++;
        return true;
    }

    float[] places = [];
    bool listWhole;
    Matrix4x4 listViewProjection;
    Vector3 lowest, highest;
    byte[] kinds = [];

    static bool SameMatrix(in Matrix4x4 a, in Matrix4x4 b) =>
        a.m00 == b.m00 && a.m01 == b.m01 && a.m02 == b.m02 && a.m03 == b.m03 && a.m10 == b.m10 && a.m11 == b.m11 && a.m12 == b.m12 && a.m13 == b.m13
        && a.m20 == b.m20 && a.m21 == b.m21 && a.m22 == b.m22 && a.m23 == b.m23 && a.m30 == b.m30 && a.m31 == b.m31 && a.m32 == b.m32 && a.m33 == b.m33;

    /// <summary>True when every object has the matrix it was sorted with (painting a bead changes its colour only).</summary>
    bool SamePlaces(float[] data, int first, int objects)
    {
        if (places.Length != objects * InstanceLayout.Tint) return false;
        for (var s = 0; s < objects; s++)
            if (!data.AsSpan(InstanceLayout.Offset(first + s), InstanceLayout.Tint).SequenceEqual(places.AsSpan(s * InstanceLayout.Tint, InstanceLayout.Tint)))
                return false;
        return true;
    }

    /// <summary>The turned normal of each triangle, and its first corner turned, for the chunk's shared rotation and scale.</summary>
    void Prepare(Mesh source, float[] data, int first, int objects)
    {
        if (places.Length != objects * InstanceLayout.Tint) places = new float[objects * InstanceLayout.Tint];
        lowest = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        highest = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        for (var s = 0; s < objects; s++)
        {
            data.AsSpan(InstanceLayout.Offset(first + s), InstanceLayout.Tint).CopyTo(places.AsSpan(s * InstanceLayout.Tint));
            var at = Translation(data, InstanceLayout.Offset(first + s));
            lowest = Vector3.Min(lowest, at);
            highest = Vector3.Max(highest, at);
        }
        var verts = source.Vertices;
        var vn = source.Normals;
        var idx = source.Indices;
        vertsPerObject = verts.Length;
        var triangles = idx.Length / 3;
        if (normals.Length != triangles)
        {
            normals = new Vector3[triangles];
            offsets = new float[triangles];
            thresholds = new float[triangles];
        }
        var o = InstanceLayout.Offset(first);
        for (var t = 0; t < triangles; t++)
        {
            int a = idx[t * 3], b = idx[t * 3 + 1], c = idx[t * 3 + 2];
            var e1 = InstanceLayout.Direction(data, o, verts[b] - verts[a]);
            var e2 = InstanceLayout.Direction(data, o, verts[c] - verts[a]);
            var n = Vector3.Cross(e1, e2);
            // The cross product's sign depends on the winding convention; the vertex normals say which side is out.
            if (Vector3.Dot(n, InstanceLayout.Direction(data, o, vn[a] + vn[b] + vn[c])) < 0f) n = n * -1f;
            normals[t] = n;
            offsets[t] = Vector3.Dot(n, InstanceLayout.Direction(data, o, verts[a]));
        }
    }

    static Vector3 Translation(float[] d, int o) => new(d[o + InstanceLayout.Row0 + 3], d[o + InstanceLayout.Row1 + 3], d[o + InstanceLayout.Row2 + 3]);

    const byte Hidden = 0, Shown = 1, EachObject = 2;

    /// <summary>Writes the kept triangles of every object into the scratch list.</summary>
    /// <remarks>A triangle that faces the camera (or away) from every object's place in the chunk is decided once;
    /// only the others (the walls whose plane the camera's line of sight crosses within the chunk) per object.</remarks>
    void Sort(Mesh source, float[] data, int first, int objects, float reach, bool whole, in CameraView view)
    {
        var idx = source.Indices;
        var triangles = idx.Length / 3;
        if (scratch.Length < objects * idx.Length) scratch = new uint[objects * idx.Length];
        if (scratchStarts.Length < objects + 1) scratchStarts = new int[objects + 1];
        if (kinds.Length != triangles) kinds = new byte[triangles];
        var cam = boxCentre;
        var mid = (lowest + highest) * 0.5f;
        var spread = (highest - lowest) * 0.5f;
        for (var t = 0; t < triangles; t++)
        {
            var nt = normals[t];
            var length = nt.magnitude;
            if (length < 1e-10f) kinds[t] = Shown;
            else if (view.Orthographic) kinds[t] = Vector3.Dot(nt, view.Forward) < 1e-3f * length ? Shown : Hidden;
            else
            {
                // The face's plane against the nearest camera position in the box, with the same slack for faces seen
                // almost edge-on as the renderer's own culling needs; over the chunk, the side varies by its spread.
                var side = Vector3.Dot(nt, mid - cam) + offsets[t];
                var slack = boxHalf * (MathF.Abs(nt.x) + MathF.Abs(nt.y) + MathF.Abs(nt.z)) + 1e-3f * length * reach;
                var vary = MathF.Abs(nt.x) * spread.x + MathF.Abs(nt.y) * spread.y + MathF.Abs(nt.z) * spread.z;
                kinds[t] = side + vary < slack ? Shown : side - vary >= slack ? Hidden : EachObject;
                thresholds[t] = slack - offsets[t];
            }
        }
        var n = 0;
        for (var s = 0; s < objects; s++)
        {
            scratchStarts[s] = n;
            var o = InstanceLayout.Offset(first + s);
            if (!whole)
            {
                var c = InstanceLayout.Point(data, o, source.Bounds.center);
                var e = InstanceLayout.Extent(data, o, source.Bounds.extents);
                if (!view.MayShow(c - e, c + e)) continue;
            }
            var at = Translation(data, o) - cam;
            var baseIndex = (uint)(s * vertsPerObject);
            for (var t = 0; t < triangles; t++)
            {
                var kind = kinds[t];
                if (kind == Hidden || (kind == EachObject && Vector3.Dot(normals[t], at) >= thresholds[t])) continue;
                scratch[n++] = (uint)idx[t * 3] + baseIndex;
                scratch[n++] = (uint)idx[t * 3 + 1] + baseIndex;
                scratch[n++] = (uint)idx[t * 3 + 2] + baseIndex;
            }
        }
        scratchStarts[objects] = n;
    }

    /// <summary>True when the list just sorted is the one in use (a camera that moved out of the box often sees the same faces).</summary>
    bool Same() => listCount == count
        && starts.AsSpan(0, count + 1).SequenceEqual(scratchStarts.AsSpan(0, count + 1))
        && indices.AsSpan(0, starts[count]).SequenceEqual(scratch.AsSpan(0, scratchStarts[count]));
}
