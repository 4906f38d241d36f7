/*
 * Measures and triangulates polygons given as ordered points. Triangulate takes the turning
 * direction from SignedArea, then cuts off corners whose triangle holds no other remaining point,
 * as judged by Inside and Side.
 */
using System.Numerics;

namespace Tessellio.ModelGen.Geometry;

/// <summary>Simple polygons in the plane.</summary>
public static class Polygon
{
    /// <summary>Twice the area, positive for counter-clockwise points.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (var i = 0; i < p.Count; i++)
        {
            // The wrap closes the outline. A unit square sums to 2, or -2 when reversed.
            Vector2 u = p[i], v = p[(i + 1) % p.Count];
            a += u.X * v.Y - v.X * u.Y;
        }
        return a;
    }

    /// <summary>Ear clipping: triangles as index triples into the polygon, for any simple polygon.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> p)
    {
        var ccw = SignedArea(p) > 0;
        var left = Enumerable.Range(0, p.Count).ToList();
        var result = new List<int>();
        // Each pass removes at most one corner; the limit ends the loop when no ear is found and
        // left stops shrinking.
        var guard = p.Count * p.Count;
        while (left.Count > 3 && guard-- > 0)
        {
            for (var k = 0; k < left.Count; k++)
            {
                int ia = left[(k + left.Count - 1) % left.Count], ib = left[k], ic = left[(k + 1) % left.Count];
                Vector2 a = p[ia], b = p[ib], c = p[ic];
                var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                // Skips reflex and straight corners, which cannot be ears.
                if (ccw ? cross <= 0 : cross >= 0) continue;
                var inside = false;
                foreach (var other in left)
                    if (other != ia && other != ib && other != ic && Inside(p[other], a, b, c)) { inside = true; break; }
                if (inside) continue;
                result.AddRange([ia, ib, ic]);
                left.RemoveAt(k);
                break;
            }
        }
        if (left.Count == 3) result.AddRange(left);
        return result;
    }

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        var neg = d1 < 0 || d2 < 0 || d3 < 0;
        var pos = d1 > 0 || d2 > 0 || d3 > 0;
        // Points on an edge count as inside, since a zero is neither sign.
        return !(neg && pos);
    }

    static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
