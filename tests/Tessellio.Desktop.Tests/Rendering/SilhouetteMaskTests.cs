/*
 * Draws the silhouette of a primitive mesh with SilhouetteMask.Draw and checks the returned bytes
 * texel by texel, with no window or host. The mask is a square of Size by Size texels, four bytes
 * each: Covered reads the fourth byte as coverage and Shade the first as brightness. The tests
 * share one fixed view and two fixed bases, so the expected outlines are simply a circle and a
 * full square.
 */
using Tessellio.Desktop.Rendering;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Tests.Rendering;

public class SilhouetteMaskTests
{
    /// <summary>
    /// Looks along +z with the light direction pointing back along -z, so a surface square to the
    /// view is lit in full and should come out at 255.
    /// </summary>
    static readonly CameraView Front = new()
    {
        Right = Vector3.right, Up = Vector3.up, Forward = Vector3.forward,
        LightDirection = new Vector3(0f, 0f, -1f), LightFront = 1f,
    };

    // A stud: the unit cylinder turned so its top faces the camera.
    static readonly float[] StudBasis = [1, 0, 0, 0, 0, 0, -1, 0, 0, 1, 0, 0];
    /// <summary>
    /// Keeps the cube's sides in line with the view, so its outline is a square that fills the
    /// mask.
    /// </summary>
    static readonly float[] Identity = [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0];

    /// <summary>
    /// Only full coverage counts: a texel with a fourth byte of 254 would be treated as empty.
    /// </summary>
    static bool Covered(byte[] m, int x, int y) => m[(y * SilhouetteMask.Size + x) * 4 + 3] == 255;

    static byte Shade(byte[] m, int x, int y) => m[(y * SilhouetteMask.Size + x) * 4];

    [Fact]
    public void AStudSeenEndOnIsARoundLitDisc()
    {
        var m = SilhouetteMask.Draw(Primitives.Cylinder, StudBasis, Front, lit: true);
        const int n = SilhouetteMask.Size;

        Assert.True(Covered(m, n / 2, n / 2));
        Assert.True(Covered(m, 1, n / 2) && Covered(m, n - 2, n / 2) && Covered(m, n / 2, 1) && Covered(m, n / 2, n - 2));
        // The corners tell a disc from a square: texel 1,1 lies about 0.7 n from the centre, while
        // the disc reaches only 0.5 n.
        Assert.False(Covered(m, 1, 1) || Covered(m, n - 2, 1) || Covered(m, 1, n - 2) || Covered(m, n - 2, n - 2));
        // The cap faces the light straight on; nothing of the hidden sides shows darker inside it.
        Assert.Equal(255, Shade(m, n / 2, n / 2));
        var covered = 0;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
                if (Covered(m, x, y))
                {
                    covered++;
                    Assert.Equal(255, Shade(m, x, y));
                }
        // A disc of diameter n fills pi/4, about 0.785, of its square; the 0.05 either way allows
        // for texels along the edge, so 0.735 to 0.835 passes.
        Assert.InRange(covered / (float)(n * n), MathF.PI / 4f - 0.05f, MathF.PI / 4f + 0.05f);
    }

    [Fact]
    public void ABoxSeenFromTheFrontCoversItsWholeOutline()
    {
        var m = SilhouetteMask.Draw(Primitives.Cube, Identity, Front, lit: true);

        for (var y = 0; y < SilhouetteMask.Size; y++)
            for (var x = 0; x < SilhouetteMask.Size; x++)
                Assert.True(Covered(m, x, y), $"texel {x},{y} is empty");
    }

    [Fact]
    public void WithRimsADiscDarkensTowardsItsEdgeAndKeepsItsCentreAndOutline()
    {
        var plain = SilhouetteMask.Draw(Primitives.Cylinder, StudBasis, Front, lit: true);
        var rimmed = SilhouetteMask.Draw(Primitives.Cylinder, StudBasis, Front, lit: true, rims: true);
        const int n = SilhouetteMask.Size;

        Assert.Equal(255, Shade(rimmed, n / 2, n / 2));
        // The middle of the left edge must be clearly darker than the full 255, yet not darker
        // than ambient light alone leaves it, give or take two steps.
        Assert.InRange(Shade(rimmed, 0, n / 2), (int)(MeshShader.Ambient * 255) - 2, 230);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Rims may change the shade only. Coverage is compared for every texel, so an
                // outline that grew or shrank by one would fail.
                Assert.Equal(Covered(plain, x, y), Covered(rimmed, x, y));
                Assert.True(Shade(rimmed, x, y) <= Shade(plain, x, y), $"texel {x},{y} is lighter with rims");
            }
    }
}
