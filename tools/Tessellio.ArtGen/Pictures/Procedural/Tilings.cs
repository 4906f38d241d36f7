/*
 * Draws repeating patterns by working out each pixel's colour from its own coordinates. Most
 * methods parse the colour string once, then hand Make a function that folds x and y into a tile
 * or a nearest centre and picks a palette entry. QuiltStars instead fills shapes onto a canvas,
 * where later fills cover earlier ones. The class keeps no state, and variation comes from hashing
 * tile coordinates with a seed. Palette positions have fixed roles in most methods, so the order
 * and number of colours matter.
 */
using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures.Procedural;

/// <summary>Repeating patterns: quilts, tiles and textiles.</summary>
public static class Tilings
{
    /// <summary>Pinwheel quilt: squares split into two triangles, turned a quarter each step.</summary>
    public static Bitmap Pinwheel(int size, int cell, string colours)
    {
        var c = Palette.Of(colours);
        return Make(size, size, (x, y) =>
        {
            var bx = x / cell;
            var by = y / cell;
            var u = x % cell;
            var v = y % cell;
            var quadrant = (bx % 2) + 2 * (by % 2);
            // Each quarter of a block is the previous one turned by 90 degrees, which makes the blades.
            var upper = quadrant switch
            {
                0 => u > v,
                1 => u + v > cell - 1,
                2 => u + v < cell - 1,
                _ => u < v,
            };
            // Halving bx and by gives the four quarters of a pinwheel one colour. c[0] is kept for
            // the other triangles, so at least two colours are needed or the modulus is zero. With
            // cell 8, pixel (20, 9) has bx 2 and by 1, so quadrant 2; u + v is 5, below 7, and it
            // gets c[0].
            var block = (bx / 2 + by / 2) % (c.Length - 1);
            return upper ? c[0] : c[1 + block];
        });
    }

    /// <summary>Honeycomb of hexagons in a few colours with a dark grout line.</summary>
    public static Bitmap Honeycomb(int width, int height, double radius, string colours, int seed)
    {
        var c = Palette.Of(colours);
        var w = Math.Sqrt(3) * radius;
        return Make(width, height, (x, y) =>
        {
            var px = x + 0.5;
            var py = y + 0.5;
            var best = double.MaxValue;
            var second = double.MaxValue;
            var bestCell = (0, 0);
            var row0 = (int)Math.Floor(py / (1.5 * radius));
            // The division only estimates the row, since hexagon rows interlock; the nearest
            // centre may lie one row or column away, so the neighbours are measured too.
            for (var row = row0 - 1; row <= row0 + 1; row++)
            {
                // Comparing with 0 matters: row -1 leaves remainder -1, and must still be shifted
                // as an odd row.
                var offset = row % 2 == 0 ? 0 : w / 2;
                var col0 = (int)Math.Floor((px - offset) / w);
                for (var col = col0 - 1; col <= col0 + 1; col++)
                {
                    var cx = col * w + offset + w / 2;
                    var cy = row * 1.5 * radius + radius / 2;
                    var d = Math.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                    if (d < best)
                    {
                        second = best;
                        best = d;
                        bestCell = (col, row);
                    }
                    else if (d < second)
                    {
                        second = d;
                    }
                }
            }

            // On a border the two nearest centres are equally far. Crossing it squarely changes
            // the difference by 2 per pixel, so 1.1 gives a line about 1.1 pixels wide whatever
            // the radius.
            if (second - best < 1.1)
            {
                return c[0];
            }

            return c[1 + (int)(Noise.Hash(bestCell.Item1, bestCell.Item2, seed) % (uint)(c.Length - 1))];
        });
    }

    /// <summary>Overlapping fans of rings, like waves on old prints: c[0] is the outline, the rest alternate ring by ring.</summary>
    public static Bitmap Scales(int size, int radius, string colours)
    {
        var c = Palette.Of(colours);
        var rowStep = radius / 2.0;
        return Make(size, size, (x, y) =>
        {
            var px = x + 0.5;
            var py = y + 0.5;

            // A fan is the upper half of a disc; fans of lower rows lie over those above them.
            var lowest = (int)Math.Floor((py + radius) / rowStep);
            // Rows are tried from the bottom up and the first fan hit returns, which is what lays
            // lower fans over upper ones.
            for (var row = lowest; row * rowStep >= py - 0.01 - rowStep; row--)
            {
                var cy = row * rowStep;
                if (cy < py)
                {
                    continue;
                }

                var offset = row % 2 == 0 ? 0 : radius;
                var k = (int)Math.Round((px - offset) / (2.0 * radius));
                var cx = k * 2.0 * radius + offset;
                var d = Math.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy));
                if (d < radius)
                {
                    var ring = (int)(d / (radius / 4.0));
                    // With radius 16, pixel (10, 20) meets row 4, whose centre is (0, 32): d is
                    // about 15.6, so ring is 3 and d exceeds 15, giving the outline.
                    return ring == 3 && d > radius - 1 ? c[0] : c[1 + ring % (c.Length - 1)];
                }
            }

            return c[0];
        });
    }

    /// <summary>Truchet tiles: quarter-circle arcs whose orientation is fixed by a seed.</summary>
    public static Bitmap Truchet(int size, int cell, string colours, int seed)
    {
        var c = Palette.Of(colours);
        return Make(size, size, (x, y) =>
        {
            var bx = x / cell;
            var by = y / cell;
            var u = x % cell + 0.5;
            var v = y % cell + 0.5;
            if (Noise.Hash(bx, by, seed) % 2 == 1)
            {
                // Mirrors the tile left to right, which moves the arcs to the other two corners;
                // the half-pixel offset maps pixel centres onto pixel centres.
                u = cell - u;
            }

            var d1 = Math.Sqrt(u * u + v * v);
            var d2 = Math.Sqrt((cell - u) * (cell - u) + (cell - v) * (cell - v));
            var half = cell / 2.0;
            // Both arcs have radius half, so they cross tile edges at the midpoints and join up
            // whichever way a neighbour is turned. With cell 12 the band covers distances between
            // 4 and 8.
            var onArc = Math.Abs(d1 - half) < cell / 6.0 || Math.Abs(d2 - half) < cell / 6.0;
            if (onArc)
            {
                return c[1];
            }

            var inCorner = d1 < half || d2 < half;
            return inCorner == ((bx + by) % 2 == 0) ? c[0] : c[2];
        });
    }

    /// <summary>Running bond brick wall.</summary>
    public static Bitmap Bricks(int width, int height, string colours, int seed)
    {
        var c = Palette.Of(colours);
        return Make(width, height, (x, y) =>
        {
            const int brickWidth = 8;
            const int brickHeight = 4;
            var row = y / brickHeight;
            var shifted = x + (row % 2 == 0 ? 0 : brickWidth / 2);
            // Mortar takes the last pixel row and column of each 8 by 4 brick. At (3, 5) the row
            // is 1 and shifted is 7, so the pixel is an upright joint.
            if (y % brickHeight == brickHeight - 1 || shifted % brickWidth == brickWidth - 1)
            {
                return c[0];
            }

            return c[1 + (int)(Noise.Hash(shifted / brickWidth, row, seed) % (uint)(c.Length - 1))];
        });
    }

    /// <summary>Zigzag chevron stripes.</summary>
    public static Bitmap Chevrons(int width, int height, int band, string colours)
    {
        var c = Palette.Of(colours);
        return Make(width, height, (x, y) =>
        {
            // Falls from band - 0.5 to 0.5 and climbs back, the half keeping both slopes
            // symmetric. With band 4, stripe 1 starts at y = 1 for x = 0 but at y = 4 for x = 3.
            var zig = Math.Abs((x % (2 * band)) - band + 0.5);
            var stripe = (int)Math.Floor((y + zig) / band);
            return c[((stripe % c.Length) + c.Length) % c.Length];
        });
    }

    /// <summary>Argyle diamonds with a thin diagonal overcheck.</summary>
    public static Bitmap Argyle(int size, int cell, string colours)
    {
        var c = Palette.Of(colours);
        return Make(size, size, (x, y) =>
        {
            var px = x + 0.5;
            var py = y + 0.5;
            var half = cell / 2.0;
            // The double remainder keeps px - py in range when it is negative, below the main
            // diagonal. With an even cell, half is whole and one diagonal per cell matches in each
            // direction.
            if (Math.Abs(((px + py) % cell + cell) % cell - half) < 0.5 || Math.Abs(((px - py) % cell + cell) % cell - half) < 0.5)
            {
                return c[3];
            }

            // Floor rather than a cast, so that differences just below zero fall in diamond -1
            // instead of joining diamond 0.
            var i = Math.Floor((px + py) / cell);
            var j = Math.Floor((px - py) / cell);
            return ((int)(i + j) % 2 + 2) % 2 == 0 ? c[0] : ((int)i % 2 + 2) % 2 == 0 ? c[1] : c[2];
        });
    }

    /// <summary>Eight-pointed quilt stars on a plain ground.</summary>
    public static Bitmap QuiltStars(int size, int cell, string colours)
    {
        var c = Palette.Of(colours);
        var canvas = new Bitmap(size, size, c[0]);
        var index = 0;
        // A tile is drawn if its top left corner is on the canvas, so the last ones may hang over
        // the edge. cell must be positive for the loops to end.
        for (var by = 0; by * cell < size; by++)
        {
            for (var bx = 0; bx * cell < size; bx++)
            {
                var cx = bx * cell + cell / 2.0;
                var cy = by * cell + cell / 2.0;
                // Skips the ground c[0] and the centre colour c[^1], so three colours are the
                // minimum. With five colours, the tile at index 4 gets c[1 + 4 % 3], which is
                // c[2].
                var colour = c[1 + index++ % (c.Length - 2)];
                Raster.Fill(canvas, Shapes.Star(cx, cy, cell * 0.48, cell * 0.24, 8), colour);
                Raster.Fill(canvas, Shapes.Circle(cx, cy, cell * 0.12), c[^1]);
            }
        }

        return canvas;
    }

    private static Bitmap Make(int width, int height, Func<int, int, Rgba> pixel)
    {
        var bitmap = new Bitmap(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                bitmap[x, y] = pixel(x, y);
            }
        }

        return bitmap;
    }
}
