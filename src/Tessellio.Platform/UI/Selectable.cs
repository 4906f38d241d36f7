using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>The base of controls: interactable flag, hover and press state, selection and a tint on the target graphic.</summary>
/// <remarks>The tint follows the state at the interface input step of every frame in which the target graphic is listed
/// for drawing (see <see cref="EventSystem"/>), not in a per-frame update of its own.</remarks>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    Graphic? targetGraphic;
    bool pointerInside, pointerDown;
    Color tint = Color.white;

    /// <summary>Whether the control reacts to touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>How the control shows its state.</summary>
    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The tints of each state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state (by default the first graphic on the control's own object).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= SceneObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>Interactable, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>The state shown now.</summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (pointerDown && pointerInside) return SelectionState.Pressed;
            if (pointerInside) return SelectionState.Highlighted;
            if (Engine.HasCurrent && EventSystem.Current.CurrentSelected == SceneObject) return SelectionState.Selected;
            return SelectionState.Normal;
        }
    }

    /// <summary>Makes this the selected control.</summary>
    public void Select() => EventSystem.Current.SetSelected(SceneObject);

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData) => pointerInside = true;

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData) => pointerInside = false;

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pointerDown = true;
        Select();
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => pointerDown = false;

    internal int ControlIndex { get; set; } = -1;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        EventSystem.Current.Register(this);
        ApplyTint(true);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        if (Engine.HasCurrent) EventSystem.Current.Unregister(this);
        pointerInside = pointerDown = false;
        if (TargetGraphic != null && Transition == Transition.ColorTint) TargetGraphic.TintColor = Color.white;
    }

    internal void ShowState() => ApplyTint(false);

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        if (Engine.HasCurrent) EventSystem.Current.Unregister(this);
        base.OnDestroy();
    }

    void ApplyTint(bool instant)
    {
        var g = TargetGraphic;
        if (g == null || Transition != Transition.ColorTint) return;
        var c = Colors;
        var target = State switch
        {
            SelectionState.Disabled => c.Disabled,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Selected => c.Selected,
            _ => c.Normal,
        } * c.ColorMultiplier;
        var dt = Engine.HasCurrent ? Engine.Current.Timing.UnscaledDeltaTime : 0f;
        tint = instant || c.FadeDuration <= 0f ? target : Color.Lerp(tint, target, dt / c.FadeDuration);
        g.TintColor = tint;
    }
}
