using Tessellio.Board;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

public partial class ButtonListening
{
    /// <summary>The press handler of every palette button: selects the pressed colour on the screen's status controller.</summary>
    public void OnListenColorButton()
    {
        var status = SceneObject.FindWithTag("StatusController")?.GetComponent<StatusController>();
        if (status == null)
        {
            Log.Error("A palette colour was pressed, but no object tagged \"StatusController\" carries a StatusController.");
            return;
        }
        status.OnImageIsClicked();
    }
}
