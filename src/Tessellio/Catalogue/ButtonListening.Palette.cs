using Tessellio.Colouring;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

public partial class ButtonListening
{
    /// <summary>The press handler of every palette button: selects the pressed colour in the screen's colouring mode.</summary>
    public void OnListenColorButton()
    {
        var mode = ColouringMode.Current;
        if (mode == null)
        {
            Log.Error("A palette colour was pressed, but the screen has no colouring mode.");
            return;
        }
        mode.OnPalettePressed();
    }
}
