namespace Tessellio.Platform.UI;

/// <summary>Told of every button press that runs its actions (the game clicks), bound once as an engine service.</summary>
public interface IPressFeedback
{
    /// <summary>A button was pressed and is about to run its actions.</summary>
    void Pressed(Button button);
}
