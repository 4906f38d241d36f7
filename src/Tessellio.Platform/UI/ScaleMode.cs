namespace Tessellio.Platform.UI;

/// <summary>How a canvas scaler picks the scale factor.</summary>
public enum ScaleMode
{
    /// <summary>A fixed factor.</summary>
    ConstantPixelSize,
    /// <summary>From the screen size against a reference resolution.</summary>
    ScaleWithScreenSize,
}
