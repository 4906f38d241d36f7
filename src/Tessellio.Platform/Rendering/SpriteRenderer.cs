using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Rendering;

/// <summary>Draws a sprite as a flat quad in the world, one world unit per <see cref="Sprite.PixelsPerUnit"/> pixels.</summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The sprite drawn.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint.</summary>
    public Color Color { get; set; } = Color.white;

    /// <inheritdoc/>
    public override Bounds Bounds
    {
        get
        {
            var p = Transform.Position;
            if (Sprite == null) return new Bounds(p, Vector3.zero);
            var s = Transform.LossyScale;
            return new Bounds(p, new Vector3(Sprite.Rect.width / Sprite.PixelsPerUnit * s.x, Sprite.Rect.height / Sprite.PixelsPerUnit * s.y, 0f));
        }
    }
}
