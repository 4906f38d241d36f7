using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.UI;

/// <summary>Measures laid-out text; the host binds one for its font in the engine's services.</summary>
public interface ITextMeasurer
{
    /// <summary>The size in pixels of the text at a pixel size, broken at the wrap width (0 for no wrapping).</summary>
    Vector2 Measure(string text, float pixelSize, FontStyle style, float wrapWidth, float lineSpacing);
}
