/*
 * Takes a snapshot of a camera's transform, projection, viewport and drawing settings, then
 * answers size and visibility questions from it. From computes the values once; PixelsFor,
 * ShowsWhole and MayShow read only those stored values, so later changes to the camera need a new
 * view. The two box tests project the corners with ViewProjection and compare them in clip space,
 * before any division by w.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>Everything drawing needs from one camera for one frame.</summary>
readonly struct CameraView
{
    /// <summary>
    /// World to clip space: the camera's view matrix applies first, then its projection.
    /// </summary>
    public Matrix4x4 ViewProjection { get; init; }
    public Vector3 Position { get; init; }
    public Vector3 Right { get; init; }
    public Vector3 Up { get; init; }
    public Vector3 Forward { get; init; }
    public bool Orthographic { get; init; }
    public float OrthographicSize { get; init; }
    public float TanHalfFov { get; init; }
    public float Near { get; init; }
    /// <summary>
    /// Element m11 of the projection alone, taken before the view matrix is multiplied in, so
    /// camera rotation does not affect it.
    /// </summary>
    public float ProjectionYScale { get; init; }
    public int ViewportX { get; init; }
    public int ViewportY { get; init; }
    public int ViewportWidth { get; init; }
    public int ViewportHeight { get; init; }
    public Color Background { get; init; }
    public CameraClearFlags Clear { get; init; }
    public Vector3 LightDirection { get; init; }
    /// <summary>
    /// Cosine between LightDirection and the direction back to the viewer; with the weights in From
    /// it is 1 / sqrt(1.185), about 0.92, for any camera rotation.
    /// </summary>
    public float LightFront { get; init; }
    public float OutlineWidth { get; init; }
    public Color OutlineInk { get; init; }

    /// <summary>The view of a camera on a screen of the given size.</summary>
    public static CameraView From(Camera camera, int screenWidth, int screenHeight)
    {
        var r = camera.Rect;
        // Edges are rounded, not sizes, so cameras sharing an edge leave no gap or overlap: split
        // at 0.5, a 1281-pixel width gives columns 0 to 640 and 640 to 1281.
        int x0 = (int)MathF.Round(r.xMin * screenWidth), y0 = (int)MathF.Round(r.yMin * screenHeight);
        int x1 = (int)MathF.Round(r.xMax * screenWidth), y1 = (int)MathF.Round(r.yMax * screenHeight);
        var t = camera.Transform;
        var rot = t.Rotation;
        Vector3 right = rot * Vector3.right, up = rot * Vector3.up, forward = rot * Vector3.forward;
        // The light comes from the viewer's side, a little from above and to the left.
        var light = (forward * -1f + up * 0.35f - right * 0.25f).normalized;
        var projection = camera.ProjectionMatrix;
        return new CameraView
        {
            ViewProjection = projection * camera.WorldToCameraMatrix,
            ProjectionYScale = projection.m11,
            Position = t.Position,
            Right = right,
            Up = up,
            Forward = forward,
            Orthographic = camera.Orthographic,
            OrthographicSize = camera.OrthographicSize,
            TanHalfFov = MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f),
            Near = camera.NearClipPlane,
            ViewportX = x0,
            ViewportY = y0,
            ViewportWidth = Math.Max(0, x1 - x0),
            ViewportHeight = Math.Max(0, y1 - y0),
            Background = camera.BackgroundColor,
            Clear = camera.ClearFlags,
            LightDirection = light,
            LightFront = Vector3.Dot(light, forward * -1f),
            OutlineWidth = camera.OutlineWidth,
            OutlineInk = camera.OutlineInk,
        };
    }

    /// <summary>How many pixels tall an object of this world height is at this distance along the view.</summary>
    public float PixelsFor(float worldSize, float depth)
    {
        // Orthographic size is half the visible height, so depth plays no part: size 5 on 1000
        // rows makes one world unit 100 pixels.
        if (Orthographic) return worldSize * ViewportHeight / (2f * OrthographicSize);
        // Avoids dividing by a zero or negative depth; callers must accept infinity as a result.
        if (depth <= Near) return float.PositiveInfinity;
        return worldSize * ViewportHeight / (2f * TanHalfFov * depth);
    }

    /// <summary>False when the box lies wholly outside one clipping plane.</summary>
    /// <summary>True when the whole box lies within the view (every corner inside), so nothing of it needs culling.</summary>
    public bool ShowsWhole(Vector3 min, Vector3 max)
    {
        var m = ViewProjection;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick min or max per axis, so i = 5 is (max.x, min.y, max.z).
            var c = m.Multiply(new Vector4((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z, 1f));
            // A corner with negative w always fails here, since no value lies between -w and w
            // then.
            if (c.x < -c.w || c.x > c.w || c.y < -c.w || c.y > c.w || c.z < -c.w || c.z > c.w) return false;
        }
        return true;
    }

    /// <summary>
    /// Conservative: false proves the box is out of view, but a box beyond a corner of the view,
    /// outside no single plane with all its corners, still gives true.
    /// </summary>
    public bool MayShow(Vector3 min, Vector3 max)
    {
        int outLeft = 0, outRight = 0, outDown = 0, outUp = 0, outNear = 0, outFar = 0;
        var m = ViewProjection;
        for (var i = 0; i < 8; i++)
        {
            var p = new Vector4((i & 1) == 0 ? min.x : max.x, (i & 2) == 0 ? min.y : max.y, (i & 4) == 0 ? min.z : max.z, 1f);
            var c = m.Multiply(p);
            if (c.x < -c.w) outLeft++;
            if (c.x > c.w) outRight++;
            if (c.y < -c.w) outDown++;
            if (c.y > c.w) outUp++;
            if (c.z < -c.w) outNear++;
            if (c.z > c.w) outFar++;
        }
        // Only eight corners beyond the same plane reject the box; four past the left and four
        // past the right may span the view.
        return outLeft < 8 && outRight < 8 && outDown < 8 && outUp < 8 && outNear < 8 && outFar < 8;
    }
}
