/*
 * Paints each visible pixel of a picture as a bead in its own square cell, in three layers that
 * must keep their order: shadow, body, then highlight. Transparent pixels are skipped, so the
 * target's background shows there.
 */
using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Derived;

/// <summary>Draws a picture the way a finished bead board looks: one round, shaded bead per pixel.</summary>
public static class BeadBoard
{
    public static void Draw(Bitmap target, Bitmap picture, int left, int top, int cell)
    {
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var colour = picture[x, y];
                if (colour.IsTransparent)
                {
                    continue;
                }

                var cx = left + x * cell + cell / 2.0;
                var cy = top + y * cell + cell / 2.0;
                // Below 4 pixels a cell has no room for shading, so it becomes a plain square.
                if (cell < 4)
                {
                    Raster.FillRect(target, left + x * cell, top + y * cell, cell, cell, colour);
                    continue;
                }

                // Black and white take the bead's own alpha, so shading a half-transparent bead
                // leaves its opacity alone.
                var shadow = Rgba.Lerp(colour, new Rgba(0, 0, 0, colour.A), 0.3);
                var light = Rgba.Lerp(colour, new Rgba(255, 255, 255, colour.A), 0.45);
                var (cellLeft, cellTop) = (left + x * cell, top + y * cell);
                var area = Shapes.Rect(cellLeft, cellTop, cell, cell);
                // The shadow circle fills the cell's width and sits slightly low, so it is clipped
                // to the cell to keep it off the bead below. For a 20-pixel cell its radius is 10
                // and its centre 0.8 lower, while the body has radius 8.4 and sits 0.6 higher.
                Raster.FillSmooth(target, Shapes.Intersect(area, Shapes.Circle(cx, cy + cell * 0.04, cell * 0.5)), shadow, 4, cellLeft, cellTop, cell, cell);
                Raster.FillSmooth(target, Shapes.Circle(cx, cy - cell * 0.03, cell * 0.42), colour, 4, cellLeft, cellTop, cell, cell);
                Raster.FillSmooth(target, Shapes.Circle(cx - cell * 0.14, cy - cell * 0.17, cell * 0.13), light, 4, cellLeft, cellTop, cell, cell);
            }
        }
    }
}
