using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Crafting.Panels;

/// <summary>A panel that can sit on the <see cref="PanelStack"/>.</summary>
public interface IPanel
{
    /// <summary>The object shown while the panel is open.</summary>
    SceneObject? Host { get; }

    /// <summary>Reads this frame's keys; takes (consumes) the presses it uses.</summary>
    void HandleKeys(InputState input);
}
