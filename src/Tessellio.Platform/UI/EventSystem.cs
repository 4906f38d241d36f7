using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Routes input to the UI of one engine: keys to the open panels topmost first, then the primary pointer
/// (hit-testing, press, click, drag, wheel) and the selected control.</summary>
/// <remarks>The engine's <see cref="Engine.Interface"/>, run at the frame's interface input step, before the per-frame updates.</remarks>
public sealed class EventSystem
{
    readonly Engine engine;
    readonly KeyClaims keys = new();
    readonly List<Canvas> canvases = new();
    readonly List<GraphicEntry> entries = new();

    /// <summary>The draw list's walk of the canvases, kept so a frame of thousands of graphics allocates nothing for it.</summary>
    internal readonly List<GraphicEntry> DrawEntries = new();
    readonly List<SceneObject> hovered = new();
    readonly List<SceneObject> newHover = new();
    readonly PointerEventData pointer = new();
    readonly List<Selectable> controls = new();
    bool pressed;
    SceneObject? clickTarget;

    internal EventSystem(Engine engine) => this.engine = engine;

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => Engine.Current.Interface;

    /// <summary>The event system of an engine: its <see cref="Engine.Interface"/>.</summary>
    public static EventSystem For(Engine engine) => engine.Interface;

    /// <summary>How much larger than their own size texts are drawn (1 for their own size); each grows only as far as its rectangle holds it.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Distance in pixels a press must move before it becomes a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The selected control: the control last pressed, or null after a press on anything else.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>True when the pointer is over any touch target this frame; game code checks it before touching the 3D world.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost touch target under the pointer this frame.</summary>
    public SceneObject? PointerTarget { get; private set; }

    /// <summary>True while a dialog covers the screens: a full-window touch target (a dialog's shade) is live on a canvas
    /// drawn above the screens' own. Read once a frame after the keys and the pointer had their turn.</summary>
    /// <remarks>The screens' keyboard shortcuts stand still meanwhile; a dialog's own keys reach it through its key claims,
    /// which are offered before anything else sees a key.</remarks>
    public bool DialogOpen { get; private set; }

    /// <summary>The live canvases, in drawing order (lowest sorting order first, then the order they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>Selects a control (or clears the selection with null).</summary>
    public void SetSelected(SceneObject? selected) => CurrentSelected = selected;

    /// <summary>True when a screen point lies on a touch target.</summary>
    public bool IsPointOverUI(Vector2 screenPoint) => Raycast(screenPoint) != null;

    /// <summary>The topmost touch target at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        CollectEntries();
        for (var i = entries.Count - 1; i >= 0; i--)
            if (Hits(entries[i], screenPoint)) return entries[i].Graphic;
        return null;
    }

    /// <summary>Every touch target at a screen point, topmost first.</summary>
    public List<Graphic> RaycastAll(Vector2 screenPoint)
    {
        CollectEntries();
        var list = new List<Graphic>();
        for (var i = entries.Count - 1; i >= 0; i--)
            if (Hits(entries[i], screenPoint)) list.Add(entries[i].Graphic);
        return list;
    }

    /// <summary>True when the topmost touch target at a screen point, passing over those the test skips, is a dialog's
    /// shade: a full-window target on a canvas drawn above the screens' own.</summary>
    public bool UnderDialog(Vector2 screenPoint, Func<Graphic, bool>? skip = null)
    {
        CollectEntries();
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!Hits(e, screenPoint) || (skip != null && skip(e.Graphic))) continue;
            return IsShade(e);
        }
        return false;
    }

    // A shade covers every point, so any dialog's shade lies under the window's centre, whatever card sits over it.
    bool FindDialog()
    {
        CollectEntries();
        var centre = new Vector2(engine.ScreenWidth / 2f, engine.ScreenHeight / 2f);
        for (var i = entries.Count - 1; i >= 0; i--)
            if (Hits(entries[i], centre) && IsShade(entries[i])) return true;
        return false;
    }

    bool IsShade(in GraphicEntry e)
    {
        if (e.SortingOrder <= 0) return false;
        var r = e.Graphic.RectTransform.GetScreenRect();
        return r.xMin <= 1f && r.yMin <= 1f && r.xMax >= engine.ScreenWidth - 1f && r.yMax >= engine.ScreenHeight - 1f;
    }

    /// <summary>Runs layout groups and size fitters of every live canvas.</summary>
    public void RunLayout()
    {
        SortCanvases();
        foreach (var c in canvases.ToArray())
            if (c.IsLive && c.IsRootCanvas) LayoutPass.Run(c.RectTransform);
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Selectable control)
    {
        if (control.ControlIndex >= 0) return;
        control.ControlIndex = controls.Count;
        controls.Add(control);
    }

    internal void Unregister(Selectable control)
    {
        var i = control.ControlIndex;
        if (i < 0 || i >= controls.Count || controls[i] != control) return;
        var last = controls[^1];
        controls[i] = last;
        last.ControlIndex = i;
        controls.RemoveAt(controls.Count - 1);
        control.ControlIndex = -1;
    }

    internal void Register(KeyClaim claim) => keys.Add(claim);

    internal void Unregister(KeyClaim claim) => keys.Remove(claim);

    /// <summary>The frame's interface input: keys first, topmost panel first, then the pointer.</summary>
    internal void HandleInput()
    {
        keys.Offer(engine.Input, Canvases);
        Dispatch();
        DialogOpen = canvases.Count > 0 && FindDialog();
        ShowControlStates();
    }

    // Controls show their state on the frames their graphic is on screen: a palette of thousands of buttons, most of
    // them scrolled out of view, costs what its visible part costs. A control coming into view fades from where it was.
    void ShowControlStates()
    {
        var frame = engine.Timing.FrameCount;
        for (var i = 0; i < controls.Count; i++)
        {
            var c = controls[i];
            if (c.TargetGraphic is { } g && g.CollectedFrame == frame && c.IsLive) c.ShowState();
        }
    }

    internal void CollectEntries(List<GraphicEntry>? into = null)
    {
        into ??= entries;
        into.Clear();
        SortCanvases();
        foreach (var c in canvases)
            if (c.IsLive && c.IsRootCanvas) CanvasWalker.Collect(c, into);
    }

    void SortCanvases()
    {
        canvases.RemoveAll(c => c.IsDestroyed);
        // Insertion sort: stable, so canvases of one sorting order keep the order they were enabled in, and free when already sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > c.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    static bool Hits(in GraphicEntry e, Vector2 p) =>
        e.Graphic.RaycastTarget && e.BlocksRaycasts && (!e.HasClip || e.Clip.Contains(p)) && e.Graphic.HitTest(p);

    void Dispatch()
    {
        if (canvases.Count == 0 && !pressed)
        {
            IsPointerOverUI = false;
            PointerTarget = null;
            return;
        }
        RunLayout();
        var input = engine.Input;
        Vector2 position;
        bool down, up, held, canceled = false;
        if (input.ButtonDown(0) || input.ButtonHeld(0) || input.ButtonUp(0) || input.Touches.Count == 0)
        {
            position = input.PointerPosition;
            down = input.ButtonDown(0);
            up = input.ButtonUp(0);
            held = input.ButtonHeld(0);
        }
        else
        {
            var t = input.Touches[0];
            position = t.Position;
            down = t.Phase == TouchPhase.Began;
            up = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            canceled = t.Phase == TouchPhase.Canceled;
            held = !up;
        }
        pointer.Delta = position - pointer.Position;
        pointer.Position = position;
        pointer.ScrollDelta = new Vector2(0f, input.ScrollDelta);
        var hit = Raycast(position)?.SceneObject;
        PointerTarget = hit;
        IsPointerOverUI = hit != null;
        pointer.PointerCurrentRaycast = hit;
        UpdateHover(hit);
        if (down) Press(hit, position);
        if (pressed && held && !up) Move(position);
        if (pressed && up)
        {
            // A touch the system took away is no click.
            if (canceled) pointer.EligibleForClick = false;
            Release(hit);
        }
        if (input.ScrollDelta != 0f && hit != null)
        {
            var target = FindHandler<IScrollHandler>(hit);
            if (target != null) Send<IScrollHandler>(target, h => h.OnScroll(pointer));
        }
    }

    void Press(SceneObject? hit, Vector2 position)
    {
        if (pressed) Release(null);
        pressed = true;
        pointer.PressPosition = position;
        pointer.Delta = Vector2.zero;
        pointer.Dragging = false;
        pointer.EligibleForClick = true;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        clickTarget = null;
        if (hit == null)
        {
            CurrentSelected = null;
            return;
        }
        var selectable = FindSelectable(hit);
        if (selectable?.SceneObject != CurrentSelected) CurrentSelected = null;
        var press = FindHandler<IPointerDownHandler>(hit);
        if (press != null) Send<IPointerDownHandler>(press, h => h.OnPointerDown(pointer));
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        pointer.PointerPress = press ?? clickTarget;
        pointer.PointerDrag = FindHandler<IDragHandler>(hit);
    }

    void Move(Vector2 position)
    {
        var drag = pointer.PointerDrag;
        if (drag == null) return;
        if (!pointer.Dragging && (position - pointer.PressPosition).magnitude >= DragThreshold)
        {
            pointer.Dragging = true;
            Send<IBeginDragHandler>(drag, h => h.OnBeginDrag(pointer));
            // The drag takes the press over: whatever was pressed is released without a click.
            if (pointer.PointerPress != null && pointer.PointerPress != drag)
                Send<IPointerUpHandler>(pointer.PointerPress, h => h.OnPointerUp(pointer));
            pointer.PointerPress = null;
            pointer.EligibleForClick = false;
            clickTarget = null;
        }
        if (pointer.Dragging && pointer.Delta.sqrMagnitude > 0f) Send<IDragHandler>(drag, h => h.OnDrag(pointer));
    }

    void Release(SceneObject? hit)
    {
        pressed = false;
        var press = pointer.PointerPress;
        if (press != null) Send<IPointerUpHandler>(press, h => h.OnPointerUp(pointer));
        if (clickTarget != null && pointer.EligibleForClick && hit != null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            var target = clickTarget;
            Send<IPointerClickHandler>(target, h => h.OnPointerClick(pointer));
        }
        if (pointer.Dragging && pointer.PointerDrag != null) Send<IEndDragHandler>(pointer.PointerDrag, h => h.OnEndDrag(pointer));
        pointer.Dragging = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        clickTarget = null;
    }

    void UpdateHover(SceneObject? hit)
    {
        newHover.Clear();
        for (var t = hit?.Transform; t != null; t = t.Parent) newHover.Add(t.SceneObject);
        foreach (var o in hovered.ToArray())
            if (!newHover.Contains(o) && !o.IsDestroyed) Send<IPointerExitHandler>(o, h => h.OnPointerExit(pointer));
        foreach (var o in newHover.ToArray())
            if (!hovered.Contains(o)) Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(pointer));
        hovered.Clear();
        hovered.AddRange(newHover);
    }

    internal void Select(Selectable selectable) => CurrentSelected = selectable.SceneObject;

    static Selectable? FindSelectable(SceneObject hit)
    {
        for (var t = hit.Transform; t != null; t = t.Parent)
            foreach (var s in t.SceneObject.GetComponents<Selectable>())
                if (s.IsLive) return s;
        return null;
    }

    /// <summary>The nearest object from this one upward with a live behaviour implementing T.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
            foreach (var c in t.SceneObject.Components)
                if (c is T && c is Behaviour b && b.IsLive) return t.SceneObject;
        return null;
    }

    void Send<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || c is not Behaviour b || !b.IsLive) continue;
            try
            {
                pointer.Reset();
                call(handler);
            }
            catch (Exception ex)
            {
                engine.ReportError(ex, $"{c.GetType().Name} on {target.Name}");
            }
        }
    }
}
