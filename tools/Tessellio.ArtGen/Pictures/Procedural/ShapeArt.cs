/*
 * Builds small bitmaps in code, one picture per public method, by filling geometric shapes over
 * one another. A shape is a test on x and y, so library shapes, their combinations and plain
 * lambdas can be mixed in one fill; y grows downward. Paint order is the depth order: backgrounds
 * and dark, slightly larger outlines go first, then bodies, shading and highlights. Colours come
 * from a parsed list and are picked by position, so reordering a list recolours the picture. The
 * class holds no state, and irregular details come from noise with fixed arguments, not from a
 * running random generator.
 */
using Tessellio.ArtGen.Drawing;
using Tessellio.ArtGen.Imaging;
using static Tessellio.ArtGen.Drawing.Shapes;

namespace Tessellio.ArtGen.Pictures.Procedural;

/// <summary>Pictures drawn from geometric shapes with hard pixel edges.</summary>
public static class ShapeArt
{
    /// <summary>
    /// Paints the strings, then each balloon as a complete stack of outline, body, knot and glint.
    /// The third balloon is centred lowest and drawn last, so it overlaps the other two.
    /// </summary>
    public static Bitmap Balloons()
    {
        var b = new Bitmap(30, 40);
        var outline = Rgba.Hex("3a2a3a");
        var text = Palette.Of("e8344a ffd23a 3a9ae8 ffffff 8a7a8a");
        var spots = new[] { (9.0, 11.0, text[0]), (21.0, 9.0, text[1]), (15.0, 17.0, text[2]) };
        // Strings go first because they start at cy + 8, inside the outline ellipse that reaches
        // cy + 8.5; the balloons then hide their upper ends. They all meet at (15, 37).
        foreach (var (cx, cy, _) in spots)
        {
            Raster.Fill(b, Polyline(0.5, (cx, cy + 8), (cx + 1, cy + 14), (15, 37)), text[4]);
        }

        foreach (var (cx, cy, colour) in spots)
        {
            Raster.Fill(b, Ellipse(cx, cy, 7, 8.5), outline);
            Raster.Fill(b, Ellipse(cx, cy, 6, 7.5), colour);
            // The knot's tip at cy + 7 lies inside the coloured body, which ends at cy + 7.5, so
            // it must be drawn after the body to look attached.
            Raster.Fill(b, Polygon((cx - 1.5, cy + 9.5), (cx + 1.5, cy + 9.5), (cx, cy + 7)), outline);
            Raster.Fill(b, RotatedEllipse(cx - 2.5, cy - 3.5, 1.2, 2.4, 30), text[3]);
        }

        return b;
    }

    /// <summary>
    /// The stem and leaf are painted before the body, so the middle segment, whose outline starts
    /// at y 4.5, hides the foot of the stem.
    /// </summary>
    public static Bitmap Pumpkin()
    {
        var c = Palette.Of("4a1e0a f08a24 c8641a ffb04a 6a4a1e 4a9a3a 2e6a2a");
        var b = new Bitmap(28, 24);
        var stem = Polygon((12.5, 1), (15.5, 1), (16, 7), (12, 7));
        Raster.Fill(b, Polygon((11.5, 0), (16.5, 0), (17, 8), (11, 8)), c[0]);
        Raster.Fill(b, stem, c[4]);
        Raster.Fill(b, RotatedEllipse(20, 4, 4, 1.8, -20), c[0]);
        Raster.Fill(b, RotatedEllipse(20, 4, 3, 1, -20), c[5]);

        // Segments from the sides inward; the nearer ones cover the farther ones.
        var segments = new[] { (5.5, 5.0, 7.5), (22.5, 5.0, 7.5), (9.0, 6.0, 8.5), (19.0, 6.0, 8.5), (14.0, 6.0, 9.0) };
        // Each segment is finished before the next begins, so a later segment's outline cuts
        // across the earlier one and forms the groove between them.
        foreach (var (x, rx, ry) in segments)
        {
            Raster.Fill(b, Ellipse(x, 14.5, rx + 1, ry + 1), c[0]);
            Raster.Fill(b, Ellipse(x, 14.5, rx, ry), c[1]);
            // Shades the right and bottom parts of the segment. For the middle one (x 14, rx 6, ry
            // 9) that means px above 16.1 or py above 19.9.
            Raster.Fill(b, Intersect(Ellipse(x, 14.5, rx, ry), (px, py) => px > x + rx * 0.35 || py > 14.5 + ry * 0.6), c[2]);
            Raster.Fill(b, Intersect(Ellipse(x - rx * 0.4, 12, rx * 0.22, ry * 0.45), Ellipse(x, 14.5, rx, ry)), c[3]);
        }

        return b;
    }

    /// <summary>A snowman of three snowballs in pure white, with a scarf and a hat.</summary>
    public static Bitmap Snowman()
    {
        var c = Palette.Of("26303e ffffff c4d8ee f08a2a d8343a 9a1e2a 3a3a4a 6a4a2a");
        var b = new Bitmap(26, 36);
        Raster.Fill(b, Polyline(0.7, (4, 18), (1, 14)), c[7]);
        Raster.Fill(b, Polyline(0.7, (22, 18), (25, 13)), c[7]);
        // All three outlines are laid down before any white. The snowballs overlap, so outlining
        // them one by one would leave dark arcs across the body. Both loops repeat the same
        // centres and radii and must be changed together.
        foreach (var (y, r) in new[] { (28.0, 7.5), (18.5, 5.5), (10.5, 4.5) })
        {
            Raster.Fill(b, Circle(13, y, r + 1), c[0]);
        }

        foreach (var (y, r) in new[] { (28.0, 7.5), (18.5, 5.5), (10.5, 4.5) })
        {
            Raster.Fill(b, Circle(13, y, r), c[1]);
            // Removing the same disc moved 1.5 up and left leaves a crescent of shade at the lower
            // right.
            Raster.Fill(b, Subtract(Circle(13, y, r), Circle(11.5, y - 1.5, r)), c[2]);
        }

        Raster.Fill(b, Rect(8, 13.5, 10, 2.5), c[4]);
        Raster.Fill(b, Rect(14, 15, 3, 6), c[4]);
        Raster.Fill(b, Rect(14, 19, 3, 2), c[5]);
        // Drawn after the hanging end of the scarf, so this darker fold runs unbroken across its
        // top.
        Raster.Fill(b, Rect(8, 15, 10, 1), c[5]);
        Raster.Fill(b, Polygon((13, 10), (13, 12), (18, 11.3)), c[3]);
        Raster.Fill(b, Rect(10, 8, 2, 2), c[0]);
        Raster.Fill(b, Rect(14.5, 8, 2, 2), c[0]);
        foreach (var y in new[] { 18.0, 22.0, 26.0, 30.0 })
        {
            Raster.Fill(b, Rect(12, y, 2, 2), c[0]);
        }

        Raster.Fill(b, Rect(6, 5, 14, 2), c[0]);
        Raster.Fill(b, Rect(8.5, 0, 9, 5), c[0]);
        // The crown's fill is inset by 1 at the left, right and top only; at the bottom it meets
        // the brim at y 5, which serves as the outline there.
        Raster.Fill(b, Rect(9.5, 1, 7, 4), c[6]);
        Raster.Fill(b, Rect(9.5, 3, 7, 1), c[4]);
        return b;
    }

    /// <summary>
    /// Layers run from far to near: sky, sun, sea, sand, towel, then the parasol. The pole is
    /// painted before the canopy so that the canopy covers its top.
    /// </summary>
    public static Bitmap Beach()
    {
        var c = Palette.Of("8ad8f8 ffffff ffd84a 3a8ad8 2a6ab8 f4d08a dcb060 e84a4a 3a2a2a 5ab8e8");
        var b = new Bitmap(32, 24, c[0]);
        Raster.Fill(b, Circle(26, 4, 2.6), c[2]);
        Raster.Fill(b, (_, y) => y > 12, c[3]);
        // Truncating x and taking it modulo 5 gives dashes two columns wide with gaps of three:
        // columns 0, 1, 5, 6 and so on.
        Raster.Fill(b, (x, y) => y > 12 && y < 14 && (int)x % 5 < 2, c[9]);
        Raster.Fill(b, (x, y) => y > 15 && (int)(x + y) % 7 == 0 && y < 16.5, c[4]);
        // The sine moves the shoreline between y 15.7 and 17.3, and the sand covers any sea
        // painted below it.
        Raster.Fill(b, (x, y) => y > 16.5 + Math.Sin(x / 3.0) * 0.8, c[5]);
        Raster.Fill(b, (x, y) => y > 17 && Noise.Hash((int)x, (int)y, 3) % 11 == 0, c[6]);
        Raster.Fill(b, Rect(19, 19, 9, 3), c[7]);
        Raster.Fill(b, Rect(19, 20, 9, 1), c[1]);
        Raster.Fill(b, Rect(11, 6, 1.6, 15), c[8]);

        // The canopy's panels alternate by angle around the pole's top.
        var canopy = Intersect(Ellipse(12, 9, 10, 6.5), (_, y) => y < 9);
        // This dark shape is 1 larger than the canopy and reaches y 10 instead of 9, so a border
        // remains around the panels and along their lower edge.
        Raster.Fill(b, Intersect(Ellipse(12, 9, 11, 7.5), (_, y) => y < 10), c[8]);
        // 9 - y turns the angle upright, and since the canopy keeps y below 9 it lies between 0
        // and pi. Scaling by 6 / pi gives panels 0 to 5, 30 degrees each. At (17, 4) the angle is
        // 45 degrees, giving 1.5 and panel 1, which is odd and left to the next fill.
        Raster.Fill(b, (x, y) => canopy(x, y) && (int)Math.Floor((Math.Atan2(9 - y, x - 12) / Math.PI) * 6) % 2 == 0, c[7]);
        Raster.Fill(b, (x, y) => canopy(x, y) && (int)Math.Floor((Math.Atan2(9 - y, x - 12) / Math.PI) * 6) % 2 != 0, c[1]);
        return b;
    }

    /// <summary>Tower blocks against a dusk sky, with lit and dark windows.</summary>
    public static Bitmap CityAtNight()
    {
        var c = Palette.Of("1a1a48 34306e 5a4a8a 0a0a18 2a2a3a ffd860 f8f0c0 3a3a58");
        var b = new Bitmap(40, 32);
        for (var y = 0; y < 32; y++)
        {
            Raster.FillRect(b, 0, y, 40, 1, y < 10 ? c[0] : y < 18 ? c[1] : c[2]);
        }

        // Cutting an offset disc out of the moon leaves a crescent. It is painted before the
        // towers, so a tall one may cover it.
        Raster.Fill(b, Subtract(Circle(31, 6, 3.5), Circle(33, 5, 3)), c[6]);
        var x = 0;
        // The loop ends on x, not i; i only numbers the towers and varies their noise. Widths are
        // 5 to 8, so x always advances, and the last tower may run past column 40.
        for (var i = 0; x < 40; i++)
        {
            var width = 5 + (int)(Noise.Hash(i, 1, 8) % 4);
            // Tops fall between rows 8 and 21, which leaves room for the three-pixel mast above
            // even the tallest tower.
            var top = 8 + (int)(Noise.Hash(i, 2, 8) % 14);
            var wall = i % 2 == 0 ? c[3] : c[4];
            Raster.FillRect(b, x, top, width, 32 - top, wall);
            if (i % 3 == 1)
            {
                Raster.FillRect(b, x + width / 2, top - 3, 1, 3, c[7]);
            }

            for (var wy = top + 2; wy < 30; wy += 3)
            {
                // Stopping before x + width - 1 keeps a wall column at each side. A tower of width
                // 6 gets windows at x + 1 and x + 3.
                for (var wx = x + 1; wx < x + width - 1; wx += 2)
                {
                    var lit = Noise.Hash(wx, wy, 21) % 3 != 0;
                    Raster.FillRect(b, wx, wy, 1, 2, lit ? c[5] : c[7]);
                }
            }

            // Odd-numbered towers are followed by one column of sky; even ones touch their
            // neighbour and are told apart by the wall colour.
            x += width + (i % 2);
        }

        return b;
    }

    /// <summary>
    /// Paints the sky and hills, then the tower with its shaded right side, the cap, and last the
    /// sails, so that they pass in front of everything.
    /// </summary>
    public static Bitmap Windmill()
    {
        var c = Palette.Of("8ad4f8 ffffff 2a2a2a f4e0b8 d8c090 c8504a 8a3a30 6ac04a 48983a 8a6a4a");
        var b = new Bitmap(32, 36, c[0]);
        Cloud(b, 6, 6, 3.5, c[1], Rgba.Hex("d8eef8"));
        Raster.Fill(b, (px, py) => py > 30 + Math.Sin(px / 5.0), c[7]);
        Raster.Fill(b, (px, py) => py > 33 + Math.Sin(px / 4.0 + 2), c[8]);
        Raster.Fill(b, Polygon((10, 31), (22, 31), (19.5, 13), (12.5, 13)), c[2]);
        Raster.Fill(b, Polygon((11, 30.5), (21, 30.5), (18.8, 13.5), (13.2, 13.5)), c[3]);
        Raster.Fill(b, Polygon((17, 30.5), (21, 30.5), (18.8, 13.5), (17, 13.5)), c[4]);
        Raster.Fill(b, Rect(14.5, 24, 3, 6.5), c[9]);
        Raster.Fill(b, Rect(15, 17, 2, 2), c[9]);
        Raster.Fill(b, Polygon((11, 14), (21, 14), (16, 8)), c[2]);
        Raster.Fill(b, Polygon((12.5, 13.2), (19.5, 13.2), (16, 9.3)), c[5]);
        Raster.Fill(b, Polygon((16, 13.2), (19.5, 13.2), (16, 9.3)), c[6]);

        // Four sails turned to a diagonal, each a frame with a lattice inside.
        foreach (var angle in new[] { 45.0, 135.0, 225.0, 315.0 })
        {
            var a = angle * Math.PI / 180;
            var (dx, dy) = (Math.Cos(a), Math.Sin(a));
            // (nx, ny) is the arm's direction turned by a quarter. Offsetting each sail along it
            // puts the cloth on the same rotational side of every arm, like a pinwheel.
            var (nx, ny) = (-dy, dx);
            var (hx, hy) = (16.0, 12.0);
            // The cloth runs from 2 to 12 along the arm and from 0.5 to 4 beside it. For 45
            // degrees the far outer corner is about (21.7, 23.3).
            var sail = Polygon(
                (hx + dx * 2 + nx * 0.5, hy + dy * 2 + ny * 0.5),
                (hx + dx * 12 + nx * 0.5, hy + dy * 12 + ny * 0.5),
                (hx + dx * 12 + nx * 4, hy + dy * 12 + ny * 4),
                (hx + dx * 2 + nx * 4, hy + dy * 2 + ny * 4));
            Raster.Fill(b, sail, c[1]);
            Raster.Fill(b, Capsule(hx, hy, hx + dx * 12.5, hy + dy * 12.5, 0.6), c[2]);
        }

        // The hub comes last to cover the point where the four arms meet.
        Raster.Fill(b, Circle(16, 12, 1.3), c[2]);
        return b;
    }

    /// <summary>A dithered evening sky behind an island with two palm trees in silhouette.</summary>
    public static Bitmap TropicalEvening()
    {
        var b = Gradients.Linear(32, 32, 90, "2a1a4a 8a2a6a e84a5a f5a623 ffe07a");
        var dark = Rgba.Hex("140a1e");
        // The ellipse is centred below the picture's bottom edge, so only its top shows, as a low
        // mound rising to y 28. The trunks start at y 30, inside it.
        Raster.Fill(b, Ellipse(12, 33, 16, 5), dark);
        Raster.Fill(b, (x, y) => y > 30.5, dark);
        foreach (var (baseX, topX, topY) in new[] { (9.0, 13.0, 12.0), (19.0, 23.0, 17.0) })
        {
            // The middle point is pushed 1 to the right of the straight line, which bends the
            // trunk. The first palm goes from (9, 30) through (12, 21) to (13, 12).
            Raster.Fill(b, Polyline(0.8, (baseX, 30), ((baseX + topX) / 2 + 1, (30 + topY) / 2), (topX, topY)), dark);
            // Fronds rise from the crown and droop at their tips.
            foreach (var (dx1, dy1, dx2, dy2) in new[] { (-3.0, -2.0, -7.0, 0.5), (-3.0, -0.5, -5.5, 3.5), (3.0, -2.0, 7.0, 0.5), (3.0, -0.5, 5.5, 3.5), (-1.5, -3.0, -4.0, -3.5), (1.5, -3.0, 4.0, -3.5) })
            {
                Raster.Fill(b, Polyline(0.75, (topX, topY), (topX + dx1, topY + dy1), (topX + dx2, topY + dy2)), dark);
            }

            Raster.Fill(b, Circle(topX, topY + 0.5, 1.3), dark);
        }

        return b;
    }

    /// <summary>
    /// The ring is split at y 17 so that it can pass behind and in front of the planet: back half,
    /// planet, then front half. The stars go first and may be hidden by either.
    /// </summary>
    public static Bitmap Saturn()
    {
        var c = Palette.Of("141a36 ffffff f0c878 d8a050 b07838 e8dcb8 a89a80 8a7cc8");
        var b = new Bitmap(40, 32, c[0]);
        StarField(b, c[1], 11, 14);
        var ringBack = Intersect(Subtract(Ellipse(20, 17, 19, 5.5), Ellipse(20, 17, 14, 3.5)), (_, y) => y < 17);
        // Uses >= where the back half uses <, so the halves meet without a gap or an overlap.
        var ringFront = Intersect(Subtract(Ellipse(20, 17, 19, 5.5), Ellipse(20, 17, 14, 3.5)), (_, y) => y >= 17);
        Raster.Fill(b, ringBack, c[6]);
        Raster.Fill(b, Circle(20, 16, 10), c[2]);
        Raster.Fill(b, Intersect(Circle(20, 16, 10), (_, y) => y > 12 && y < 15 || y > 19 && y < 21), c[3]);
        Raster.Fill(b, Intersect(Circle(20, 16, 10), Subtract(Circle(20, 16, 10), Circle(18, 14, 10))), c[4]);
        Raster.Fill(b, ringFront, c[5]);
        // Darkens the inner part of the front ring, out to 16.5 of its 19 half-width, leaving the
        // brighter colour as an outer band.
        Raster.Fill(b, Intersect(ringFront, Ellipse(20, 17, 16.5, 4.5)), c[6]);
        Raster.Fill(b, Circle(6, 6, 2.5), c[7]);
        return b;
    }

    public static Bitmap HotAirBalloon()
    {
        var c = Palette.Of("8fd3ff ffffff e84a4a ffd24a 3aa0e8 2a2a3a a86a3a 7a4a24 dff2ff");
        var b = new Bitmap(32, 40, c[0]);
        Cloud(b, 4, 30, 5, c[1], c[8]);
        Cloud(b, 25, 8, 4, c[1], c[8]);
        var envelope = Union(Circle(16, 14, 11), Polygon((6, 17), (26, 17), (19, 28), (13, 28)));
        Raster.Fill(b, Union(Circle(16, 14, 12), Polygon((5, 17), (27, 17), (20, 29), (12, 29))), c[5]);
        // The seven stripes cycle through these four entries, giving c[2], c[3], c[4], c[3], c[2],
        // c[3], c[4].
        var stripes = new[] { c[2], c[3], c[4], c[3] };
        Raster.Fill(b, (x, y) => envelope(x, y), c[2]);
        for (var i = 0; i < 7; i++)
        {
            var colour = stripes[i % stripes.Length];
            // A for loop shares one i among all its lambdas; the copy ties this lambda to its own
            // stripe number.
            var k = i;
            Raster.Fill(b, (x, y) => envelope(x, y) && Band(x, y, k), colour);
        }

        Raster.Fill(b, Polyline(0.5, (13, 28), (13.5, 33)), c[5]);
        Raster.Fill(b, Polyline(0.5, (19, 28), (18.5, 33)), c[5]);
        Raster.Fill(b, Rect(12, 33, 8, 5), c[5]);
        Raster.Fill(b, Rect(13, 34, 6, 3), c[6]);
        Raster.Fill(b, Rect(13, 36, 6, 1), c[7]);
        return b;

        // Curved vertical gores: the stripe index follows the horizontal angle across the sphere.
        static bool Band(double x, double y, int k)
        {
            // Only x decides the stripe. Dividing by 11.5, a little more than the radius of 11,
            // keeps the index within 0 to 6: x 27 gives u 0.957 and index 6, whereas u = 1 would
            // give 7, which no stripe uses. The arcsine makes the stripes narrower towards the
            // sides; x 16 gives 3.5 and falls in stripe 3.
            var u = Math.Clamp((x - 16) / 11.5, -1, 1);
            var index = (int)Math.Floor((Math.Asin(u) / Math.PI + 0.5) * 7);
            return index == k;
        }
    }

    public static Bitmap NightMoon()
    {
        var c = Palette.Of("1a2350 2a3a78 ffe9a0 f8c850 ffffff 3a4c98");
        var b = new Bitmap(32, 32);
        Raster.Fill(b, (_, _) => true, c[0]);
        Raster.Fill(b, (x, y) => y > 22 + 2 * Math.Sin(x / 4.0), c[1]);
        Raster.Fill(b, (x, y) => y > 27 + 1.5 * Math.Sin(x / 3.0 + 1), c[5]);
        // Both crescents are cut by the same disc, so the darker edge shows only along the outer
        // curve and not along the inner one.
        Raster.Fill(b, Subtract(Circle(13, 12, 8), Circle(17, 9, 7)), c[3]);
        Raster.Fill(b, Subtract(Circle(13, 12, 7), Circle(17, 9, 7)), c[2]);
        // The int values in the last entry are converted to double, because the array takes a
        // tuple type that fits all its entries.
        foreach (var (x, y, r) in new[] { (25.0, 6.0, 2.6), (27.0, 17.0, 1.8), (5.0, 4.0, 1.8), (20.0, 20.0, 1.6), (4, 20, 2.0) })
        {
            Raster.Fill(b, Star(x, y, r, r * 0.4, 4), c[4]);
        }

        return b;
    }

    public static Bitmap Rainbow()
    {
        var c = Palette.Of("e8344a f5922a ffd83a 4cbf5a 3a8ae8 8a4ad8 ffffff d8e8f4");
        var b = new Bitmap(40, 24);
        for (var i = 0; i < 6; i++)
        {
            // Each band is 2.2 thick and its inner radius equals the next band's outer one, so no
            // gaps appear. Radii go from 17 down to 3.8, which makes the first six palette entries
            // the bands from the outside in.
            Raster.Fill(b, Intersect(Ring(20, 22, 17 - i * 2.2 - 2.2, 17 - i * 2.2), (_, y) => y < 22), c[i]);
        }

        // The clouds come after the bands because they hide the feet of the outer ones.
        Cloud(b, 5, 20, 4.5, c[6], c[7]);
        Cloud(b, 35, 20, 4.5, c[6], c[7]);
        return b;
    }

    public static Bitmap Daisy()
    {
        var c = Palette.Of("3a3a2a ffffff dfe6ee ffc83a e8962a 4aa84a 2e7a34");
        var b = new Bitmap(32, 36);
        Raster.Fill(b, Polyline(1, (16, 16), (15, 25), (16, 35)), c[6]);
        Raster.Fill(b, RotatedEllipse(10, 27, 5, 2, -30), c[5]);
        Raster.Fill(b, RotatedEllipse(22, 24, 5, 2, 30), c[5]);
        // All petal outlines are drawn before any petal, since neighbouring outlines overlap and
        // would otherwise cut into finished petals.
        for (var i = 0; i < 12; i++)
        {
            var a = i * 30 * Math.PI / 180;
            // The centre is placed using radians, while the ellipse is turned in degrees. Using
            // the same angle for both points the petal outward: i = 3 puts it at (16, 22),
            // directly below the heart.
            var shape = RotatedEllipse(16 + 8 * Math.Cos(a), 14 + 8 * Math.Sin(a), 5.2, 2.3, i * 30);
            Raster.Fill(b, shape, c[0]);
        }

        for (var i = 0; i < 12; i++)
        {
            var a = i * 30 * Math.PI / 180;
            Raster.Fill(b, RotatedEllipse(16 + 8 * Math.Cos(a), 14 + 8 * Math.Sin(a), 4.4, 1.6, i * 30), i % 2 == 0 ? c[1] : c[2]);
        }

        Raster.Fill(b, Circle(16, 14, 4.6), c[0]);
        Raster.Fill(b, Circle(16, 14, 3.8), c[3]);
        Raster.Fill(b, Subtract(Circle(16, 14, 3.8), Circle(15, 13, 3.2)), c[4]);
        return b;
    }

    public static Bitmap Sunflower()
    {
        var c = Palette.Of("ffd23a f0a020 6a3a1a 3e2410 4aa84a 2e7a34 9ad8ff");
        var b = new Bitmap(36, 40, c[6]);
        Raster.Fill(b, Rect(16.5, 18, 3, 22), c[5]);
        Raster.Fill(b, RotatedEllipse(11, 31, 6, 2.5, -35), c[4]);
        Raster.Fill(b, RotatedEllipse(25, 28, 6, 2.5, 35), c[4]);
        Raster.Fill(b, Star(18, 15, 14, 8, 14), c[1]);
        // The turn of 180 / 14 degrees is half the step between points, so the front petals sit in
        // the gaps of the back ones.
        Raster.Fill(b, Star(18, 15, 13, 7.5, 14, 180.0 / 14), c[0]);
        Raster.Fill(b, Circle(18, 15, 7), c[3]);
        // Adding the truncated coordinates and keeping even sums gives a one-pixel checkerboard.
        // Its radius of 6.5 leaves a thin dark rim of the disc beneath.
        Raster.Fill(b, (x, y) => Circle(18, 15, 6.5)(x, y) && ((int)x + (int)y) % 2 == 0, c[2]);
        return b;
    }

    public static Bitmap Gem()
    {
        var c = Palette.Of("1e2a5a 8ae0ff 4ab8f0 2a86d8 1e5ab0 d8f6ff");
        var b = new Bitmap(28, 24);
        var outline = Polygon((7, 2), (21, 2), (27, 8), (14, 23), (1, 8));
        Raster.Fill(b, outline, c[0]);
        // This base fills the whole inside; the later facets leave the middle lower triangle
        // uncovered, so that facet keeps c[3]. Facets share corner points, so moving one corner
        // means changing each polygon that uses it.
        Raster.Fill(b, Polygon((8, 3), (20, 3), (25.5, 8), (14, 21.5), (2.5, 8)), c[3]);
        Raster.Fill(b, Polygon((8, 3), (14, 3), (11, 8), (2.5, 8)), c[1]);
        Raster.Fill(b, Polygon((14, 3), (20, 3), (17, 8), (11, 8)), c[5]);
        Raster.Fill(b, Polygon((20, 3), (25.5, 8), (17, 8)), c[2]);
        Raster.Fill(b, Polygon((2.5, 8), (11, 8), (14, 21.5)), c[2]);
        Raster.Fill(b, Polygon((17, 8), (25.5, 8), (14, 21.5)), c[4]);
        return b;
    }

    public static Bitmap BeachBall()
    {
        var c = Palette.Of("2a2a3a e8344a ffffff ffd23a 3a8ae8 4cbf5a");
        var b = new Bitmap(24, 24);
        Raster.Fill(b, Circle(12, 12, 11.5), c[0]);
        var ball = Circle(12, 12, 10.5);
        for (var i = 0; i < 6; i++)
        {
            var k = i;
            // The index table puts c[2] in every second sector, separating the three other
            // colours.
            Raster.Fill(b, (x, y) => ball(x, y) && Sector(x, y) == k, c[new[] { 1, 2, 3, 2, 4, 2 }[i]]);
        }

        Raster.Fill(b, Circle(12, 12, 2.5), c[5]);
        Raster.Fill(b, RotatedEllipse(7, 7, 1.3, 2.6, 45), c[2]);
        return b;

        static int Sector(double x, double y)
        {
            // Adding pi moves the angle into 0 to 2 pi, which makes six sectors of 60 degrees.
            // (17, 17) gives 225 degrees, or 3.75, so sector 3. A full turn would give 6, and the
            // remainder wraps it to 0.
            var a = Math.Atan2(y - 12, x - 12) + Math.PI;
            return (int)(a / (Math.PI / 3)) % 6;
        }
    }

    public static Bitmap Lollipop()
    {
        var c = Palette.Of("3a1a2a f04a8a ffffff 8ad8f0 e8e0d0");
        var b = new Bitmap(24, 34);
        Raster.Fill(b, Rect(11, 20, 2.5, 14), c[4]);
        Raster.Fill(b, Circle(12, 11, 10.5), c[0]);
        Raster.Fill(b, (x, y) =>
        {
            var dx = x - 12;
            var dy = y - 11;
            var r = Math.Sqrt(dx * dx + dy * dy);
            var a = Math.Atan2(dy, dx);
            // The radius term makes rings and the angle term twists them into a spiral. At the
            // left the angle jumps from pi to -pi, a change of 2 in the sum, which the modulo
            // hides. The second modulo brings negative sums into 0 to 2. At radius 6, angle 0
            // gives 2.5, then 0.5, so this colour is used.
            return r < 9.5 && ((r / 2.4 + a / Math.PI) % 2 + 2) % 2 < 1;
        }, c[1]);
        // Paints the exact complement of the previous fill, so both formulas must stay the same
        // apart from the final comparison.
        Raster.Fill(b, (x, y) =>
        {
            var dx = x - 12;
            var dy = y - 11;
            var r = Math.Sqrt(dx * dx + dy * dy);
            var a = Math.Atan2(dy, dx);
            return r < 9.5 && ((r / 2.4 + a / Math.PI) % 2 + 2) % 2 >= 1;
        }, c[2]);
        Raster.Fill(b, Subtract(Rect(7, 19.5, 10, 2.5), Circle(12, 11, 10.5)), c[3]);
        return b;
    }

    public static Bitmap Heart()
    {
        var c = Palette.Of("5a1020 e8344a ff7a8a ffd0d8 b01e34");
        var b = new Bitmap(20, 18);
        // The Shapes prefix is required: inside this class, plain Heart means this method, not the
        // imported shape.
        Raster.Fill(b, Shapes.Heart(10, 9.5, 9.5), c[0]);
        Raster.Fill(b, Shapes.Heart(10, 9.6, 8.3), c[1]);
        Raster.Fill(b, Intersect(Shapes.Heart(10, 9.6, 8.3), (x, y) => x + y > 23), c[4]);
        Raster.Fill(b, RotatedEllipse(5.5, 5.5, 1.5, 2.5, 45), c[2]);
        Raster.Fill(b, Circle(5, 5, 0.9), c[3]);
        return b;
    }

    public static Bitmap Fireworks()
    {
        var c = Palette.Of("101830 ff5a6a ffd84a 6ae0ff b07aff ffffff 243050");
        var b = new Bitmap(40, 40, c[0]);
        Raster.Fill(b, (x, y) => y > 34 + Math.Sin(x / 3) , c[6]);
        // Each entry holds the centre, ray length, colour and number of rays.
        var bursts = new[] { (12.0, 12.0, 9.0, c[1], 12), (28.0, 10.0, 7.0, c[2], 10), (27.0, 26.0, 8.0, c[3], 14), (10, 29, 5, c[4], 8) };
        foreach (var (x, y, r, colour, rays) in bursts)
        {
            for (var i = 0; i < rays; i++)
            {
                var a = i * 2 * Math.PI / rays;
                // Rays start at 0.35 of the radius, leaving a gap round the core, and a spark sits
                // 1.6 beyond each tip. The first burst has radius 9 and 12 rays, so its rays run
                // from 3.15 to 9, 30 degrees apart, with sparks at 10.6.
                Raster.Fill(b, Capsule(x + r * 0.35 * Math.Cos(a), y + r * 0.35 * Math.Sin(a), x + r * Math.Cos(a), y + r * Math.Sin(a), 0.55), colour);
                Raster.Fill(b, Circle(x + (r + 1.6) * Math.Cos(a), y + (r + 1.6) * Math.Sin(a), 0.75), colour);
            }

            Raster.Fill(b, Circle(x, y, 1.2), c[5]);
        }

        return b;
    }

    /// <summary>
    /// Sets pixels one by one inside the sphere, because each colour depends on noise values rather
    /// than on a shape.
    /// </summary>
    public static Bitmap Globe()
    {
        var c = Palette.Of("1a2a4a 2a7ad8 4aa0f0 4cae4a 2e8a3a e8d890 ffffff");
        var b = new Bitmap(32, 32);
        Raster.Fill(b, Circle(16, 16, 15.5), c[0]);
        var sphere = Circle(16, 16, 14.5);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                if (!sphere(x + 0.5, y + 0.5))
                {
                    continue;
                }

                var n = Noise.Fractal(x / 7.0, y / 7.0, 77, 3);
                var lit = Math.Pow(x - 11, 2) + Math.Pow(y - 11, 2) < 120;
                // Thresholds are tested from high to low: 0.7 gives c[4], 0.6 gives c[3], 0.52
                // gives the thin c[5] edge between land and sea. Only the sea uses the lit circle
                // around (11, 11).
                b[x, y] = n > 0.54 ? (n > 0.64 ? c[4] : c[3]) : n > 0.5 ? c[5] : lit ? c[2] : c[1];
                // Keeps a narrow band of a second noise, 0.595 to 0.645, as streaks. Dividing y by
                // less than x flattens them sideways. It runs last so that they overwrite land and
                // sea.
                if (Math.Abs(Noise.Fractal(x / 6.0, y / 2.5, 99, 2) - 0.62) < 0.025)
                {
                    b[x, y] = c[6];
                }
            }
        }

        return b;
    }

    /// <summary>A pale ghost whose soft edge fades out in half-transparent pixels of the same colours.</summary>
    public static Bitmap Ghost()
    {
        var body = Rgba.Hex("eef0ff");
        var shade = Rgba.Hex("c0c8ee");
        var eye = Rgba.Hex("2a2a4a");
        var cheek = Rgba.Hex("ff9ab8");
        var b = new Bitmap(24, 28);
        // The rectangle ends at y 23, so only the negative half of the cosine has an effect: it
        // cuts three notches into the hem, centred at x 5, 12 and 19 and reaching up to 20.8. The
        // inner shape uses the same phase so that its notches line up.
        Shape outer = (x, y) => Union(Circle(12, 11, 10.5), Rect(1.5, 11, 21, 12))(x, y) && y < 23 + 2.2 * Math.Cos((x - 1.5) * Math.PI / 3.5);
        Shape inner = (x, y) => Union(Circle(12, 11, 9.5), Rect(2.5, 11, 19, 11))(x, y) && y < 22 + 2 * Math.Cos((x - 1.5) * Math.PI / 3.5);
        // The half-transparent shape goes first; the opaque inner body then covers all but a rim
        // about 1 wide.
        Raster.Fill(b, outer, shade.WithAlpha(128));
        Raster.Fill(b, inner, body);
        Raster.Fill(b, Intersect(inner, (x, y) => x > 16 && y > 6), shade);
        Raster.Fill(b, Ellipse(8.5, 11, 1.6, 2.4), eye);
        Raster.Fill(b, Ellipse(15.5, 11, 1.6, 2.4), eye);
        Raster.Fill(b, Ellipse(12, 16, 1.5, 1.2), eye);
        Raster.Fill(b, Ellipse(6, 14.5, 1.5, 0.8), cheek);
        Raster.Fill(b, Ellipse(18, 14.5, 1.5, 0.8), cheek.WithAlpha(160));
        return b;
    }

    /// <summary>Soap bubbles: opaque rims and glints around see-through middles tinted with the rim colours.</summary>
    public static Bitmap Bubbles()
    {
        var c = Palette.Of("6ac8f0 b48af0 f08ac8 ffffff 3a6ad8");
        var b = new Bitmap(32, 32);
        // The last number in each entry is the palette index of the bubble's tint.
        var bubbles = new[] { (11.0, 12.0, 9.0, 0), (23.0, 22.0, 7.0, 1), (24.0, 7.0, 4.5, 2), (8.0, 26.0, 4.0, 1) };
        foreach (var (x, y, r, tint) in bubbles)
        {
            // The see-through middle reaches r - 1 and the rim starts at r - 1.1, so the small
            // overlap prevents a gap between them.
            Raster.Fill(b, Circle(x, y, r - 1), c[tint].WithAlpha(96));
            Raster.Fill(b, Ring(x, y, r - 1.1, r), c[tint]);
            Raster.Fill(b, Intersect(Ring(x, y, r - 2, r - 1.1), (px, py) => px + py > x + y + r * 0.6), c[4].WithAlpha(160));
            Raster.Fill(b, Intersect(Ring(x, y, r - 2.8, r - 1.6), (px, py) => px < x - r * 0.3 && py < y - r * 0.3), c[3]);
        }

        // The blue of the inner shading also stands as solid dots, so every see-through bead has a paint colour.
        Raster.Fill(b, Circle(28, 14, 1.2), c[4]);
        Raster.Fill(b, Circle(4, 4, 1.2), c[4]);
        return b;
    }

    /// <summary>A jellyfish with a see-through bell over solid tentacles.</summary>
    public static Bitmap Jellyfish()
    {
        var c = Palette.Of("0e2a4a 1a4a7a f08ac8 c060b0 ffd0ec 8ae0f0");
        var b = new Bitmap(28, 38, c[0]);
        Raster.Fill(b, (x, y) => (Noise.Hash((int)x, (int)y, 5) % 37) == 0, c[5]);
        Raster.Fill(b, (x, y) => y > 34 + Math.Sin(x / 2.5), c[1]);
        for (var i = 0; i < 5; i++)
        {
            var x0 = 6.5 + i * 3.7;
            var k = i;
            // Each tentacle is 1.6 wide and sways around x0; adding k shifts the wave so that
            // neighbours differ. Even ones reach y 34 and odd ones y 30.
            Raster.Fill(b, (x, y) => y > 14 && y < 34 - k % 2 * 4 && Math.Abs(x - (x0 + 1.3 * Math.Sin(y / 2.5 + k))) < 0.8, i % 2 == 0 ? c[3] : c[2]);
        }

        var bell = Intersect(Ellipse(14, 14, 11, 10), (_, y) => y < 16);
        // Painted over the tentacles, whose tops begin at y 14. The solid strip that follows, from
        // y 14 to the bell's edge at 16, covers those tops, so the tentacles seem to hang from the
        // rim.
        Raster.Fill(b, bell, c[2].WithAlpha(150));
        Raster.Fill(b, Intersect(bell, (x, y) => y > 14), c[3]);
        Raster.Fill(b, Intersect(Ring(14, 14, 9.6, 11), (_, y) => y < 14), c[2]);
        Raster.Fill(b, RotatedEllipse(9, 8, 1.4, 2.8, 40), c[4]);
        return b;
    }

    /// <summary>
    /// Joins three circles into a puff about 3.2 r wide and cuts it flat at y + 0.6 r, then shades
    /// the strip from y + 0.1 r down to that base. With y 30 and r 5, the base is at 33 and the
    /// shade starts at 30.5.
    /// </summary>
    private static void Cloud(Bitmap b, double x, double y, double r, Rgba colour, Rgba shade)
    {
        var cloud = Union(Circle(x - r * 0.9, y, r * 0.7), Circle(x, y - r * 0.35, r), Circle(x + r * 0.9, y, r * 0.7));
        Raster.Fill(b, Intersect(cloud, (_, py) => py < y + r * 0.6), colour);
        Raster.Fill(b, Intersect(cloud, (_, py) => py < y + r * 0.6 && py > y + r * 0.1), shade);
    }

    /// <summary>
    /// Hashes the star's number to a column and a row, using 1 and 2 to keep the two independent.
    /// The remainder keeps each star inside the bitmap. The same seed and size repeat the same sky,
    /// and two stars may share a pixel, so count is an upper limit.
    /// </summary>
    private static void StarField(Bitmap b, Rgba colour, int count, int seed)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (int)(Noise.Hash(i, 1, seed) % (uint)b.Width);
            var y = (int)(Noise.Hash(i, 2, seed) % (uint)b.Height);
            b.Set(x, y, colour);
        }
    }
}
