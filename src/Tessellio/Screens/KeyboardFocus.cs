using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Screens;

/// <summary>A visible keyboard focus on every screen: Tab and Shift+Tab step through the buttons and tiles a click could reach,
/// in reading order; once the focus shows, the arrows move it to the nearest one that way (scrolling a list or a strip on
/// when none is left in view) and Enter or Space presses it.</summary>
/// <remarks>Only what a click at its centre would reach is a stop, so a dialog's buttons are the only stops while it covers
/// the screen, and controls scrolled out of a list are not. On the board the board itself is a stop, held by the bead
/// cursor; it has the keyboard when the screen opens. Before the first Tab (and after a click) nothing shows and the keys
/// act as they always did.</remarks>
public sealed class KeyboardFocus : Behaviour
{
    /// <summary>Name of the focus object.</summary>
    public const string ObjectName = "KeyboardFocus";

    /// <summary>Drawn above the screens and their dialogs, below the scene loader's fade.</summary>
    public const int SortingOrder = 900;

    /// <summary>Thickness in pixels of the ring's dark and light bands.</summary>
    public const float Band = 3f;

    /// <summary>Stops whose centres lie within this many pixels of height are one line of the reading order.</summary>
    public const float LineTolerance = 24f;

    readonly RawImage[] bars = new RawImage[8];
    SceneObject? pendingFrom;
    Vector2 pendingPoint;
    int pendingFrames;

    /// <summary>The control with the focus, or null when the board has it or nothing does.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the focus is shown on a control.</summary>
    public bool Showing => Focused != null;

    /// <summary>The focus of the running screen, made on first use.</summary>
    public static KeyboardFocus AddTo()
    {
        if (SceneObject.Find(ObjectName)?.GetComponent<KeyboardFocus>() is { } existing) return existing;
        var root = new SceneObject(ObjectName, null, rect: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var focus = root.AddComponent<KeyboardFocus>();
        for (var i = 0; i < focus.bars.Length; i++)
        {
            var bar = new SceneObject("Band", root.Transform, rect: true);
            var rt = bar.RectTransform;
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.zero;
            focus.bars[i] = bar.AddComponent<RawImage>();
            focus.bars[i].RaycastTarget = false;
            bar.SetActive(false);
        }
        root.AddComponent<KeyClaim>().Handler = focus.OnKey;
        return focus;
    }

    static IKeyboardStop? Board => (IKeyboardStop?)SceneObject.FindObjectOfType<BeadCursor>() ?? SceneObject.FindObjectOfType<Colouring.ModelKeyboard>();

    // Under an open dialog the board (or model) is no stop: Tab stays among the dialog's own controls.
    static IKeyboardStop? BoardStop => EventSystem.Current.DialogOpen ? null : Board;

    bool OnKey(Key key)
    {
        switch (key)
        {
            case Key.Tab:
                var direction = Input.GetKey(Key.Shift) ? -1 : 1;
                // A model steps through its own parts before the focus goes on to the buttons.
                if (Focused == null && BoardStop is { HasKeyboard: true } own && own.Step(direction)) return true;
                Step(direction);
                return true;
            case Key.Enter or Key.Space when Focused != null && IsStop(Focused):
                var pressed = Focused;
                Press(pressed);
                // A colour picked from the palette is for painting: the keys go back to the board's ring.
                if (Board is { } board && pressed.Transform.Parent == Colouring.ColouringMode.Current?.Palette) FocusBoard(board);
                return true;
            case Key.Up or Key.Down or Key.Left or Key.Right when Focused != null && IsStop(Focused):
                Move(key);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Moves the focus to the next stop in reading order (direction 1) or the previous one (-1); on the board the
    /// board itself is a stop between the last control and the first.</summary>
    public void Step(int direction)
    {
        var stops = Stops();
        var board = BoardStop;
        var at = Focused == null ? -1 : stops.IndexOf(Focused);
        // With the board as a stop the cycle is board, controls..., board; without it, the controls alone.
        var count = stops.Count + (board != null ? 1 : 0);
        if (count == 0) return;
        int next;
        if (at < 0) next = direction > 0 ? 0 : stops.Count - 1;
        else next = at + direction;
        if (board != null && (next < 0 || next >= stops.Count) && at >= 0)
        {
            FocusBoard(board);
            return;
        }
        next = ((next % stops.Count) + stops.Count) % stops.Count;
        if (stops.Count > 0) Focus(stops[next]);
    }

    /// <summary>Gives the focus to a control (it must be a stop to show).</summary>
    public void Focus(Selectable control)
    {
        Focused = control;
        if (Board is { } board) board.HasKeyboard = false;
        RevealInScroll(control);
    }

    void FocusBoard(IKeyboardStop board)
    {
        Focused = null;
        board.TakeKeyboard();
    }

    /// <summary>Takes the focus away (a click, or the focused control went away).</summary>
    public void Clear()
    {
        Focused = null;
        pendingFrom = null;
        if (Board is { } board) board.HasKeyboard = true;
    }

    static void Press(Selectable control)
    {
        // As a pointer press does: handlers that ask which control was pressed find this one.
        control.Select();
        switch (control)
        {
            case Button button:
                button.Press();
                break;
            case Toggle toggle when toggle.IsInteractable():
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    void Move(Key key)
    {
        var from = Centre(Focused!);
        var dir = key switch
        {
            Key.Up => new Vector2(0f, 1f),
            Key.Down => new Vector2(0f, -1f),
            Key.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        if (Nearest(from, dir, Focused) is { } best)
        {
            Focus(best);
            return;
        }
        // Nothing further that way in view: scroll the list or strip holding the focus one step on; what then stands where
        // the focus stood is the next one that way.
        if (ScrollOn(Focused!, dir))
        {
            pendingFrom = Focused!.SceneObject;
            pendingPoint = from;
            pendingFrames = 2;
        }
    }

    Selectable? Nearest(Vector2 from, Vector2 dir, Selectable? except)
    {
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in Stops())
        {
            if (s == except) continue;
            var d = Centre(s) - from;
            var along = d.x * dir.x + d.y * dir.y;
            if (along <= 1f) continue;
            var across = MathF.Abs(d.x * dir.y - d.y * dir.x);
            // Straight ahead is preferred to a nearer stop far to the side.
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    static bool ScrollOn(Selectable control, Vector2 dir)
    {
        var rect = control.SceneObject.RectTransform.GetScreenRect();
        if (dir.y != 0f && control.SceneObject.GetComponentInParent<RecyclingList>() is { } list && list.RowCount > 0)
        {
            var before = list.ScrollOffset;
            list.StopMovement();
            list.ScrollOffset += (dir.y < 0f ? 1f : -1f) * list.ContentHeight / list.RowCount;
            return list.ScrollOffset != before;
        }
        if (control.SceneObject.GetComponentInParent<ScrollRect>() is { Content: { } content } strip
            && ((dir.x != 0f && strip.Horizontal) || (dir.y != 0f && strip.Vertical)))
        {
            var scale = content.ScreenScale.x;
            if (scale <= 0f) return false;
            var before = content.AnchoredPosition;
            strip.StopMovement();
            var step = new Vector2(-dir.x * rect.width, -dir.y * rect.height) / scale;
            content.AnchoredPosition += step;
            Canvas.ForceUpdateCanvases();
            return content.AnchoredPosition != before;
        }
        return false;
    }

    static void RevealInScroll(Selectable control)
    {
        if (control.SceneObject.GetComponentInParent<ScrollRect>() != null && control.SceneObject.RectTransform is { } rt)
            PaletteKeyboard.Reveal(rt);
    }

    /// <summary>The controls a click could reach now, in reading order: top line first, left to right.</summary>
    public List<Selectable> Stops()
    {
        var found = new List<(Selectable S, Vector2 C)>();
        foreach (var s in SceneObject.FindObjectsOfType<Selectable>())
            if (s is Button or Toggle && IsStop(s)) found.Add((s, Centre(s)));
        found.Sort((a, b) =>
        {
            if (MathF.Abs(a.C.y - b.C.y) > LineTolerance) return b.C.y.CompareTo(a.C.y);
            return a.C.x.CompareTo(b.C.x);
        });
        return found.ConvertAll(f => f.S);
    }

    static bool IsStop(Selectable s)
    {
        if (!s.IsLive || !s.SceneObject.ActiveInHierarchy || !s.IsInteractable()) return false;
        if (s.SceneObject.GetComponentInParent<Canvas>() is not { IsLive: true }) return false;
        var rect = s.SceneObject.RectTransform.GetScreenRect();
        if (rect.width < 1f || rect.height < 1f) return false;
        // A backdrop that closes a dialog covers the window; it is the click beside a card, not a control to step to.
        if (rect.width * rect.height >= 0.8f * Screen.Width * Screen.Height) return false;
        var centre = rect.center;
        var onScreen = centre.x >= 0f && centre.y >= 0f && centre.x <= Screen.Width && centre.y <= Screen.Height;
        var hit = onScreen ? EventSystem.Current.Raycast(centre) : null;
        if (hit != null && hit.Transform.IsChildOf(s.Transform)) return true;
        // Scrolled out of a panel or strip that is itself in reach: focusing it scrolls it into view.
        if (s.SceneObject.GetComponentInParent<ScrollRect>() is not { } strip) return false;
        var view = strip.Viewport.GetScreenRect();
        var inside = EventSystem.Current.Raycast(view.center);
        return inside != null && inside.Transform.IsChildOf(strip.Transform) && !view.Contains(centre);
    }

    static Vector2 Centre(Selectable s) => s.SceneObject.RectTransform.GetScreenRect().center;

    /// <inheritdoc/>
    protected override void Update()
    {
        // A click means the pointer is in use: the focus hides until the next Tab.
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) Clear();
        if (pendingFrom != null && --pendingFrames <= 0)
        {
            var from = pendingFrom;
            pendingFrom = null;
            Selectable? best = null;
            var bestDistance = float.MaxValue;
            foreach (var s in Stops())
            {
                var d = (Centre(s) - pendingPoint).sqrMagnitude;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = s;
                }
            }
            if (best != null) Focus(best);
            else if (from != null) Clear();
        }
        if (Focused != null && !IsStop(Focused) && pendingFrom == null) Clear();
        Draw();
    }

    void Draw()
    {
        var shown = Focused != null;
        foreach (var bar in bars) bar.SceneObject.SetActive(shown);
        if (!shown) return;
        var scale = SceneObject.GetComponent<Canvas>()!.ScaleFactor;
        var rect = Focused!.SceneObject.RectTransform.GetScreenRect();
        var light = AccessSettings.CursorColour;
        var dark = new Color(0.06f, 0.06f, 0.08f, 1f);
        // A light band on the control's edge with a dark band outside it: one of the two shows on any background.
        Frame(0, rect, Band, dark, scale, Band);
        Frame(4, rect, Band, light, scale, 0f);
    }

    void Frame(int first, Rect r, float width, Color colour, float scale, float outset)
    {
        var x0 = r.xMin - outset - width;
        var y0 = r.yMin - outset - width;
        var w = r.width + 2f * (outset + width);
        var h = r.height + 2f * (outset + width);
        Place(bars[first], new Rect(x0, y0, w, width), colour, scale);
        Place(bars[first + 1], new Rect(x0, y0 + h - width, w, width), colour, scale);
        Place(bars[first + 2], new Rect(x0, y0, width, h), colour, scale);
        Place(bars[first + 3], new Rect(x0 + w - width, y0, width, h), colour, scale);
    }

    static void Place(RawImage bar, Rect r, Color colour, float scale)
    {
        var rt = bar.RectTransform;
        rt.AnchoredPosition = new Vector2(r.x, r.y) / scale;
        rt.SizeDelta = new Vector2(r.width, r.height) / scale;
        bar.Color = colour;
    }
}
