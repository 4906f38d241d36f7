using Tessellio.Platform.Files;
using Tessellio.Platform.Scene;

namespace Tessellio.Catalogue;

/// <summary>On the catalogue: Back asks whether to quit, with the screen's quit dialog; without one it quits.</summary>
public sealed class TemplateReference : Behaviour
{
    readonly BackKeyQuit quit;

    /// <summary>The dialog shown to ask, or null to quit at once.</summary>
    public SceneObject? QuitDialog;

    public TemplateReference() => quit = new BackKeyQuit(Ask);

    void Ask()
    {
        if (QuitDialog == null) App.Quit();
        else QuitDialog.SetActive(true);
    }

    protected override void Update() => quit.Check();
}
