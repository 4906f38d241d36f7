/*
 * Tests that a sprite built from part of a texture reports the right size, pivot, name and
 * normalised rectangle, and that the short form covers the whole texture. Rectangles that leave
 * the texture or have no width are refused with an exception.
 */
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Tests.Rendering;

public sealed class SpriteTests
{
    [Fact]
    public void ASpriteShowsARectangleOfItsTextureWithPivotAndScale()
    {
        var texture = new Texture2D(200, 100) { Name = "Images/4" };
        var sprite = Sprite.Create(texture, new Rect(50, 20, 100, 50), new Vector2(0f, 1f), 50f);
        Assert.Same(texture, sprite.Texture);
        Assert.Equal("Images/4", sprite.Name);
        Assert.Equal(new Vector2(0f, 1f), sprite.Pivot);
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        // The size is pixels over pixels per unit, 100 / 50 = 2 by 50 / 50 = 1. The texture
        // rectangle divides by the texture's size: 50 / 200, 20 / 100, 100 / 200, 50 / 100.
        Assert.Equal(new Rect(0.25f, 0.2f, 0.5f, 0.5f), sprite.TextureRect);

        var whole = Sprite.Create(texture);
        Assert.Equal(new Rect(0, 0, 200, 100), whole.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), whole.Pivot);
        Assert.Equal(100f, whole.PixelsPerUnit);
    }

    /// <summary>
    /// The texture is 200 by 100. Rows four and five overrun by a single pixel, 150 + 51 = 201 and
    /// 90 + 11 = 101, so the start and extent must be checked together.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 10, 10)]
    [InlineData(0, -1, 10, 10)]
    [InlineData(0, 0, 201, 10)]
    [InlineData(150, 0, 51, 10)]
    [InlineData(0, 90, 10, 11)]
    [InlineData(0, 0, 0, 10)]
    public void ARectangleOutsideTheTextureIsRefused(float x, float y, float w, float h)
    {
        var texture = new Texture2D(200, 100);
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(x, y, w, h), Vector2.zero));
    }
}
