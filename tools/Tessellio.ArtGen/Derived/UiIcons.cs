/*
 * Builds the interface images in code by combining shape functions into one Shape per picture,
 * then filling it in white on a new transparent bitmap. All pairs each picture with its name and
 * renders the whole set again on each call. The square icons go through Icon, which fixes their
 * size, while the two loading pictures give Draw their own. Coordinates are target pixels with y
 * growing downwards.
 */
using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;
using static Tessellio.ArtGen.Drawing.Shapes;

namespace Tessellio.ArtGen.Derived;

/// <summary>Interface pictures: white antialiased shapes on transparency, so a widget's colour can tint them.</summary>
public static class UiIcons
{
    /// <summary>
    /// The icon coordinates are absolute and laid out for 128 by 128, so changing this resizes the
    /// canvas without scaling the drawings.
    /// </summary>
    public const int IconSize = 128;

    /// <summary>Resource name (under UI/) and picture of every interface image.</summary>
    public static IReadOnlyList<(string Name, Bitmap Image)> All() =>
    [
        ("Back", Icon(Union(Capsule(96, 64, 34, 64, 9), Capsule(34, 64, 62, 36, 9), Capsule(34, 64, 62, 92, 9)))),
        ("Home", Icon(Subtract(
            Union(Polygon((64, 18), (112, 62), (100, 62), (100, 108), (28, 108), (28, 62), (16, 62)), Rect(84, 24, 12, 26)),
            RoundedRect(54, 74, 20, 34, 4)))),
        ("Share", Icon(Union(
            Circle(90, 32, 15), Circle(38, 64, 15), Circle(90, 96, 15),
            Capsule(38, 64, 90, 32, 5), Capsule(38, 64, 90, 96, 5)))),
        ("GallerySave", Icon(Union(
            Capsule(64, 18, 64, 76, 9), Capsule(64, 80, 40, 56, 9), Capsule(64, 80, 88, 56, 9),
            Polyline(8, (22, 82), (22, 106), (106, 106), (106, 82))))),
        ("Restart", Icon(Union(
            Arc(64, 66, 38, 9, -40, 250),
            Polygon((84, 18), (110, 44), (76, 52))))),
        ("Close", Icon(Union(Capsule(34, 34, 94, 94, 10), Capsule(94, 34, 34, 94, 10)))),
        ("Check", Icon(Polyline(11, (28, 66), (52, 90), (100, 38)))),
        ("Lock", Icon(Union(
            Subtract(RoundedRect(26, 56, 76, 58, 12), Circle(64, 80, 8), Rect(60, 80, 8, 18)),
            Intersect(Arc(64, 56, 24, 8, 180, 360), (_, y) => y <= 56),
            Rect(32, 50, 16, 8), Rect(80, 50, 16, 8)))),
        ("LoadingPanel", Draw(512, 256, RoundedRect(2, 2, 508, 252, 36))),
        ("LoadingBar", Draw(512, 40, RoundedRect(1, 1, 510, 38, 19))),
    ];

    private static Bitmap Icon(Shape shape) => Draw(IconSize, IconSize, shape);

    private static Bitmap Draw(int width, int height, Shape shape)
    {
        var bitmap = new Bitmap(width, height);
        // Six samples a side give 36 tests per pixel. A pixel with 18 hits gets alpha 128 and
        // stays pure white, because blending onto transparency leaves the source colour unchanged.
        Raster.FillSmooth(bitmap, shape, Rgba.White, 6);
        return bitmap;
    }
}
