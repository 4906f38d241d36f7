using Tessellio.Platform.Rendering;

namespace Tessellio.Tests.Media;

public sealed class ThumbnailFitTests
{
    [Theory]
    [InlineData(620, 310, 310f, 155f)]
    [InlineData(200, 400, 155f, 310f)]
    [InlineData(256, 256, 310f, 310f)]
    [InlineData(1000, 600, 310f, 186f)]
    [InlineData(32, 32, 310f, 310f)]
    [InlineData(3, 1, 310f, 310f / 3f)]
    [InlineData(1, 3, 310f / 3f, 310f)]
    // Fits that come out whole only when the side is multiplied by 310 before it is divided.
    [InlineData(62, 33, 310f, 165f)]
    [InlineData(33, 62, 165f, 310f)]
    [InlineData(155, 23, 310f, 46f)]
    [InlineData(23, 155, 46f, 310f)]
    public void A_thumbnail_fills_the_310_box_along_its_longer_side(int width, int height, float fitWidth, float fitHeight)
    {
        // Only the picture's size matters, and no engine is needed for it.
        var size = GlobalValues.textureSizeCalculation(new Texture2D(width, height));
        Assert.Equal((fitWidth, fitHeight), (size.x, size.y));
    }
}
