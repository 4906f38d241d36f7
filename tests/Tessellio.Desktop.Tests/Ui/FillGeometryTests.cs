/*
 * Checks the triangles FillGeometry.Build makes for filled images without drawing them. Fill
 * reduces a triangle list to its area and centroid: the area tells how much of the box is covered,
 * the centroid which part. The tests compare both with fractions of the box, then check the empty
 * fill and steady growth.
 */
using Tessellio.Desktop.Ui;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.UI;

namespace Tessellio.Desktop.Tests.Ui;

public class FillGeometryTests
{
    /// <summary>
    /// Away from the origin and not square, so a lost offset or swapped width and height changes
    /// the results.
    /// </summary>
    static readonly Rect Box = new(10f, 20f, 100f, 60f);

    static (float area, Vector2 centroid) Fill(ImageType type, FillMethod method, float amount, int origin, bool clockwise)
    {
        var t = new List<Vector2>();
        FillGeometry.Build(Box, type, method, amount, origin, clockwise, t);
        var area = FillGeometry.Area(t);
        var c = Vector2.zero;
        for (var i = 0; i + 2 < t.Count; i += 3)
        {
            // Half the cross product of two edges; the absolute value makes the winding order
            // irrelevant.
            var a = MathF.Abs((t[i + 1].x - t[i].x) * (t[i + 2].y - t[i].y) - (t[i + 2].x - t[i].x) * (t[i + 1].y - t[i].y)) * 0.5f;
            // A triangle's centroid is the mean of its corners, weighted here by its area;
            // dividing the sum by the total area gives the centroid of the whole fill.
            c += (t[i] + t[i + 1] + t[i + 2]) * (a / 3f);
        }
        // With no area there is nothing to divide by, so the zero vector is returned.
        return (area, area > 0 ? c / area : c);
    }

    // Centroids are given as fractions of the box from its lower left.
    [Theory]
    [InlineData(ImageType.Simple, FillMethod.Horizontal, 0.3f, 0, true, 1f, 0.5f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.5f, 0, true, 0.5f, 0.25f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Horizontal, 0.5f, 1, true, 0.5f, 0.75f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0.25f, 0, true, 0.25f, 0.5f, 0.125f)]
    [InlineData(ImageType.Filled, FillMethod.Vertical, 0.25f, 1, true, 0.25f, 0.5f, 0.875f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.25f, 0, true, 0.25f, 0.25f, 0.25f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.25f, 0, false, 0.25f, 0.75f, 0.25f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 0.5f, 2, true, 0.5f, 0.75f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Radial360, 1f, 0, true, 1f, 0.5f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Radial180, 0.5f, 0, true, 0.5f, 0.25f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Radial180, 0.5f, 0, false, 0.5f, 0.75f, 0.5f)]
    [InlineData(ImageType.Filled, FillMethod.Radial180, 0.5f, 1, true, 0.5f, 0.5f, 0.75f)]
    [InlineData(ImageType.Filled, FillMethod.Radial90, 0.5f, 0, true, 0.5f, 0.5f - 1f / 6f, 0.5f + 1f / 6f)]
    [InlineData(ImageType.Filled, FillMethod.Radial90, 0.5f, 2, true, 0.5f, 0.5f + 1f / 6f, 0.5f - 1f / 6f)]
    public void TheFillCoversTheRightPartOfTheImage(ImageType type, FillMethod method, float amount, int origin, bool clockwise,
        float areaFraction, float cx, float cy)
    {
        var (area, centroid) = Fill(type, method, amount, origin, clockwise);

        // Half of a Radial90 fill from origin 0 is the upper-left triangle: area 3000 and centroid
        // (43.3, 60), one third across and two thirds up. The last argument compares to one
        // decimal place.
        Assert.Equal(areaFraction * Box.width * Box.height, area, 1);
        Assert.Equal(Box.x + cx * Box.width, centroid.x, 1);
        Assert.Equal(Box.y + cy * Box.height, centroid.y, 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial90)]
    [InlineData(FillMethod.Radial360)]
    public void NothingIsDrawnAtZero(FillMethod method) => Assert.Equal(0f, Fill(ImageType.Filled, method, 0f, 0, true).area);

    [Fact]
    public void ARadialFillGrowsSteadily()
    {
        var last = 0f;
        for (var i = 1; i <= 20; i++)
        {
            var area = Fill(ImageType.Filled, FillMethod.Radial360, i / 20f, 0, true).area;
            // Strictly greater, so a step of 5% that adds nothing fails, the first included.
            Assert.True(area > last, $"area at {i / 20f} is {area}, not above {last}");
            last = area;
        }
        Assert.Equal(Box.width * Box.height, last, 1);
    }
}
