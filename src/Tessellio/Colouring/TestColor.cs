using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Colouring;

/// <summary>Reads every pixel of the sprite it shows when the screen starts.</summary>
public class TestColor : Behaviour
{
    /// <summary>Hue of the screen's colour; set in the scene.</summary>
    public float hue;

    /// <summary>Saturation of the screen's colour; set in the scene.</summary>
    public float saturation;

    /// <summary>Lightness of the screen's colour; set in the scene.</summary>
    public float lightness;

    Color[] colors = [];

    /// <summary>The sprite renderer read.</summary>
    public SpriteRenderer? spr;

    /// <summary>A flag of the screen no operation reads yet.</summary>
    public bool changeColor;

    /// <summary>The pixels read at start, row by row from the bottom.</summary>
    public IReadOnlyList<Color> Colors => colors;

    /// <inheritdoc/>
    protected override void Start() => colors = spr?.Sprite?.Texture.GetPixels() ?? [];
}
