/*
 * Arranges captioned images on one bitmap for viewing. Each image is fitted into a square cell by
 * Thumbnail.Fit and laid over a checkerboard, so transparent areas can be told from light or dark
 * pixels.
 */
using Tessellio.ArtGen.Derived;
using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen;

/// <summary>Overview sheets of the generated art, for reviewing it by eye.</summary>
public static class ContactSheet
{
    private static readonly Rgba Paper = Rgba.Hex("2d3038");
    private static readonly Rgba LightCheck = Rgba.Hex("c9ccd3");
    private static readonly Rgba DarkCheck = Rgba.Hex("aeb2ba");
    private static readonly Rgba Label = Rgba.Hex("f2f2f2");

    /// <summary>Lays the images out in a grid of square cells with a caption under each.</summary>
    public static Bitmap Compose(IReadOnlyList<(string Caption, Bitmap Image)> items, int cell, int columns)
    {
        const int margin = 8;
        const int captionHeight = 14;
        // Rounds up so that a part-filled last row gets its space: 29 items in 10 columns give 38
        // / 10 = 3 rows.
        var rows = (items.Count + columns - 1) / columns;
        var sheet = new Bitmap(columns * (cell + margin) + margin, rows * (cell + margin + captionHeight) + margin, Paper);
        for (var i = 0; i < items.Count; i++)
        {
            // With 128-pixel cells in 8 columns, item 9 is in column 1 of row 1, so its left is 8
            // + 136 = 144 and its top is 8 + 150 = 158.
            var left = margin + i % columns * (cell + margin);
            var top = margin + i / columns * (cell + margin + captionHeight);
            for (var y = 0; y < cell; y++)
            {
                for (var x = 0; x < cell; x++)
                {
                    sheet[left + x, top + y] = (x / 8 + y / 8) % 2 == 0 ? LightCheck : DarkCheck;
                }
            }

            // The transparent background lets the checks show around the image.
            sheet.Draw(Thumbnail.Fit(items[i].Image, cell, Rgba.Transparent), left, top);
            PixelFont.Draw(sheet, items[i].Caption, left, top + cell + 3, 1, Label);
        }

        return sheet;
    }
}
