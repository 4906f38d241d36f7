using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Screens;

/// <summary>Back closes the settings panel before the screen beneath sees the key, as a dialog takes Back for itself.</summary>
public sealed class SettingsBackKey : Behaviour
{
    Engine? engine;

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        engine = Engine.Current;
        engine.BeforeUpdate += TakeBack;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (engine != null) engine.BeforeUpdate -= TakeBack;
        engine = null;
    }

    void TakeBack()
    {
        if (engine != null && engine.Input.ConsumeKeyDown(Key.Escape)) SettingsPanel.Close();
    }
}
