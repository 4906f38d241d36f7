namespace Tessellio.Platform.UI;

/// <summary>The visual state of a control.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Held down by the pointer.</summary>
    Pressed,
    /// <summary>The selected control.</summary>
    Selected,
    /// <summary>Not interactable.</summary>
    Disabled,
}
