/*
 * Tests the blending of two textures at three levels: single colour pairs, a size mismatch and a
 * whole partial share. The blend function is called directly, while the other two tests put the
 * component in a scene and step the host, because its results arrive only after some simulated
 * time. The share test then follows the composite through a recording share sheet to the image
 * file handed over.
 */
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Tests.Media;

public sealed class ImageMergersTests : MediaFixture
{
    /// <summary>
    /// Colours are weighted by alpha and divided by the resulting alpha. In the fourth row that
    /// alpha is 0.5 + 0.5 × (1 − 0.5) = 0.75, so red is 0.5 / 0.75 = 2/3 and blue 0.25 / 0.75 =
    /// 1/3. Two clear texels must give zeros, where a plain division by zero alpha would give NaN.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.4f, 0.6f, 1f, 0.9f, 0.1f, 0.3f, 0.5f, 0.2f, 0.4f, 0.6f, 1f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0f, 0.9f, 0.1f, 0.3f, 1f, 0.9f, 0.1f, 0.3f, 1f)]
    [InlineData(1f, 0f, 0.5f, 0.5f, 0f, 1f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 0f, 1f, 0.5f, 2f / 3f, 0f, 1f / 3f, 0.75f)]
    [InlineData(1f, 1f, 1f, 0f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f)]
    public void Blending_lays_the_top_texel_over_the_bottom_with_straight_alpha(
        float tr, float tg, float tb, float ta, float br, float bg, float bb, float ba, float r, float g, float b, float a)
    {
        var blended = ImageMergers.Over(new Color(tr, tg, tb, ta), new Color(br, bg, bb, ba));
        Assert.Equal(r, blended.r, 5);
        Assert.Equal(g, blended.g, 5);
        Assert.Equal(b, blended.b, 5);
        Assert.Equal(a, blended.a, 5);
    }

    static Texture2D Filled(int w, int h, Color c)
    {
        var t = new Texture2D(w, h);
        t.SetPixels(Enumerable.Repeat(c, w * h).ToArray());
        return t;
    }

    [Fact]
    public void Blending_two_sizes_fails_after_a_second_with_the_size_message()
    {
        var merger = new SceneObject("Merger").AddComponent<ImageMergers>();
        merger.Save(Filled(64, 32, Color.white), Filled(64, 64, Color.white));
        // Steps of 0.9 s and then 0.2 s bracket the one-second mark.
        Host.StepSeconds(0.9f);
        Assert.Empty(Log.At(LogLevel.Error));
        Host.StepSeconds(0.2f);
        Assert.Single(Log.Matching("AlphaBlend only works with two equal sized images"));
        Assert.Null(merger.Composite);
    }

    [Fact]
    public void A_partial_share_blends_the_mask_over_the_main_texture_and_shares_the_composite()
    {
        var sheet = new RecordingShareSheet();
        Host.Engine.Services.Set<IShareSheet>(sheet);
        var model = new SceneObject("Model");
        var material = model.AddComponent<MeshRenderer>().Material;
        material.MainTexture = Filled(8, 8, new Color(0f, 0f, 1f, 1f));
        // A clear mask with one opaque texel shows both outcomes: red at (2, 3), the blue main
        // texture elsewhere.
        var mask = Filled(8, 8, new Color(0f, 0f, 0f, 0f));
        mask.SetPixel(2, 3, new Color(1f, 0f, 0f, 1f));
        material.EmissionMap = mask;
        var merger = model.AddComponent<ImageMergers>();
        merger.shareTest = model.AddComponent<Test>();

        merger.SharePartially();
        Host.StepSeconds(1.4f);
        Assert.False(merger.Sharing);
        Assert.True(StepUntil(() => sheet.Shown.Count > 0));

        Assert.True(merger.Sharing);
        var composite = merger.Composite!;
        Assert.True(composite.MipChain);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), composite.GetPixel(2, 3));
        Assert.Equal(new Color(0f, 0f, 1f, 1f), composite.GetPixel(5, 5));
        var shared = ImageCodec.LoadTexture(Assert.Single(Assert.Single(sheet.Shown).Files))!;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), shared.GetPixel(2, 3));
    }
}
