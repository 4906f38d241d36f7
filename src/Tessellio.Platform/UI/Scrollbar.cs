using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.UI;

/// <summary>A scroll bar: a handle sliding in a track, showing and setting a value in 0..1.</summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler
{
    float value, size = 0.2f;
    bool dragged;

    /// <summary>The handle; its anchors are set from the value and size, inside its parent (the track).</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Which way the value grows.</summary>
    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.BottomToTop;

    /// <summary>Called with the new value whenever it changes.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>True while the handle is being dragged.</summary>
    public bool IsDragged => dragged;

    /// <summary>The position, 0..1.</summary>
    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (v == this.value) return;
            this.value = v;
            UpdateHandle();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>The handle's length as a fraction of the track, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Mathf.Clamp01(value);
            UpdateHandle();
        }
    }

    bool IsVertical => Direction is ScrollbarDirection.BottomToTop or ScrollbarDirection.TopToBottom;

    bool IsReversed => Direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnBeginDrag(PointerEventData eventData) => dragged = IsInteractable();

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData)
    {
        if (dragged && IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <inheritdoc/>
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        dragged = false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateHandle();
    }

    void SetFromPointer(Vector2 position)
    {
        var track = (HandleRect?.Parent as RectTransform ?? SceneObject.RectTransform).GetScreenRect();
        float min = IsVertical ? track.yMin : track.xMin, length = IsVertical ? track.height : track.width;
        var handle = length * size;
        var free = length - handle;
        if (free <= 0f) return;
        var along = (IsVertical ? position.y : position.x) - min - handle * 0.5f;
        var v = Mathf.Clamp01(along / free);
        Value = IsReversed ? 1f - v : v;
    }

    void UpdateHandle()
    {
        if (HandleRect == null) return;
        var start = (IsReversed ? 1f - value : value) * (1f - size);
        var amin = HandleRect.AnchorMin;
        var amax = HandleRect.AnchorMax;
        if (IsVertical) { amin = new Vector2(0f, start); amax = new Vector2(1f, start + size); }
        else { amin = new Vector2(start, 0f); amax = new Vector2(start + size, 1f); }
        HandleRect.AnchorMin = amin;
        HandleRect.AnchorMax = amax;
    }
}
