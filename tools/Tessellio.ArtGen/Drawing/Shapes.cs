/*
 * Makes regions of the plane as closures that answer whether a point is inside, so nothing is
 * drawn until a rasteriser samples the result. Simple primitives test the point directly, while
 * Polyline, Arc and Star are assembled from Capsule, Ring and Polygon. Union, Subtract and
 * Intersect wrap other shapes and can be nested. With y growing downwards, positive angles turn
 * clockwise. Polygon and Union keep the array they are given, so changing it later changes the
 * shape.
 */
namespace Tessellio.ArtGen.Drawing;

/// <summary>Building blocks for shapes: primitives and their combinations.</summary>
public static class Shapes
{
    public static Shape Circle(double cx, double cy, double r) =>
        (x, y) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    public static Shape Ellipse(double cx, double cy, double rx, double ry) =>
        (x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1;

    /// <summary>An ellipse turned by an angle in degrees (clockwise on screen).</summary>
    public static Shape RotatedEllipse(double cx, double cy, double rx, double ry, double degrees)
    {
        var a = degrees * Math.PI / 180;
        var cos = Math.Cos(a);
        var sin = Math.Sin(a);
        return (x, y) =>
        {
            // The point is turned back into the ellipse's own axes instead of turning the ellipse.
            // At 90 degrees u becomes y - cy, so rx runs down the screen.
            var u = (x - cx) * cos + (y - cy) * sin;
            var v = -(x - cx) * sin + (y - cy) * cos;
            return Sq(u / rx) + Sq(v / ry) <= 1;
        };
    }

    public static Shape Ring(double cx, double cy, double inner, double outer) =>
        (x, y) =>
        {
            var d = Sq(x - cx) + Sq(y - cy);
            return d <= outer * outer && d >= inner * inner;
        };

    public static Shape Rect(double left, double top, double width, double height) =>
        (x, y) => x >= left && x <= left + width && y >= top && y <= top + height;

    public static Shape RoundedRect(double left, double top, double width, double height, double radius) =>
        (x, y) =>
        {
            // qx and qy measure how far the point lies beyond an inner box that is smaller by the
            // radius on each side. For RoundedRect(54, 74, 20, 34, 4) the corner (54, 74) gives 4
            // and 4, a distance of 5.66, so it is cut off, while (54, 91) gives 4 and -13 and is
            // kept.
            var qx = Math.Abs(x - (left + width / 2)) - (width / 2 - radius);
            var qy = Math.Abs(y - (top + height / 2)) - (height / 2 - radius);
            var ox = Math.Max(qx, 0);
            var oy = Math.Max(qy, 0);
            return Math.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0) <= radius;
        };

    /// <summary>A stroke of the given half-width around a segment, with round ends.</summary>
    public static Shape Capsule(double x0, double y0, double x1, double y1, double halfWidth) =>
        (x, y) => SegmentDistance(x, y, x0, y0, x1, y1) <= halfWidth;

    /// <summary>A stroke through several points, round joints.</summary>
    public static Shape Polyline(double halfWidth, params (double X, double Y)[] points)
    {
        var parts = new List<Shape>();
        // n points give n - 1 strokes; with fewer than two points the union is empty and contains
        // nothing.
        for (var i = 0; i + 1 < points.Length; i++)
        {
            parts.Add(Capsule(points[i].X, points[i].Y, points[i + 1].X, points[i + 1].Y, halfWidth));
        }

        return Union(parts.ToArray());
    }

    /// <summary>Part of a ring between two angles in degrees, measured clockwise from 3 o'clock on screen.</summary>
    public static Shape Arc(double cx, double cy, double radius, double halfWidth, double fromDegrees, double toDegrees)
    {
        var ring = Ring(cx, cy, radius - halfWidth, radius + halfWidth);
        return (x, y) =>
        {
            if (!ring(x, y))
            {
                return false;
            }

            // Atan2 returns -180 to 180 degrees, and since y grows downwards, 90 means straight
            // down.
            var a = Math.Atan2(y - cy, x - cx) * 180 / Math.PI;
            return AngleWithin(a, fromDegrees, toDegrees);
        };
    }

    /// <summary>Even-odd polygon fill.</summary>
    public static Shape Polygon(params (double X, double Y)[] points) =>
        (x, y) =>
        {
            var inside = false;
            // j trails i and starts at the last vertex, so the closing edge is tested without
            // repeating the first point.
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var (xi, yi) = points[i];
                var (xj, yj) = points[j];
                // Counts the edges crossed to the right of the point. The first test skips
                // horizontal edges, which also keeps yj - yi from being zero, and counts a vertex
                // shared by two edges consistently.
                if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi)
                {
                    inside = !inside;
                }
            }

            return inside;
        };

    /// <summary>A regular star with the given number of points, first point straight up.</summary>
    public static Shape Star(double cx, double cy, double outer, double inner, int points, double rotationDegrees = 0)
    {
        var vertices = new (double X, double Y)[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Even vertices use the outer radius and odd ones the inner, spaced 180 / points
            // degrees apart, which is 36 for a five-pointed star. Subtracting 90 turns the first
            // vertex from 3 o'clock to the top.
            var a = (rotationDegrees - 90 + i * 180.0 / points) * Math.PI / 180;
            vertices[i] = (cx + r * Math.Cos(a), cy + r * Math.Sin(a));
        }

        return Polygon(vertices);
    }

    public static Shape Heart(double cx, double cy, double size) =>
        (x, y) =>
        {
            var u = (x - cx) / size;
            // Negating y puts the lobes at the top, and 0.25 shifts the curve down. On the
            // vertical axis the heart runs from about 0.46 * size above cy to 0.96 * size below
            // it, so size is a scale and not a width.
            var v = -(y - cy) / size + 0.25;
            var k = u * u + v * v - 0.5;
            return k * k * k - u * u * v * v * v <= 0;
        };

    public static Shape Union(params Shape[] shapes) =>
        (x, y) =>
        {
            foreach (var s in shapes)
            {
                if (s(x, y))
                {
                    return true;
                }
            }

            return false;
        };

    public static Shape Subtract(Shape shape, params Shape[] holes)
    {
        // Hole edges count as inside the hole where its shape includes its border, so those points
        // are removed. With no holes the shape is unchanged.
        var hole = Union(holes);
        return (x, y) => shape(x, y) && !hole(x, y);
    }

    public static Shape Intersect(Shape a, Shape b) => (x, y) => a(x, y) && b(x, y);

    public static double SegmentDistance(double px, double py, double x0, double y0, double x1, double y1)
    {
        var dx = x1 - x0;
        var dy = y1 - y0;
        var lengthSq = dx * dx + dy * dy;
        // Clamping keeps the nearest point on the segment: from (13, 4) to the segment (0, 0)-(10,
        // 0), t drops from 1.3 to 1 and the distance is 5. A zero-length segment uses its start
        // point, which makes a Capsule a circle.
        var t = lengthSq == 0 ? 0 : Math.Clamp(((px - x0) * dx + (py - y0) * dy) / lengthSq, 0, 1);
        return Math.Sqrt(Sq(px - (x0 + t * dx)) + Sq(py - (y0 + t * dy)));
    }

    private static bool AngleWithin(double a, double from, double to)
    {
        // Measuring from the start angle lets an arc cross zero. From -40 to 250 the span is 290;
        // -30 gives 10 and is inside, while -90 gives 310 and is outside.
        var span = Normalise(to - from);
        return Normalise(a - from) <= span;
    }

    private static double Normalise(double degrees)
    {
        // The remainder keeps the sign of its operand, so -50 stays -50 here and becomes 310
        // below.
        var d = degrees % 360;
        return d < 0 ? d + 360 : d;
    }

    private static double Sq(double v) => v * v;
}
