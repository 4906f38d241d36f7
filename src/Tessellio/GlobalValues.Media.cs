using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio;

public static partial class GlobalValues
{
    /// <summary>The display size of a catalogue thumbnail: the texture fitted into a 310 by 310 box, keeping its aspect ratio.</summary>
    public static Vector2 textureSizeCalculation(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        float w = texture.Width, h = texture.Height;
        // Multiply before dividing, so sizes that divide evenly come out exact.
        return h < w ? new Vector2(310f, h * 310f / w) : new Vector2(w * 310f / h, 310f);
    }
}
