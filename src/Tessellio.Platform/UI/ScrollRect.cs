using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>A scroll view: drags, wheel turns and inertia move its content inside the viewport, clamped to the content's edges.</summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    RectTransform? viewport;
    Vector2 pointerStart, contentStart;
    bool dragging, movedThisFrame;
    Scrollbar? verticalScrollbar, horizontalScrollbar;
    Action<float>? verticalListener, horizontalListener;
    bool updatingBars;

    /// <summary>The moving content.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible area (the scroll view's own rectangle unless set).</summary>
    public RectTransform Viewport
    {
        get => viewport ?? SceneObject.RectTransform;
        set => viewport = value;
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Whether the content keeps moving after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Seconds a wheel notch's move is eased over (0 moves at once).</summary>
    public float WheelEaseSeconds { get; set; }

    Vector2? wheelTarget;

    /// <summary>Current coasting speed in content units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>A scroll bar that shows and sets the vertical position.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => BindBar(ref verticalScrollbar, ref verticalListener, value, v => { if (!updatingBars) VerticalNormalizedPosition = v; });
    }

    /// <summary>A scroll bar that shows and sets the horizontal position.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        set => BindBar(ref horizontalScrollbar, ref horizontalListener, value, v => { if (!updatingBars) HorizontalNormalizedPosition = v; });
    }

    /// <summary>True while the pointer drags the content.</summary>
    public bool IsDragging => dragging;

    /// <summary>Vertical position: 1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Horizontal position: 0 shows the left of the content, 1 its right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Stops coasting.</summary>
    public void StopMovement() => Velocity = Vector2.zero;

    /// <inheritdoc/>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        dragging = true;
        Velocity = Vector2.zero;
        wheelTarget = null;
        // From the press point, so the distance travelled before the drag was recognised is not lost.
        pointerStart = eventData.PressPosition;
        contentStart = Content.AnchoredPosition;
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content == null) return;
        var scale = ParentScale();
        var offset = eventData.Position - pointerStart;
        var target = contentStart + new Vector2(Horizontal ? offset.x / scale.x : 0f, Vertical ? offset.y / scale.y : 0f);
        var before = Content.AnchoredPosition;
        MoveTo(target);
        var dt = Engine.Current.Timing.UnscaledDeltaTime;
        if (dt > 0f)
        {
            var speed = (Content.AnchoredPosition - before) / dt;
            Velocity = Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f));
        }
        movedThisFrame = true;
    }

    /// <inheritdoc/>
    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public virtual void OnScroll(PointerEventData eventData)
    {
        if (Content == null) return;
        var d = eventData.ScrollDelta;
        // Turning the wheel up shows what is above, so the content moves down.
        var step = new Vector2(d.x, -d.y) * ScrollSensitivity;
        if (!Vertical && Horizontal && step.x == 0f) step = new Vector2(-step.y, 0f);
        if (!Vertical) step.y = 0f;
        if (!Horizontal) step.x = 0f;
        StopMovement();
        if (WheelEaseSeconds <= 0f)
        {
            MoveTo(Content.AnchoredPosition + step);
            return;
        }
        // Notches turned while a move is under way add to where it is going; the clamp to the edges comes as it moves.
        wheelTarget = (wheelTarget ?? Content.AnchoredPosition) + step;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        if (Content == null) return;
        var dt = Engine.Current.Timing.UnscaledDeltaTime;
        if (dragging)
        {
            if (!movedThisFrame) Velocity = Vector2.Lerp(Velocity, Vector2.zero, MathF.Min(1f, dt * 10f));
            movedThisFrame = false;
        }
        else if (Inertia && Velocity.sqrMagnitude > 0f && dt > 0f)
        {
            var v = Velocity * MathF.Pow(DecelerationRate, dt);
            if (v.magnitude < 1f) v = Vector2.zero;
            Velocity = v;
            var wanted = Content.AnchoredPosition + v * dt;
            MoveTo(wanted);
            var got = Content.AnchoredPosition;
            // Coasting into an edge stops on that axis.
            Velocity = new Vector2(MathF.Abs(got.x - wanted.x) > 0.001f ? 0f : Velocity.x, MathF.Abs(got.y - wanted.y) > 0.001f ? 0f : Velocity.y);
        }
        else if (!Inertia)
        {
            Velocity = Vector2.zero;
        }
        if (wheelTarget is Vector2 target && !dragging)
        {
            var share = dt <= 0f ? 0f : 1f - MathF.Exp(-4f * dt / WheelEaseSeconds);
            var wanted = Content.AnchoredPosition + (target - Content.AnchoredPosition) * share;
            if ((target - wanted).magnitude < 0.5f) (wanted, wheelTarget) = (target, null);
            MoveTo(wanted);
            // Stopped by an edge: the rest of the move is dropped.
            if (wheelTarget != null && (Content.AnchoredPosition - wanted).magnitude > 0.001f) wheelTarget = null;
        }
        MoveTo(Content.AnchoredPosition);
    }

    /// <summary>Moves the content to an anchored position, clamped so it never leaves the viewport's edges.</summary>
    protected void MoveTo(Vector2 anchored)
    {
        if (Content == null) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = anchored;
        var fix = ClampOffset();
        var scale = ParentScale();
        if (fix.sqrMagnitude > 0f) Content.AnchoredPosition += new Vector2(fix.x / scale.x, fix.y / scale.y);
        if (!Content.AnchoredPosition.Equals(before))
        {
            UpdateBars();
            OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
        }
    }

    Vector2 ClampOffset()
    {
        var view = Viewport.GetScreenRect();
        var c = Content!.GetScreenRect();
        var pivot = Content.Pivot;
        return new Vector2(
            AxisFix(view.xMin, view.width, c.xMin, c.width, pivot.x),
            AxisFix(view.yMin, view.height, c.yMin, c.height, pivot.y));
    }

    static float AxisFix(float viewMin, float viewSize, float contentMin, float contentSize, float pivot)
    {
        if (contentSize <= viewSize) return viewMin + (viewSize - contentSize) * pivot - contentMin;
        if (contentMin > viewMin) return viewMin - contentMin;
        var contentMax = contentMin + contentSize;
        var viewMax = viewMin + viewSize;
        return contentMax < viewMax ? viewMax - contentMax : 0f;
    }

    Vector2 ParentScale()
    {
        var s = (Content?.Parent as RectTransform)?.ScreenScale ?? Vector2.one;
        return new Vector2(s.x == 0f ? 1f : s.x, s.y == 0f ? 1f : s.y);
    }

    float Normalized(int axis)
    {
        if (Content == null) return 0f;
        var view = Viewport.GetScreenRect();
        var c = Content.GetScreenRect();
        float viewMin = axis == 0 ? view.xMin : view.yMin, viewSize = axis == 0 ? view.width : view.height;
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        if (cSize <= viewSize) return viewMin > cMin ? 1f : 0f;
        return (viewMin - cMin) / (cSize - viewSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null) return;
        var view = Viewport.GetScreenRect();
        var c = Content.GetScreenRect();
        float viewMin = axis == 0 ? view.xMin : view.yMin, viewSize = axis == 0 ? view.width : view.height;
        float cMin = axis == 0 ? c.xMin : c.yMin, cSize = axis == 0 ? c.width : c.height;
        var target = viewMin - Mathf.Clamp01(value) * (cSize - viewSize);
        var delta = target - cMin;
        var scale = ParentScale();
        var pos = Content.AnchoredPosition;
        if (axis == 0) pos.x += delta / scale.x;
        else pos.y += delta / scale.y;
        StopMovement();
        MoveTo(pos);
    }

    void BindBar(ref Scrollbar? field, ref Action<float>? listener, Scrollbar? value, Action<float> onChange)
    {
        if (field != null && listener != null) field.OnValueChanged.RemoveListener(listener);
        field = value;
        listener = onChange;
        value?.OnValueChanged.AddListener(onChange);
        UpdateBars();
    }

    void UpdateBars()
    {
        if (Content == null || (verticalScrollbar == null && horizontalScrollbar == null)) return;
        updatingBars = true;
        var view = Viewport.GetScreenRect();
        var c = Content.GetScreenRect();
        if (verticalScrollbar != null)
        {
            verticalScrollbar.Size = c.height > 0f ? Mathf.Clamp01(view.height / c.height) : 1f;
            verticalScrollbar.Value = VerticalNormalizedPosition;
        }
        if (horizontalScrollbar != null)
        {
            horizontalScrollbar.Size = c.width > 0f ? Mathf.Clamp01(view.width / c.width) : 1f;
            horizontalScrollbar.Value = HorizontalNormalizedPosition;
        }
        updatingBars = false;
    }
}
