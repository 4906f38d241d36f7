namespace Tessellio.Platform.UI;

/// <summary>A check box: a click flips its state, which shows or hides its check mark graphic.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    Graphic? graphic;

    /// <summary>Called with the new state whenever it changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            if (value != null) value.Enabled = isOn;
        }
    }

    /// <summary>Whether the box is ticked; setting a new value runs the change actions.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Changes the state without running the change actions.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        if (Graphic != null) Graphic.Enabled = value;
    }

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsLive || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (Graphic != null) Graphic.Enabled = isOn;
    }
}
