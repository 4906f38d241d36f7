using Tessellio.Platform.Mathematics;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Ui;

/// <summary>The triangles that cover the visible part of a UI image: all of it, or the part a fill reveals.</summary>
static class FillGeometry
{
    /// <summary>Adds triangles (three points each, screen pixels) covering the revealed part of the rectangle.</summary>
    public static void Build(Rect r, ImageType type, FillMethod method, float amount, int origin, bool clockwise, List<Vector2> triangles)
    {
        triangles.Clear();
        if (type != ImageType.Filled)
        {
            AddRect(r, triangles);
            return;
        }
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
                var w = r.width * amount;
                AddRect(origin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height), triangles);
                return;
            case FillMethod.Vertical:
                var h = r.height * amount;
                AddRect(origin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h), triangles);
                return;
        }
        if (amount >= 1f)
        {
            AddRect(r, triangles);
            return;
        }
        // Radial fills sweep in the image's own 0..1 square, as texture coordinates do, so a half fill of
        // a wide image still ends on its diagonal.
        var unit = new Rect(0f, 0f, 1f, 1f);
        var (centre, start, range) = Sweep(unit, method, origin & 3, clockwise);
        var end = start + (clockwise ? -1f : 1f) * range * amount;
        AddSector(unit, centre, start, end, triangles);
        for (var i = 0; i < triangles.Count; i++)
            triangles[i] = new Vector2(r.x + triangles[i].x * r.width, r.y + triangles[i].y * r.height);
    }

    /// <summary>Where a radial fill turns about, the angle it starts from (degrees, anticlockwise from +x) and how far it can go.</summary>
    static (Vector2 centre, float start, float range) Sweep(Rect r, FillMethod method, int origin, bool clockwise)
    {
        switch (method)
        {
            case FillMethod.Radial90:
            {
                Vector2[] corners = [new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin)];
                var cw = 90f - 90f * origin;
                return (corners[origin], clockwise ? cw : cw - 90f, 90f);
            }
            case FillMethod.Radial180:
            {
                Vector2[] mids = [new(r.center.x, r.yMin), new(r.xMin, r.center.y), new(r.center.x, r.yMax), new(r.xMax, r.center.y)];
                var cw = 180f - 90f * origin;
                return (mids[origin], clockwise ? cw : cw - 180f, 180f);
            }
            default:
            {
                float[] starts = [-90f, 0f, 90f, 180f];
                return (r.center, starts[origin], 360f);
            }
        }
    }

    static void AddSector(Rect r, Vector2 c, float from, float to, List<Vector2> triangles)
    {
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        var angles = new List<float> { lo, hi };
        // The rectangle's corners inside the sweep keep the outline exact.
        foreach (var p in new Vector2[] { new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin) })
        {
            var d = p - c;
            if (d.sqrMagnitude < 1e-6f) continue;
            var a = MathF.Atan2(d.y, d.x) * Mathf.Rad2Deg;
            for (var k = -2; k <= 2; k++)
            {
                var ak = a + 360f * k;
                if (ak > lo + 1e-4f && ak < hi - 1e-4f) angles.Add(ak);
            }
        }
        angles.Sort();
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var p0 = Edge(r, c, angles[i]);
            var p1 = Edge(r, c, angles[i + 1]);
            triangles.Add(c);
            triangles.Add(p0);
            triangles.Add(p1);
        }
    }

    /// <summary>Where a ray from c at the angle leaves the rectangle.</summary>
    static Vector2 Edge(Rect r, Vector2 c, float degrees)
    {
        var rad = degrees * Mathf.Deg2Rad;
        float dx = MathF.Cos(rad), dy = MathF.Sin(rad);
        var t = float.MaxValue;
        if (dx > 1e-6f) t = MathF.Min(t, (r.xMax - c.x) / dx);
        else if (dx < -1e-6f) t = MathF.Min(t, (r.xMin - c.x) / dx);
        if (dy > 1e-6f) t = MathF.Min(t, (r.yMax - c.y) / dy);
        else if (dy < -1e-6f) t = MathF.Min(t, (r.yMin - c.y) / dy);
        if (t == float.MaxValue || t < 0f) t = 0f;
        return new Vector2(Math.Clamp(c.x + dx * t, r.xMin, r.xMax), Math.Clamp(c.y + dy * t, r.yMin, r.yMax));
    }

    static void AddRect(Rect r, List<Vector2> t)
    {
        Vector2 a = new(r.xMin, r.yMin), b = new(r.xMax, r.yMin), c = new(r.xMax, r.yMax), d = new(r.xMin, r.yMax);
        t.Add(a); t.Add(b); t.Add(c);
        t.Add(a); t.Add(c); t.Add(d);
    }

    /// <summary>Total area of a triangle list, for checks.</summary>
    public static float Area(List<Vector2> t)
    {
        var sum = 0f;
        for (var i = 0; i + 2 < t.Count; i += 3)
            sum += MathF.Abs((t[i + 1].x - t[i].x) * (t[i + 2].y - t[i].y) - (t[i + 2].x - t[i].x) * (t[i + 1].y - t[i].y)) * 0.5f;
        return sum;
    }
}
