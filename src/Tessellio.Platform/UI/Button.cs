namespace Tessellio.Platform.UI;

/// <summary>A control that runs its press actions when pressed and released on it.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>The press actions.</summary>
    public UIEvent OnClick { get; } = new();

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Runs the press actions as a click would, if the control is live and interactable.</summary>
    public void Press()
    {
        if (!IsLive || !IsInteractable()) return;
        if (Runtime.Engine.HasCurrent) Runtime.Engine.Current.Services.Find<IPressFeedback>()?.Pressed(this);
        OnClick.Invoke();
    }
}
