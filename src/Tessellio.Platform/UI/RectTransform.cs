using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>A transform laid out as a rectangle inside its parent's rectangle: anchors, pivot, anchored position and size.</summary>
public class RectTransform : Transform
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f), anchoredPosition, sizeDelta = new(100f, 100f);

    // The computed layout and what it was computed from; a query recomputes only when one of these moved.
    Rect screenRect, localRect;
    Vector2 unitScale = Vector2.one;
    int cachedLayoutVersion = -1, cachedTransformVersion = -1, cachedParentStamp = -1;
    RectTransform? cachedParent;
    int cachedScreenWidth = -1, cachedScreenHeight = -1;
    float cachedCanvasScale = float.NaN;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }

    /// <summary>The point of the rectangle that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }

    /// <summary>Offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Bumped whenever the layout inputs change.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Bumped whenever the computed rectangle changes; children compare it to know their cache is stale.</summary>
    public int LayoutStamp
    {
        get
        {
            Refresh();
            return stamp;
        }
    }

    int stamp;

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - Vector2.Scale(sizeDelta, pivot);
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = sizeDelta - offset;
            AnchoredPosition = anchoredPosition + Vector2.Scale(offset, Vector2.one - pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + Vector2.Scale(sizeDelta, Vector2.one - pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = sizeDelta + offset;
            AnchoredPosition = anchoredPosition + Vector2.Scale(offset, pivot);
        }
    }

    /// <summary>The rectangle in its own units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return localRect;
        }
    }

    /// <summary>The rectangle in screen pixels, origin bottom left (rotation not applied).</summary>
    public Rect GetScreenRect()
    {
        Refresh();
        return screenRect;
    }

    /// <summary>Screen pixels per unit of this rectangle on each axis (canvas scale times the local scales).</summary>
    public Vector2 ScreenScale
    {
        get
        {
            Refresh();
            return unitScale;
        }
    }

    /// <summary>The four corners in screen pixels: lower left, upper left, upper right, lower right (rotation about the pivot applied).</summary>
    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Fills four corners in screen pixels: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = GetScreenRect();
        corners[0] = Rotate(new Vector2(r.xMin, r.yMin));
        corners[1] = Rotate(new Vector2(r.xMin, r.yMax));
        corners[2] = Rotate(new Vector2(r.xMax, r.yMax));
        corners[3] = Rotate(new Vector2(r.xMax, r.yMin));
    }

    /// <summary>The pivot point in screen pixels.</summary>
    public Vector2 ScreenPivot
    {
        get
        {
            var r = GetScreenRect();
            return new Vector2(r.x + r.width * pivot.x, r.y + r.height * pivot.y);
        }
    }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise, applied about the pivot when drawn and hit.</summary>
    public float ScreenRotation => LocalEulerAngles.z;

    /// <summary>True when a screen point lies inside the rectangle, its own rotation taken into account.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        var rot = ScreenRotation;
        if (rot != 0f) point = RotateAbout(point, ScreenPivot, -rot);
        return GetScreenRect().Contains(point);
    }

    /// <summary>Converts a screen point into this rectangle's own units, relative to the pivot.</summary>
    public Vector2 ScreenToLocalPoint(Vector2 point)
    {
        var r = GetScreenRect();
        var s = ScreenScale;
        var p = ScreenPivot;
        return new Vector2(s.x == 0f ? 0f : (point.x - p.x) / s.x, s.y == 0f ? 0f : (point.y - p.y) / s.y);
    }

    /// <summary>Sets the size on one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRectSize();
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal) d.x = size - parentSize.x * (anchorMax.x - anchorMin.x);
        else d.y = size - parentSize.y * (anchorMax.y - anchorMin.y);
        SizeDelta = d;
    }

    /// <summary>Places the rectangle at an inset from one edge of the parent with the given size, anchoring it to that edge.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var horizontal = edge is RectEdge.Left or RectEdge.Right;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var a = end ? 1f : 0f;
        var amin = anchorMin;
        var amax = anchorMax;
        var pos = anchoredPosition;
        var sd = sizeDelta;
        if (horizontal)
        {
            amin.x = amax.x = a;
            sd.x = size;
            pos.x = end ? -inset - size * (1f - pivot.x) : inset + size * pivot.x;
        }
        else
        {
            amin.y = amax.y = a;
            sd.y = size;
            pos.y = end ? -inset - size * (1f - pivot.y) : inset + size * pivot.y;
        }
        AnchorMin = amin;
        AnchorMax = amax;
        SizeDelta = sd;
        AnchoredPosition = pos;
    }

    /// <summary>Stretches the rectangle over the whole parent rectangle.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.zero;
        AnchorMax = Vector2.one;
        SizeDelta = Vector2.zero;
        AnchoredPosition = Vector2.zero;
    }

    /// <summary>Called after any change of placement: scale, rotation and parent changes move the rectangle too.</summary>
    protected override void OnTransformChanged() => LayoutVersion++;

    internal Vector2 ParentRectSize()
    {
        if (Parent is RectTransform p) return p.Rect.size;
        var e = Engine.Current;
        var f = CanvasScaleForRoot();
        return new Vector2(e.ScreenWidth / f, e.ScreenHeight / f);
    }

    void Set(ref Vector2 field, Vector2 value)
    {
        // Exact comparison: layout groups write the same values every pass and must not invalidate caches.
        if (field.Equals(value)) return;
        field = value;
        LayoutVersion++;
    }

    Vector3 Rotate(Vector2 p)
    {
        var rot = ScreenRotation;
        return rot == 0f ? p : RotateAbout(p, ScreenPivot, rot);
    }

    static Vector2 RotateAbout(Vector2 p, Vector2 about, float degrees)
    {
        var rad = degrees * Mathf.Deg2Rad;
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var d = p - about;
        return new Vector2(about.x + d.x * c - d.y * s, about.y + d.x * s + d.y * c);
    }

    float CanvasScaleForRoot()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        return canvas != null ? canvas.ScaleFactor : 1f;
    }

    void Refresh()
    {
        var parent = Parent as RectTransform;
        var e = Engine.Current;
        var parentStamp = parent?.LayoutStamp ?? 0;
        var canvasScale = parent == null ? CanvasScaleForRoot() : 1f;
        if (cachedLayoutVersion == LayoutVersion && cachedTransformVersion == Version && cachedParent == parent
            && cachedParentStamp == parentStamp && cachedScreenWidth == e.ScreenWidth && cachedScreenHeight == e.ScreenHeight
            && cachedCanvasScale.Equals(canvasScale))
            return;
        cachedLayoutVersion = LayoutVersion;
        cachedTransformVersion = Version;
        cachedParent = parent;
        cachedParentStamp = parentStamp;
        cachedScreenWidth = e.ScreenWidth;
        cachedScreenHeight = e.ScreenHeight;
        cachedCanvasScale = canvasScale;
        Compute(parent, e.ScreenWidth, e.ScreenHeight, canvasScale, out var newScreen, out var newLocal, out var newScale);
        if (newScreen != screenRect || newLocal != localRect || !newScale.Equals(unitScale)) stamp++;
        screenRect = newScreen;
        localRect = newLocal;
        unitScale = newScale;
    }

    void Compute(RectTransform? parent, int screenWidth, int screenHeight, float canvasScale, out Rect screen, out Rect local, out Vector2 scale)
    {
        var ls = LocalScale;
        if (parent == null && SceneObject.GetComponent<Canvas>() != null)
        {
            // A root canvas covers the screen; its units are screen pixels divided by the scale factor.
            var size = new Vector2(screenWidth / canvasScale, screenHeight / canvasScale);
            local = new Rect(-pivot.x * size.x, -pivot.y * size.y, size.x, size.y);
            screen = new Rect(0f, 0f, screenWidth, screenHeight);
            scale = new Vector2(canvasScale, canvasScale);
            return;
        }
        Rect parentLocal, parentScreen;
        Vector2 parentScale;
        if (parent != null)
        {
            parentLocal = parent.Rect;
            parentScreen = parent.GetScreenRect();
            parentScale = parent.ScreenScale;
        }
        else
        {
            parentLocal = new Rect(0f, 0f, screenWidth / canvasScale, screenHeight / canvasScale);
            parentScreen = new Rect(0f, 0f, screenWidth, screenHeight);
            parentScale = new Vector2(canvasScale, canvasScale);
        }
        var aMin = new Vector2(parentLocal.x + anchorMin.x * parentLocal.width, parentLocal.y + anchorMin.y * parentLocal.height);
        var aMax = new Vector2(parentLocal.x + anchorMax.x * parentLocal.width, parentLocal.y + anchorMax.y * parentLocal.height);
        var sz = aMax - aMin + sizeDelta;
        var pivotInParent = new Vector2(aMin.x + (aMax.x - aMin.x) * pivot.x, aMin.y + (aMax.y - aMin.y) * pivot.y) + anchoredPosition;
        local = new Rect(-pivot.x * sz.x, -pivot.y * sz.y, sz.x, sz.y);
        scale = new Vector2(parentScale.x * ls.x, parentScale.y * ls.y);
        var pivotScreen = new Vector2(
            parentScreen.x + (pivotInParent.x - parentLocal.x) * parentScale.x,
            parentScreen.y + (pivotInParent.y - parentLocal.y) * parentScale.y);
        var w = sz.x * scale.x;
        var h = sz.y * scale.y;
        screen = new Rect(pivotScreen.x - pivot.x * w, pivotScreen.y - pivot.y * h, w, h);
    }
}
