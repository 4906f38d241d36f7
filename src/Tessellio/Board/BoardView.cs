using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Board;

/// <summary>Desktop view of the bead board: the wheel zooms about the pointer, the right or middle button drags the view,
/// <see cref="Fit"/> fits the board to the window and <see cref="FocusOn"/> glides to a point.</summary>
/// <remarks>It starts from the camera placement the board generator sets and only moves the camera along its own axes, so the
/// board keeps its aspect. The centre of the view never leaves the board, so the board can never be dragged or zoomed out of the window.</remarks>
public class BoardView : Behaviour
{
    /// <summary>Distance factor per wheel notch (below 1 zooms in when the wheel turns up).</summary>
    public const float ZoomPerNotch = 0.85f;

    /// <summary>Closest the camera comes, as a fraction of its starting distance (large boards may come closer, see <see cref="CloseBeadPixels"/>).</summary>
    public const float MinZoom = 0.1f;

    /// <summary>Farthest the camera goes, as a multiple of its starting distance.</summary>
    public const float MaxZoom = 2f;

    /// <summary>Zooming in goes at least until a bead is this many pixels across, however large the board.</summary>
    public const float CloseBeadPixels = 64f;

    /// <summary>Share of the free area a fitted board fills along its tighter side.</summary>
    public const float FitMargin = 0.92f;

    /// <summary>Seconds a glide to a fitted view or a hinted bead takes.</summary>
    public const float GlideSeconds = 0.35f;

    Camera? view;
    Vector3 home;
    bool homeKnown;
    Vector2 lastPointer;
    Vector2 boardSize;
    Vector3 glideFrom, glideTo;
    float glideTime = -1f;

    /// <summary>The camera position the board generator set, taken on the first frame.</summary>
    public Vector3 Home => home;

    /// <summary>The board's generator, handed in by the screen: its picture gives the board's size.</summary>
    public GameGenerator? Generator;

    /// <summary>The screen area the board may be seen in (pixels, origin bottom left), the window less the controls over it; null for the whole window.</summary>
    public Func<Rect>? FreeArea;

    /// <summary>True while the view glides to a target.</summary>
    public bool Gliding => glideTime >= 0f;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Ready()) return;
        var pointer = (Vector2)Input.MousePosition;
        var dragging = Input.GetMouseButton(1) || Input.GetMouseButton(2);
        var pressed = Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2);
        if (dragging && !pressed) Pan(pointer - lastPointer);
        lastPointer = pointer;
        var wheel = Input.MouseScrollDelta;
        if (wheel != 0f && !EventSystem.Current.IsPointerOverUI) Zoom(wheel, pointer);
        if (Gliding) Glide();
    }

    bool Ready()
    {
        view ??= GetComponent<Camera>();
        if (view == null) return false;
        if (!homeKnown)
        {
            home = Transform.Position;
            homeKnown = home.z < 0f;
            if (!homeKnown) return false;
            var picture = Generator?.Picture;
            // Without a picture the board's size is unknown; its reach from the centre then stands in for it.
            var reach = -home.z / 1.5f;
            boardSize = picture != null ? new Vector2(picture.Width * GameGenerator.Spacing, picture.Height * GameGenerator.Spacing) : new Vector2(reach, reach);
            // The board's first frame shows it fitted to the free room, not at the generator's distance, unless the
            // player chose the generator's view.
            if (BoardSettings.OpenFitted) FitAtOnce();
        }
        return true;
    }

    /// <summary>Puts the camera back where the board generator placed it, so the whole board is in view.</summary>
    public void ResetView()
    {
        glideTime = -1f;
        if (homeKnown) Transform.Position = home;
    }

    /// <summary>Glides the view to where the whole board fills the free area.</summary>
    public void Fit()
    {
        if (!Ready()) return;
        FitInto(Area());
    }

    /// <summary>Glides the view to where the whole board fills a screen area (pixels, origin bottom left); false when the
    /// board is not in place yet (or the area is empty), and nothing moved.</summary>
    public bool FitInto(Rect area)
    {
        if (!Ready()) return false;
        if (area.width <= 0f || area.height <= 0f || Screen.Height <= 0) return false;
        var perPixel = MathF.Max(boardSize.x / (FitMargin * area.width), boardSize.y / (FitMargin * area.height));
        var distance = Mathf.Clamp(DistanceFor(perPixel), Closest, Farthest);
        GlideTo(CentredOn(Vector2.zero, distance, area), distance);
        return true;
    }

    void FitAtOnce()
    {
        var area = Area();
        if (area.width <= 0f || area.height <= 0f || Screen.Height <= 0) return;
        var perPixel = MathF.Max(boardSize.x / (FitMargin * area.width), boardSize.y / (FitMargin * area.height));
        var distance = Mathf.Clamp(DistanceFor(perPixel), Closest, Farthest);
        var at = CentredOn(Vector2.zero, distance, area);
        glideTime = -1f;
        Place(new Vector3(at.x, at.y, -distance));
    }

    /// <summary>The camera distance at which the board fills the free area (see <see cref="Fit"/>).</summary>
    public float FitDistance
    {
        get
        {
            if (!Ready()) return 0f;
            var area = Area();
            var perPixel = MathF.Max(boardSize.x / (FitMargin * area.width), boardSize.y / (FitMargin * area.height));
            return DistanceFor(perPixel);
        }
    }

    /// <summary>Glides the view to centre a board point in the free area, zooming in until a bead is at least the given pixels across.</summary>
    public void FocusOn(Vector3 point, float beadPixels)
    {
        if (!Ready()) return;
        var area = Area();
        var wanted = DistanceFor(GameGenerator.Spacing / beadPixels);
        var distance = Mathf.Clamp(MathF.Min(Distance, wanted), Closest, Farthest);
        GlideTo(CentredOn(new Vector2(point.x, point.y), distance, area), distance);
    }

    /// <summary>Moves the view the least distance that keeps a board point a margin of pixels inside the free area, at once.</summary>
    public void KeepInView(Vector3 point, float marginPixels)
    {
        if (!Ready() || Screen.Height <= 0) return;
        var area = Area();
        // Where the point would be seen if the view stood where a glide is taking it.
        var camera = Gliding ? glideTo : Transform.Position;
        var perPixel = WorldPerPixel(-camera.z);
        if (perPixel <= 0f) return;
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var seen = centre + new Vector2(point.x - camera.x, point.y - camera.y) / perPixel;
        var margin = MathF.Min(marginPixels, MathF.Min(area.width, area.height) / 2f);
        float Shift(float at, float min, float max) => at < min + margin ? at - (min + margin) : at > max - margin ? at - (max - margin) : 0f;
        var shift = new Vector2(Shift(seen.x, area.xMin, area.xMax), Shift(seen.y, area.yMin, area.yMax));
        if (shift == Vector2.zero) return;
        glideTime = -1f;
        Place(new Vector3(camera.x + shift.x * perPixel, camera.y + shift.y * perPixel, camera.z));
    }

    void GlideTo(Vector2 position, float distance)
    {
        glideFrom = Transform.Position;
        glideTo = new Vector3(position.x, position.y, -distance);
        glideTime = 0f;
        // Calm motion: the view jumps where it would have glided.
        if (AccessSettings.CalmMotion) Glide(GlideSeconds);
    }

    void Glide(float by = -1f)
    {
        glideTime += by >= 0f ? by : Time.DeltaTime;
        var t = Mathf.Clamp01(glideTime / GlideSeconds);
        var eased = t * t * (3f - 2f * t);
        Place(Vector3.Lerp(glideFrom, glideTo, eased));
        if (t >= 1f) glideTime = -1f;
    }

    // Where the camera stands so that a board point appears at the free area's centre at this distance.
    Vector2 CentredOn(Vector2 point, float distance, Rect area)
    {
        var perPixel = WorldPerPixel(distance);
        var offset = area.center - new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        return point - offset * perPixel;
    }

    Rect Area()
    {
        var full = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var area = FreeArea?.Invoke() ?? full;
        return area.width > 1f && area.height > 1f ? area : full;
    }

    /// <summary>Moves the view so the board follows the pointer's movement in pixels.</summary>
    public void Pan(Vector2 pixels)
    {
        if (view == null || pixels == Vector2.zero) return;
        glideTime = -1f;
        var perPixel = WorldPerPixel(Distance);
        var p = Transform.Position;
        Place(new Vector3(p.x - pixels.x * perPixel, p.y - pixels.y * perPixel, p.z));
    }

    /// <summary>Zooms by wheel notches (positive is in), keeping the board point under the pointer in place.</summary>
    public void Zoom(float notches, Vector2 pointer)
    {
        if (view == null) return;
        glideTime = -1f;
        var before = Distance;
        var after = Mathf.Clamp(before * MathF.Pow(ZoomPerNotch, notches), Closest, Farthest);
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var offset = pointer - centre;
        var p = Transform.Position;
        // The board point under the pointer stays put: it lies offset * perPixel from the view centre.
        var shift = offset * (WorldPerPixel(before) - WorldPerPixel(after));
        Place(new Vector3(p.x + shift.x, p.y + shift.y, -after));
    }

    /// <summary>The closest the camera may come.</summary>
    public float Closest => MathF.Min(-home.z * MinZoom, DistanceFor(GameGenerator.Spacing / CloseBeadPixels));

    /// <summary>The farthest the camera may go.</summary>
    public float Farthest => MathF.Max(-home.z * MaxZoom, FitDistance / FitMargin);

    float Distance => -Transform.Position.z;

    float WorldPerPixel(float distance)
    {
        var height = Screen.Height;
        return height <= 0 ? 0f : 2f * distance * MathF.Tan(view!.FieldOfView * Mathf.Deg2Rad / 2f) / height;
    }

    float DistanceFor(float worldPerPixel)
    {
        var tan = MathF.Tan(view!.FieldOfView * Mathf.Deg2Rad / 2f);
        return tan <= 0f ? -home.z : worldPerPixel * Screen.Height / (2f * tan);
    }

    // The centre of the view stays over the board, so some of the board is always on screen.
    void Place(Vector3 position)
    {
        float hx = boardSize.x / 2f, hy = boardSize.y / 2f;
        Transform.Position = new Vector3(Mathf.Clamp(position.x, home.x - hx, home.x + hx), Mathf.Clamp(position.y, home.y - hy, home.y + hy), position.z);
    }
}
