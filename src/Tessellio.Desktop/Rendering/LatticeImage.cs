using Tessellio.Platform.Mathematics;
using Color = Tessellio.Platform.Mathematics.Color;

namespace Tessellio.Desktop.Rendering;

/// <summary>A chunk whose objects sit on a regular grid facing the camera, as one colour per grid cell.</summary>
/// <remarks>
/// When the objects are a few pixels wide they are drawn as one quad that looks up each object's colour and keeps
/// only its silhouette within the cell, so a whole chunk costs two triangles instead of two per object. The colours
/// go to the shader as uniforms: rewriting a texture the renderer still reads from an earlier frame would make it wait.
/// </remarks>
sealed class LatticeImage
{
    const float Tolerance = 1e-3f;

    /// <summary>Most cells a grid image can have (the shader's colour array holds this many).</summary>
    public const int MaxCells = 2048;

    int[] colors = new int[64];
    // The first object's matrix rows in the instance layout (all the chunk's objects share them).
    readonly float[] basis = new float[InstanceLayout.Tint];

    /// <summary>The matrix rows every object of the grid shares, in the instance layout (the positions aside).</summary>
    public float[] Basis => basis;

    /// <summary>True when the chunk's objects form a grid this image can stand for.</summary>
    public bool Valid { get; private set; }

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>World position (x, y) of the centre of cell (0, 0).</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>World distance between neighbouring cells.</summary>
    public Vector2 Spacing { get; private set; }

    /// <summary>World z of the objects' centres.</summary>
    public float CentreZ { get; private set; }

    /// <summary>Half the objects' world size along x, y and z.</summary>
    public Vector3 Extent { get; private set; }

    /// <summary>Each cell's colour as packed RGBA bytes (red lowest), zero for an empty cell; at least as long as the cells.</summary>
    public int[] Colors => colors;

    /// <summary>Rebuilds from the chunk's slots; false (and not valid) when they do not form a grid of one shape.</summary>
    public bool Rebuild(float[] d, int start, int count, Bounds local)
    {
        Valid = false;
        if (count < 2) return false;
        var o0 = InstanceLayout.Offset(start);
        Vector3 c = local.center, e = local.extents;
        // Every object must have the same rotation and scale, and the same depth.
        for (var i = 1; i < count; i++)
        {
            if (!InstanceLayout.SameTurn(d, InstanceLayout.Offset(start + i), o0, Tolerance)) return false;
        }
        var ext = InstanceLayout.Extent(d, o0, e);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        float stepX = float.MaxValue, stepY = float.MaxValue;
        var first = InstanceLayout.Point(d, o0, c);
        var z = first.z;
        for (var i = 0; i < count; i++)
        {
            var p = InstanceLayout.Point(d, InstanceLayout.Offset(start + i), c);
            if (MathF.Abs(p.z - z) > Tolerance) return false;
            minX = MathF.Min(minX, p.x); maxX = MathF.Max(maxX, p.x);
            minY = MathF.Min(minY, p.y); maxY = MathF.Max(maxY, p.y);
            var dx = MathF.Abs(p.x - first.x);
            var dy = MathF.Abs(p.y - first.y);
            if (dx > Tolerance) stepX = MathF.Min(stepX, dx);
            if (dy > Tolerance) stepY = MathF.Min(stepY, dy);
        }
        if (stepX == float.MaxValue) stepX = MathF.Max(2f * ext.x, Tolerance);
        if (stepY == float.MaxValue) stepY = MathF.Max(2f * ext.y, Tolerance);
        // Objects wider than their cell would overlap their neighbours' cells.
        if (2f * ext.x > stepX + Tolerance || 2f * ext.y > stepY + Tolerance) return false;
        var cols = (int)MathF.Round((maxX - minX) / stepX) + 1;
        var rows = (int)MathF.Round((maxY - minY) / stepY) + 1;
        if ((long)cols * rows > MaxCells) return false;
        if (colors.Length < cols * rows) colors = new int[cols * rows];
        Array.Clear(colors, 0, cols * rows);
        for (var i = 0; i < count; i++)
        {
            var o = InstanceLayout.Offset(start + i);
            var p = InstanceLayout.Point(d, o, c);
            float fx = (p.x - minX) / stepX, fy = (p.y - minY) / stepY;
            int cx = (int)MathF.Round(fx), cy = (int)MathF.Round(fy);
            if (MathF.Abs(fx - cx) > 0.01f || MathF.Abs(fy - cy) > 0.01f) return false;
            var t = cy * cols + cx;
            if (colors[t] != 0) return false;
            var tint = InstanceLayout.TintOf(d, o);
            colors[t] = Color.ToByte(tint.r) | Color.ToByte(tint.g) << 8 | Color.ToByte(tint.b) << 16 | 255 << 24;
        }
        Array.Copy(d, o0, basis, 0, InstanceLayout.Tint);
        Columns = cols;
        Rows = rows;
        Origin = new Vector2(minX, minY);
        Spacing = new Vector2(stepX, stepY);
        CentreZ = z;
        Extent = ext;
        Valid = true;
        return true;
    }
}
