using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.UiKit;

/// <summary>A white heart drawn in code (there is no heart among the interface pictures), tinted by the image that shows it.</summary>
public static class HeartIcon
{
    const int Side = 64;
    const int Samples = 4;

    static Sprite? sprite;

    /// <summary>The shared sprite.</summary>
    public static Sprite Sprite => sprite ??= Make();

    static Sprite Make()
    {
        var texture = new Texture2D(Side, Side) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (var y = 0; y < Side; y++)
            for (var x = 0; x < Side; x++)
            {
                // Coverage by supersampling the classic implicit heart (x² + y² - 1)³ - x²y³ ≤ 0, so its edge is smooth.
                var inside = 0;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = ((x + (sx + 0.5f) / Samples) / Side - 0.5f) * 2.5f;
                        var v = ((y + (sy + 0.5f) / Samples) / Side - 0.45f) * 2.5f;
                        var a = u * u + v * v - 1f;
                        if (a * a * a - u * u * v * v * v <= 0f) inside++;
                    }
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, inside / (float)(Samples * Samples)));
            }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
