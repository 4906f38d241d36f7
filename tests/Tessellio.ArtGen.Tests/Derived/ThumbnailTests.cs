/*
 * Recomputes each thumbnail from its picture and compares all 128 by 128 pixels.
 */
using Tessellio.ArtGen.Pictures;

namespace Tessellio.ArtGen.Tests.Derived;

[Collection(GeneratedArtCollection.Name)]
public sealed class ThumbnailTests(GeneratedArt art)
{
    public static TheoryData<int> Numbers => new(Enumerable.Range(0, PictureCatalogue.Count));

    [Theory]
    [MemberData(nameof(Numbers))]
    public void AThumbnailIsThePictureEnlargedByAWholeFactorAndCentredOnA128Square(int n)
    {
        var picture = art.Load(n.ToString());
        var thumbnail = art.Load($"SmallImages/{n}");
        Assert.Equal((128, 128), (thumbnail.Width, thumbnail.Height));

        // Integer division gives the largest whole factor that fits: a 40 by 30 picture gets 3,
        // becomes 120 by 90 and starts at left 4, top 19.
        var factor = 128 / Math.Max(picture.Width, picture.Height);
        var left = (128 - picture.Width * factor) / 2;
        var top = (128 - picture.Height * factor) / 2;
        for (var y = 0; y < 128; y++)
        {
            for (var x = 0; x < 128; x++)
            {
                // Dividing as double keeps positions just left of the picture negative; integer
                // division would turn -1 / 3 into 0 and count them as inside.
                var px = (x - left) / (double)factor;
                var py = (y - top) / (double)factor;
                var inside = px >= 0 && py >= 0 && px < picture.Width && py < picture.Height;
                var expected = inside ? picture[(int)px, (int)py] : ((byte)0, (byte)0, (byte)0, (byte)0);
                Assert.True(expected == thumbnail[x, y], $"picture {n}: thumbnail pixel ({x}, {y}) is {thumbnail[x, y]}, expected {expected}");
            }
        }
    }
}
