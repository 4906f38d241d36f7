using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Derived;

/// <summary>Square tiles advertising the maker's other games: a patterned backdrop, a bead motif and the game's name.</summary>
public static class PromotionArt
{
    public const int Size = 256;

    public static Bitmap Draw(PromotedApp app, Bitmap motif)
    {
        var deep = Hsv.ToRgba(app.Hue, 0.75, 0.55);
        var mid = Hsv.ToRgba(app.Hue, 0.6, 0.8);
        var pale = Hsv.ToRgba(app.Hue + 15, 0.35, 0.95);
        var tile = new Bitmap(Size, Size, mid);
        Backdrop(tile, app.Style, deep, mid, pale);

        // Name banner at the bottom: one line when it fits, else split at the space nearest the middle.
        var lines = SplitName(app.Name.ToUpperInvariant());
        var scale = lines.Max(l => PixelFont.Measure(l, 4)) <= Size - 24 ? 4 : 3;
        var lineHeight = (PixelFont.GlyphHeight + 3) * scale;
        var bannerHeight = lines.Count * lineHeight + 14;
        var bannerTop = Size - bannerHeight - 10;

        // The motif sits on a light card above the banner, drawn as beads like a finished board.
        const int labelBottom = 30;
        var room = bannerTop - 10 - labelBottom - 24;
        var cell = Math.Max(1, Math.Min(176 / motif.Width, room / motif.Height));
        var width = motif.Width * cell;
        var height = motif.Height * cell;
        var cardLeft = (Size - width) / 2 - 12;
        var cardTop = labelBottom + (room - height) / 2;
        Raster.FillSmooth(tile, Shapes.RoundedRect(cardLeft + 4, cardTop + 6, width + 24, height + 24, 18), new Rgba(0, 0, 0, 70), 4);
        Raster.FillSmooth(tile, Shapes.RoundedRect(cardLeft, cardTop, width + 24, height + 24, 18), Rgba.Lerp(pale, Rgba.White, 0.6), 4);
        BeadBoard.Draw(tile, motif, cardLeft + 12, cardTop + 12, cell);

        Raster.FillSmooth(tile, Shapes.RoundedRect(10, bannerTop, Size - 20, bannerHeight, 14), deep, 4, 0, bannerTop - 1, Size, bannerHeight + 2);
        for (var i = 0; i < lines.Count; i++)
        {
            PixelFont.DrawCentred(tile, lines[i], Size / 2, bannerTop + 9 + i * lineHeight, scale, Rgba.White, Rgba.Lerp(deep, new Rgba(0, 0, 0, 255), 0.5));
        }

        PixelFont.DrawCentred(tile, "TESSELLIO", Size / 2, 9, 2, Rgba.White, deep);
        return tile;
    }

    private static void Backdrop(Bitmap tile, int style, Rgba deep, Rgba mid, Rgba pale)
    {
        var soft = Rgba.Lerp(mid, pale, 0.35);
        switch (style)
        {
            case 0:
                // Sunburst rays from the centre of the motif.
                Raster.Fill(tile, (x, y) => ((int)Math.Floor((Math.Atan2(y - 100, x - 128) + Math.PI) / (Math.PI / 12)) % 2) == 0, soft);
                break;
            case 1:
                // Polka dots on a staggered grid.
                for (var row = 0; row < 10; row++)
                {
                    for (var col = 0; col < 10; col++)
                    {
                        Raster.FillSmooth(tile, Shapes.Circle(col * 28 + (row % 2) * 14, row * 28, 7), soft, 4, col * 28 + (row % 2) * 14 - 8, row * 28 - 8, 16, 16);
                    }
                }

                break;
            case 2:
                // Diagonal stripes.
                Raster.Fill(tile, (x, y) => ((int)((x + y) / 22)) % 2 == 0, soft);
                break;
            default:
                // Stacked bands from light at the top to deep at the bottom.
                for (var y = 0; y < Size; y++)
                {
                    var colour = Rgba.Lerp(pale, deep, Math.Floor(y / 32.0) / 8);
                    Raster.FillRect(tile, 0, y, Size, 1, colour);
                }

                break;
        }
    }

    private static List<string> SplitName(string name)
    {
        if (PixelFont.Measure(name, 4) <= Size - 24 || !name.Contains(' '))
        {
            return [name];
        }

        var spaces = Enumerable.Range(0, name.Length).Where(i => name[i] == ' ').ToList();
        var split = spaces.OrderBy(i => Math.Abs(i - name.Length / 2)).First();
        return [name[..split], name[(split + 1)..]];
    }
}
