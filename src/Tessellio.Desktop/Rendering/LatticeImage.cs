using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Color = Tessellio.Platform.Mathematics.Color;

namespace Tessellio.Desktop.Rendering;

/// <summary>A chunk whose objects sit on a regular grid facing the camera, as one colour per grid cell.</summary>
/// <remarks>
/// When the objects are a few pixels wide they are drawn as one quad that looks up each object's colour and keeps
/// only its silhouette within the cell, so a whole chunk costs two triangles instead of two per object. The colours
/// go to the shader as uniforms: rewriting a texture the renderer still reads from an earlier frame would make it wait.
/// </remarks>
sealed unsafe class LatticeImage : IDisposable
{
    const float Tolerance = 1e-3f;

    /// <summary>Most cells a grid image can have (the shader's colour array holds this many).</summary>
    public const int MaxCells = 2048;

    readonly int[] colors = new int[MaxCells];
    uint mask;
    // The first object's matrix rows in the instance layout (all the chunk's objects share them).
    readonly float[] basis = new float[InstanceLayout.Tint];
    Vector3 maskRight, maskUp;
    bool maskStale = true;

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

    /// <summary>Each cell's colour as packed RGBA bytes (red lowest), zero for an empty cell.</summary>
    public int[] Colors => colors;

    /// <summary>The object's look from the camera's direction (see <see cref="SilhouetteMask"/>), redrawn when the view turns.</summary>
    public uint Mask(Tessellio.Platform.Rendering.Mesh mesh, in CameraView view, bool lit)
    {
        if (!maskStale && mask != 0 && Vector3.Dot(maskRight, view.Right) > 0.99999f && Vector3.Dot(maskUp, view.Up) > 0.99999f) return mask;
        maskStale = false;
        maskRight = view.Right;
        maskUp = view.Up;
        var texels = SilhouetteMask.Draw(mesh, basis, view, lit);
        if (mask != 0) Rlgl.UnloadTexture(mask);
        fixed (byte* p = texels) mask = Rlgl.LoadTexture(p, SilhouetteMask.Size, SilhouetteMask.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(mask, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(mask, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(mask, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(mask, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return mask;
    }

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
            var o = InstanceLayout.Offset(start + i);
            for (var k = 0; k < InstanceLayout.Tint; k++)
                if (k % 4 != 3 && MathF.Abs(d[o + k] - d[o0 + k]) > Tolerance) return false;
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
        maskStale = true;
        Columns = cols;
        Rows = rows;
        Origin = new Vector2(minX, minY);
        Spacing = new Vector2(stepX, stepY);
        CentreZ = z;
        Extent = ext;
        Valid = true;
        return true;
    }

    public void Dispose()
    {
        if (mask != 0) Rlgl.UnloadTexture(mask);
        mask = 0;
        Valid = false;
    }
}
