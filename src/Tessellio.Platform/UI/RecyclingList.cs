using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>A vertical list over a data source that keeps only the rows in view, plus a few spare, alive and reuses their views.</summary>
/// <remarks>Put it on the viewport object; rows are laid out top down under its content child, full width, at the source's heights.
/// Drags and wheel turns reach it through any touch target in the rows (or a transparent image on the viewport).</remarks>
public class RecyclingList : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    readonly Dictionary<int, SceneObject> active = new();
    readonly Stack<SceneObject> pool = new();
    readonly List<int> releasing = new();
    IRowSource? source;
    RectTransform? content;
    float[] starts = [0f];
    bool heightsDirty = true;
    float offset, lastViewHeight = -1f;
    float dragStartOffset;
    Vector2 dragStartPointer;
    bool dragging, movedThisFrame, updatingBar;
    Scrollbar? scrollbar;

    /// <summary>The data source; setting one reloads the list.</summary>
    public IRowSource? Source
    {
        get => source;
        set
        {
            source = value;
            Reload();
        }
    }

    /// <summary>The object the row views live under: full width, as tall as all rows, its anchored y the scroll offset.</summary>
    /// <remarks>Writing its anchored position moves the list there, as restoring a remembered scroll position does.</remarks>
    public RectTransform Content
    {
        get
        {
            if (content == null)
            {
                var o = new SceneObject("Content", Transform, rect: true);
                content = o.RectTransform;
                content.AnchorMin = new Vector2(0f, 1f);
                content.AnchorMax = new Vector2(1f, 1f);
                content.Pivot = new Vector2(0.5f, 1f);
                content.SizeDelta = Vector2.zero;
                content.AnchoredPosition = Vector2.zero;
            }
            return content;
        }
    }

    /// <summary>The visible area: the list's own rectangle.</summary>
    public RectTransform Viewport => SceneObject.RectTransform;

    /// <summary>Rows kept alive beyond each end of the view.</summary>
    public int SpareRows { get; set; } = 2;

    /// <summary>Whether the list keeps moving after a drag ends.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Seconds a wheel notch's move is eased over (0 moves at once).</summary>
    public float WheelEaseSeconds { get; set; }

    float? wheelTarget;

    /// <summary>Coasting speed in canvas units per second (positive moves toward later rows).</summary>
    public float Velocity { get; set; }

    /// <summary>Called with the new offset whenever the list moves.</summary>
    public UIEvent<float> OnScrolled { get; } = new();

    /// <summary>A scroll bar showing and setting the position (value 1 at the top unless its direction says otherwise).</summary>
    public Scrollbar? Scrollbar
    {
        get => scrollbar;
        set
        {
            scrollbar?.OnValueChanged.RemoveListener(OnBarChanged);
            scrollbar = value;
            scrollbar?.OnValueChanged.AddListener(OnBarChanged);
            UpdateBar();
        }
    }

    /// <summary>True while the pointer drags the list.</summary>
    public bool IsDragging => dragging;

    /// <summary>Number of rows the source reported at the last reload.</summary>
    public int RowCount => source == null ? 0 : starts.Length - 1;

    /// <summary>Height of all rows together, in canvas units.</summary>
    public float ContentHeight
    {
        get
        {
            EnsureHeights();
            return starts[^1];
        }
    }

    /// <summary>Height of the view in canvas units.</summary>
    public float ViewHeight => Math.Max(0f, Viewport.Rect.height);

    /// <summary>The largest offset: the last row's end at the bottom of the view.</summary>
    public float MaxScrollOffset => Math.Max(0f, ContentHeight - ViewHeight);

    /// <summary>Distance in canvas units from the top of the first row to the top of the view, kept within 0..<see cref="MaxScrollOffset"/>.</summary>
    public float ScrollOffset
    {
        get
        {
            EnsureHeights();
            return Mathf.Clamp(offset, 0f, MaxScrollOffset);
        }
        set => SetOffset(value);
    }

    /// <summary>Position as a fraction: 1 shows the top, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => MaxScrollOffset <= 0f ? 1f : 1f - ScrollOffset / MaxScrollOffset;
        set => SetOffset((1f - Mathf.Clamp01(value)) * MaxScrollOffset);
    }

    /// <summary>Number of row views in use.</summary>
    public int ActiveViewCount => active.Count;

    /// <summary>Number of row views ever created by the source for this list.</summary>
    public int CreatedViewCount { get; private set; }

    /// <summary>The view showing a row, or null when the row is not alive.</summary>
    public SceneObject? GetView(int index) => active.TryGetValue(index, out var v) ? v : null;

    /// <summary>The data indices that have a live view, in order.</summary>
    public IEnumerable<int> ActiveIndices => active.Keys.OrderBy(i => i);

    /// <summary>Offset of a row's top from the top of the first row.</summary>
    public float RowStart(int index)
    {
        EnsureHeights();
        return starts[Math.Clamp(index, 0, starts.Length - 1)];
    }

    /// <summary>The first row whose area reaches into the view.</summary>
    public int FirstVisibleIndex => RowCount == 0 ? -1 : RowAt(ScrollOffset);

    /// <summary>Asks the source again for the row count and heights and refills every live view; the offset is kept where possible.</summary>
    public void Reload()
    {
        heightsDirty = true;
        foreach (var view in active.Values) Release(view);
        active.Clear();
        Refresh();
    }

    /// <summary>Puts a row's top at the top of the view (as near as the list's end allows) and stops coasting.</summary>
    public void JumpTo(int dataIndex)
    {
        EnsureHeights();
        Velocity = 0f;
        if (RowCount == 0) return;
        SetOffset(RowStart(Math.Clamp(dataIndex, 0, RowCount - 1)));
    }

    /// <summary>Stops coasting.</summary>
    public void StopMovement() => Velocity = 0f;

    /// <inheritdoc/>
    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        Velocity = 0f;
        wheelTarget = null;
        dragStartPointer = eventData.PressPosition;
        dragStartOffset = ScrollOffset;
    }

    /// <inheritdoc/>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging) return;
        var scale = Viewport.ScreenScale.y;
        if (scale <= 0f) return;
        var before = ScrollOffset;
        // Dragging up brings later rows into view.
        SetOffset(dragStartOffset + (eventData.Position.y - dragStartPointer.y) / scale);
        var dt = Engine.Current.Timing.UnscaledDeltaTime;
        if (dt > 0f) Velocity = Mathf.Lerp(Velocity, (ScrollOffset - before) / dt, MathF.Min(1f, dt * 10f));
        movedThisFrame = true;
    }

    /// <inheritdoc/>
    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc/>
    public virtual void OnScroll(PointerEventData eventData)
    {
        Velocity = 0f;
        var step = -eventData.ScrollDelta.y * ScrollSensitivity;
        if (WheelEaseSeconds <= 0f)
        {
            SetOffset(ScrollOffset + step);
            return;
        }
        // Notches turned while a move is under way add to where it is going.
        wheelTarget = Mathf.Clamp((wheelTarget ?? ScrollOffset) + step, 0f, MaxScrollOffset);
    }

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        _ = Content;
        if (SceneObject.GetComponent<RectMask2D>() == null && SceneObject.GetComponent<Mask>() == null) SceneObject.AddComponent<RectMask2D>();
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        var dt = Engine.Current.Timing.UnscaledDeltaTime;
        if (dragging)
        {
            if (!movedThisFrame) Velocity = Mathf.Lerp(Velocity, 0f, MathF.Min(1f, dt * 10f));
            movedThisFrame = false;
        }
        else if (Inertia && Velocity != 0f && dt > 0f)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(Velocity) < 1f) Velocity = 0f;
            var wanted = ScrollOffset + Velocity * dt;
            SetOffset(wanted);
            if (MathF.Abs(ScrollOffset - wanted) > 0.001f) Velocity = 0f;
        }
        else if (!Inertia)
        {
            Velocity = 0f;
        }
        if (wheelTarget is float target && !dragging)
        {
            // Eased: each frame covers the same share of what is left, so the move slows into its place.
            var share = dt <= 0f ? 0f : 1f - MathF.Exp(-4f * dt / WheelEaseSeconds);
            var next = ScrollOffset + (target - ScrollOffset) * share;
            if (MathF.Abs(target - next) < 0.5f) (next, wheelTarget) = (target, null);
            SetOffset(next);
        }
        if (content != null && content.AnchoredPosition.y != offset) SetOffset(content.AnchoredPosition.y);
        if (ViewHeight != lastViewHeight) Refresh();
    }

    void SetOffset(float value)
    {
        EnsureHeights();
        var clamped = Mathf.Clamp(float.IsNaN(value) ? 0f : value, 0f, MaxScrollOffset);
        if (clamped == offset && lastViewHeight == ViewHeight && Content.AnchoredPosition.y == offset) return;
        var moved = clamped != offset;
        offset = clamped;
        Refresh();
        if (moved) OnScrolled.Invoke(offset);
    }

    void EnsureHeights()
    {
        if (!heightsDirty) return;
        heightsDirty = false;
        var n = source == null ? 0 : Math.Max(0, source.RowCount);
        starts = new float[n + 1];
        for (var i = 0; i < n; i++) starts[i + 1] = starts[i] + Math.Max(0f, source!.RowHeight(i));
    }

    int RowAt(float y)
    {
        // The last row whose start is at or above y.
        int lo = 0, hi = RowCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (starts[mid] <= y) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    void Refresh()
    {
        EnsureHeights();
        var viewHeight = ViewHeight;
        lastViewHeight = viewHeight;
        offset = Mathf.Clamp(offset, 0f, MaxScrollOffset);
        Content.SizeDelta = new Vector2(0f, starts[^1]);
        Content.AnchoredPosition = new Vector2(0f, offset);
        var count = RowCount;
        int first = 0, last = -1;
        if (count > 0)
        {
            first = RowAt(offset);
            last = RowAt(MathF.Max(offset, offset + viewHeight - 0.001f));
            first = Math.Max(0, first - SpareRows);
            last = Math.Min(count - 1, last + SpareRows);
        }
        releasing.Clear();
        foreach (var index in active.Keys)
            if (index < first || index > last) releasing.Add(index);
        foreach (var index in releasing)
        {
            Release(active[index]);
            active.Remove(index);
        }
        for (var i = first; i <= last; i++)
        {
            if (!active.TryGetValue(i, out var view))
            {
                view = Acquire();
                active[i] = view;
                Place(view, i);
                try { source!.BindRow(view, i); }
                catch (Exception ex) { Engine.Current.ReportError(ex, $"binding row {i} of {Name}"); }
            }
            Place(view, i);
        }
        UpdateBar();
    }

    SceneObject Acquire()
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Pop();
            if (pooled.IsDestroyed) continue;
            pooled.SetActive(true);
            return pooled;
        }
        var view = source!.CreateRowView(Content);
        if (view.Transform.Parent != Content) view.Transform.SetParent(Content, false);
        CreatedViewCount++;
        return view;
    }

    void Release(SceneObject view)
    {
        if (view.IsDestroyed) return;
        view.SetActive(false);
        pool.Push(view);
    }

    void Place(SceneObject view, int index)
    {
        var rt = view.RectTransform;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, starts[index + 1] - starts[index]);
        rt.AnchoredPosition = new Vector2(0f, -starts[index]);
    }

    void OnBarChanged(float value)
    {
        if (updatingBar || scrollbar == null) return;
        var fromTop = scrollbar.Direction == ScrollbarDirection.TopToBottom ? value : 1f - value;
        Velocity = 0f;
        SetOffset(fromTop * MaxScrollOffset);
    }

    void UpdateBar()
    {
        if (scrollbar == null) return;
        updatingBar = true;
        var total = ContentHeight;
        scrollbar.Size = total > 0f ? Mathf.Clamp01(ViewHeight / total) : 1f;
        var fromTop = MaxScrollOffset > 0f ? offset / MaxScrollOffset : 0f;
        scrollbar.Value = scrollbar.Direction == ScrollbarDirection.TopToBottom ? fromTop : 1f - fromTop;
        updatingBar = false;
    }
}
