namespace Tessellio.Board;

/// <summary>A screen's own place for the keyboard beside its buttons: the board's bead cursor, a model's parts or areas.</summary>
/// <remarks>The keyboard focus hands the keys to it when the screen opens and when Tab comes round to it again.</remarks>
public interface IKeyboardStop
{
    /// <summary>True while the keys are the stop's (no button has the focus).</summary>
    bool HasKeyboard { get; set; }

    /// <summary>The keys come back to the stop: it shows where they act.</summary>
    void TakeKeyboard();

    /// <summary>Tab within the stop (direction 1, or -1 for Shift+Tab); false when it has nothing further that way, so the
    /// focus goes on to the buttons.</summary>
    bool Step(int direction);
}
