using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Clips everything below it to its rectangle; its own graphic may be hidden while still clipping.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the masking object's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
