using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.Rendering;

/// <summary>A view into the world: projection, viewport and the conversions between world, screen and viewport points.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    CameraRegistry? registeredIn;
    Rect rect = new(0f, 0f, 1f, 1f);
    float depth;
    float? aspectOverride;

    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane along the view direction.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Distance of the far clipping plane along the view direction.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>True for a parallel projection.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the view height in world units (orthographic only).</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width of the line along outlined surfaces (<see cref="Renderer.Outlined"/>), in pixels per 720 pixels of
    /// view height, so it looks alike in any window.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Colour of that line; clear draws it in the outlined surface's own colour darkened.</summary>
    public Color OutlineInk { get; set; } = Color.clear;

    /// <summary>Colour the viewport is cleared to.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>What is cleared before this camera draws.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Drawing order: cameras of lower depth draw first.</summary>
    public float Depth
    {
        get => depth;
        set
        {
            if (depth == value) return;
            depth = value;
            registeredIn?.DepthChanged();
        }
    }

    /// <summary>Viewport as a fraction of the screen (0..1, origin bottom left); values are clamped to the screen.</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            float x0 = Mathf.Clamp01(value.xMin), y0 = Mathf.Clamp01(value.yMin);
            float x1 = Mathf.Clamp01(value.xMax), y1 = Mathf.Clamp01(value.yMax);
            rect = Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>Viewport in screen pixels (origin bottom left).</summary>
    public Rect PixelRect
    {
        get
        {
            var e = Engine.Current;
            float w = e.ScreenWidth, h = e.ScreenHeight;
            return new Rect(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    /// <summary>Viewport width in pixels.</summary>
    public int PixelWidth => (int)MathF.Round(PixelRect.width);

    /// <summary>Viewport height in pixels.</summary>
    public int PixelHeight => (int)MathF.Round(PixelRect.height);

    /// <summary>Width over height of the viewport, unless set explicitly.</summary>
    public float Aspect
    {
        get
        {
            if (aspectOverride is float a) return a;
            var r = PixelRect;
            return r.height > 0f && r.width > 0f ? r.width / r.height : 1f;
        }
        set => aspectOverride = value;
    }

    /// <summary>Times <see cref="Render"/> was called.</summary>
    public int RenderRequestCount { get; private set; }

    /// <summary>Goes back to the aspect of the viewport after <see cref="Aspect"/> was set.</summary>
    public void ResetAspect() => aspectOverride = null;

    /// <summary>The running engine's main camera: see <see cref="CameraRegistry.Main"/>.</summary>
    public static Camera? Main => Engine.Current.Cameras.Main;

    /// <summary>The running engine's live cameras, by depth (then in the order they were enabled).</summary>
    public static IReadOnlyList<Camera> AllCameras => Engine.Current.Cameras.All;

    /// <summary>Matrix from world space to this camera's space (left-handed, looking along +z; scale ignored).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var inv = Quaternion.Inverse(Transform.Rotation);
            var m = Matrix4x4.Rotate(inv);
            var t = inv * Transform.Position;
            m.m03 = -t.x; m.m13 = -t.y; m.m23 = -t.z;
            return m;
        }
    }

    /// <summary>Matrix from this camera's space to world space (scale ignored).</summary>
    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.one);

    /// <summary>Projection from camera space to clip space (depth in -1..1 between the clipping planes).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? Matrix4x4.Ortho(OrthographicSize, Aspect, NearClipPlane, FarClipPlane)
        : Matrix4x4.Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>World point to screen pixels (origin bottom left); z is the distance along the camera's forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>World point to viewport coordinates (0..1 across the viewport); z is the distance along the forward axis.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToCameraMatrix.MultiplyPoint3x4(world);
        var clip = ProjectionMatrix.Multiply(new Vector4(v.x, v.y, v.z, 1f));
        // A point in the camera's own plane has no projection; keep the result finite.
        var w = MathF.Abs(clip.w) < 1e-20f ? MathF.CopySign(1e-20f, clip.w) : clip.w;
        return new Vector3((clip.x / w + 1f) * 0.5f, (clip.y / w + 1f) * 0.5f, v.z);
    }

    /// <summary>Screen point (pixels, with z the distance along the forward axis) to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Viewport point (with z the distance along the forward axis) to a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        CameraToWorldMatrix.MultiplyPoint3x4(ViewportToCamera(viewport, viewport.z));

    /// <summary>The ray from the near plane through a screen point (its z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point (its z is ignored).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var toWorld = CameraToWorldMatrix;
        var origin = toWorld.MultiplyPoint3x4(ViewportToCamera(viewport, NearClipPlane));
        var direction = Orthographic ? Vector3.forward : ViewportToCamera(viewport, 1f);
        return new Ray(origin, toWorld.MultiplyVector(direction));
    }

    /// <summary>Screen pixels to viewport coordinates; z is kept.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.x - r.x) / r.width, (screen.y - r.y) / r.height, screen.z);
    }

    /// <summary>Viewport coordinates to screen pixels; z is kept.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.x + viewport.x * r.width, r.y + viewport.y * r.height, viewport.z);
    }

    /// <summary>Asks the host to draw this camera for the current frame, even when it is disabled.</summary>
    public void Render()
    {
        RenderRequestCount++;
        Engine.Current.Cameras.Request(this);
    }

    /// <summary>For the host: the running engine's cameras asked to render since the last call, in the order asked.</summary>
    public static IReadOnlyList<Camera> TakeRenderRequests() => Engine.Current.Cameras.TakeRenderRequests();

    Vector3 ViewportToCamera(Vector3 viewport, float distance)
    {
        float nx = viewport.x * 2f - 1f, ny = viewport.y * 2f - 1f;
        if (Orthographic)
            return new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, distance);
        var tanHalf = MathF.Tan(FieldOfView * Mathf.Deg2Rad * 0.5f);
        return new Vector3(nx * tanHalf * Aspect * distance, ny * tanHalf * distance, distance);
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Unregister();
        registeredIn = Engine.Current.Cameras;
        registeredIn.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => Unregister();

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        Unregister();
        if (Engine.HasCurrent) Engine.Current.Cameras.Forget(this);
    }

    void Unregister()
    {
        if (registeredIn == null) return;
        registeredIn.Remove(this);
        registeredIn = null;
    }
}
