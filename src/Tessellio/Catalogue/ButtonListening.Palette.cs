using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

public partial class ButtonListening
{
    /// <summary>The colouring mode of the game screen, handed in by the screen; palette presses go to it.</summary>
    public ColouringMode? Mode;

    /// <summary>The press handler of every palette button: selects the pressed colour in the screen's colouring mode.</summary>
    public void OnListenColorButton()
    {
        var mode = Mode;
        if (mode == null)
        {
            Log.Error("A palette colour was pressed, but the screen has no colouring mode.");
            return;
        }
        mode.OnPalettePressed();
    }
}
