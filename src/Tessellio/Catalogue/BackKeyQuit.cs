using Tessellio.Board;
using Tessellio.Platform.Files;
using Tessellio.Platform.Runtime;

namespace Tessellio.Catalogue;

/// <summary>Quits (or asks whether to) while Back is held, but only once it has been seen released on this screen.</summary>
/// <remarks>A Back press that left the previous screen may still be held when this one starts; it must not quit the game as well.</remarks>
public sealed class BackKeyQuit
{
    bool armed;
    readonly Action quit;

    /// <summary>Back quits at once, or calls the given action, which may ask first.</summary>
    public BackKeyQuit(Action? quit = null) => this.quit = quit ?? App.Quit;

    /// <summary>Checks this frame's key state; call once per frame.</summary>
    public void Check()
    {
        // Back that closes a panel must be let go before it can quit.
        if (OpenPanels.Any)
        {
            armed = false;
            return;
        }
        // While the loader changes screens Back does nothing here: it would ask (or quit) over a screen that is fading
        // away. A press then must be let go before it counts.
        if (StatusController.LoadingCanvas is { IsChanging: true })
        {
            armed = !Input.GetKey(Key.Escape);
            return;
        }
        if (!Input.GetKey(Key.Escape))
        {
            armed = true;
            return;
        }
        if (!armed) return;
        armed = false;
        quit();
    }
}
