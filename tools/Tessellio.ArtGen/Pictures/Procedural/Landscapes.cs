/*
 * Paints scenery from back to front on one bitmap, each step covering what lies behind it: sky,
 * sun, ridges, snow, trees and then water. The ridge loop records the top row of each layer in
 * tops, which the snow and tree steps read, so it must run before them. Peaks and Hills supply the
 * outline of a layer as a height from 0 to 1, and Band picks the sky colours. Irregularities come
 * from Noise calls keyed by the scheme's Seed.
 */
using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;

namespace Tessellio.ArtGen.Pictures.Procedural;

/// <summary>Layered scenery: a banded sky, a sun or moon, rows of hills and an optional lake that mirrors them.</summary>
public static class Landscapes
{
    public static Bitmap Make(int width, int height, LandscapeScheme scheme)
    {
        var sky = Palette.Of(scheme.Sky);
        var ridges = Palette.Of(scheme.Ridges);
        var water = Palette.Of(scheme.Water);
        var sun = Rgba.Hex(scheme.Sun);
        // Without water the horizon is the bottom edge, so the land fills the picture and the lake
        // loop, which indexes water, runs zero times.
        var horizon = water.Length > 0 ? (int)Math.Round(height * scheme.Horizon) : height;
        var bitmap = new Bitmap(width, height);

        for (var y = 0; y < horizon; y++)
        {
            for (var x = 0; x < width; x++)
            {
                bitmap[x, y] = Band(sky, x, y, horizon);
            }
        }

        var sunShape = Shapes.Circle(width * scheme.SunX, height * scheme.SunY, height * scheme.SunRadius);
        // Clipping at the horizon keeps a low sun out of the rows reserved for the lake.
        Raster.Fill(bitmap, Shapes.Intersect(sunShape, (_, y) => y < horizon), sun);

        // Farther layers are rows of sharp peaks, nearer ones rounded hills; each covers the one behind it.
        var tops = new int[ridges.Length, width];
        for (var layer = 0; layer < ridges.Length; layer++)
        {
            // Depth runs from 0 for the farthest layer to 1 for the nearest. A single layer counts
            // as nearest, which also avoids dividing zero by zero.
            var depth = ridges.Length == 1 ? 1 : layer / (double)(ridges.Length - 1);
            // Nearer layers sit lower and vary less. With a horizon of 20, the farthest has its
            // top between rows 6.4 and 12.8, the nearest between 16.4 and 18.8, before rounding
            // and wobble.
            var baseLine = horizon * (0.64 + 0.3 * depth);
            var amplitude = horizon * (0.32 - 0.2 * depth);
            var seed = scheme.Seed * 97 + layer * 31;
            for (var x = 0; x < width; x++)
            {
                var u = x / (double)width;
                var height01 = depth < 0.5 ? Peaks(u, seed) : Hills(u, seed, 1.5 + 2 * depth);
                var wobble = horizon < 60 ? 0 : (Noise.Fractal(x / 3.0, layer, seed, 2) - 0.5) * horizon / 40.0;
                var top = (int)Math.Round(baseLine - amplitude * height01 + wobble);
                // The lower limit keeps row 0 as sky; a top equal to horizon means the layer
                // paints nothing in this column.
                tops[layer, x] = Math.Clamp(top, 1, horizon);
                for (var y = tops[layer, x]; y < horizon; y++)
                {
                    bitmap[x, y] = ridges[layer];
                }
            }
        }

        if (scheme.Snow.Length > 0)
        {
            var snow = Rgba.Hex(scheme.Snow);
            var peak = Enumerable.Range(0, width).Min(x => tops[0, x]);
            for (var x = 0; x < width; x++)
            {
                // The cap thins as the ridge drops below its highest point. With a horizon of 20,
                // the peak column gets depth 4 and two rows of snow; a column three rows lower
                // gets depth 1 and, after halving, none.
                var depth = Math.Max(0, (int)((horizon * 0.22) - (tops[0, x] - peak)));
                for (var y = tops[0, x]; y < tops[0, x] + depth / 2 && y < horizon; y++)
                {
                    // Nearer ridges may already cover the far slope, so snow goes only where the
                    // far ridge's colour still shows.
                    if (bitmap[x, y] == ridges[0])
                    {
                        bitmap[x, y] = snow;
                    }
                }
            }
        }

        if (scheme.Trees.Length > 0)
        {
            var tree = Rgba.Hex(scheme.Trees);
            var near = ridges.Length - 1;
            var spacing = Math.Max(3, width / 12);
            for (var i = 0; i * spacing < width; i++)
            {
                var tx = i * spacing + (int)(Noise.Hash(i, 3, scheme.Seed) % (uint)spacing);
                // The last slot can reach past the right edge, where tops has no column. At width
                // 40 the spacing is 3, slot 13 starts at 39, and an offset of 1 or 2 is skipped.
                if (tx >= width)
                {
                    continue;
                }

                var treeHeight = Math.Max(4, height / 10 + (int)(Noise.Hash(i, 9, scheme.Seed) % 3));
                var baseY = Math.Min(horizon - 1, tops[near, tx] + treeHeight / 2);
                for (var row = 0; row < treeHeight; row++)
                {
                    // Truncation widens the tree in steps: rows 0 to 2 are one pixel wide, row 3
                    // is three.
                    var halfWidth = row * 0.38;
                    for (var dx = -(int)halfWidth; dx <= (int)halfWidth; dx++)
                    {
                        bitmap.Set(tx + dx, baseY - treeHeight + row, tree);
                    }
                }
            }
        }

        // The lake: bands of water, short light ripples, and the sun's glitter narrowing toward the shore.
        var sunColumn = width * scheme.SunX;
        var glitter = height * scheme.SunRadius;
        for (var y = horizon; y < height; y++)
        {
            var distance = y - horizon;
            var depth = distance / (double)Math.Max(1, height - horizon);
            // Splits the lake into equal bands: eight rows and two colours give four rows each.
            var band = water[Math.Min(water.Length - 1, (int)(depth * water.Length))];
            for (var x = 0; x < width; x++)
            {
                var reach = glitter * (1 - 0.6 * depth);
                var sparkle = distance % 2 == 0 && Math.Abs(x + 0.5 - sunColumn) < reach && Noise.Hash(x / 2, y, scheme.Seed) % 3 != 0;
                var ripple = distance % 2 == 1 && Noise.Hash((x + distance * 5) / 3, y, scheme.Seed + 1) % 6 == 0;
                // Sparkles fall on even rows and ripples on odd ones, so they cannot meet. Ripples
                // borrow the first water colour and so do not show in the first band.
                bitmap[x, y] = sparkle ? sun : ripple && band != water[0] ? water[0] : band;
            }
        }

        return bitmap;
    }

    /// <summary>Height 0..1 of a row of sharp mountain peaks at position u (0..1 across the picture).</summary>
    private static double Peaks(double u, int seed)
    {
        var best = 0.0;
        for (var i = 0; i < 5; i++)
        {
            var centre = (i + 0.2 + 0.6 * Noise.Unit(i, 1, seed)) / 5 * 1.2 - 0.1;
            var peak = 0.55 + 0.45 * Noise.Unit(i, 2, seed);
            var slope = 2.2 + 1.5 * Noise.Unit(i, 3, seed);
            // Each peak falls off linearly on both sides, and the highest one wins. A peak of 0.8
            // with slope 3 gives 0.5 at a distance of 0.1.
            best = Math.Max(best, peak - Math.Abs(u - centre) * slope);
        }

        return Math.Max(0, best);
    }

    /// <summary>Height 0..1 of gently rolling hills.</summary>
    private static double Hills(double u, int seed, double frequency)
    {
        var phase = Noise.Unit(0, 9, seed) * Math.PI * 2;
        // The weights 0.5, 0.35 and 0.15 add up to 1, so the sum stays within 0 and 1.
        var wave = 0.5 + 0.35 * Math.Sin(u * Math.PI * 2 * frequency + phase) + 0.15 * Math.Sin(u * Math.PI * 5.3 * frequency + phase * 2);
        return Math.Clamp(wave, 0, 1);
    }

    private static Rgba Band(Rgba[] colours, int x, int y, int rows)
    {
        // Plain bands, with a one-row stipple where two meet so the sky does not look striped.
        var position = y * colours.Length / (double)rows;
        var index = (int)position;
        var rowsPerBand = rows / (double)colours.Length;
        // With 20 rows and three colours a band is 6.67 rows, so the fraction must exceed 0.85:
        // row 5 gives 0.75 and stays plain, row 6 gives 0.9 and is stippled.
        var lastRow = position - index > 1 - 1 / rowsPerBand;
        if (index + 1 < colours.Length && lastRow && x % 3 == 0)
        {
            index++;
        }

        return colours[Math.Min(index, colours.Length - 1)];
    }
}
