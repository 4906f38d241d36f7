using System.Collections;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Media;

/// <summary>Lays a model's mask texture over its main texture ("over" with straight alpha), for sharing a partly coloured model.</summary>
public class ImageMergers : Behaviour
{
    public Test? shareTest;
    bool share;

    /// <summary>The last blend, or null before the first.</summary>
    public Texture2D? Composite { get; private set; }

    /// <summary>True once a partial share has finished its wait (or the share button enabled it).</summary>
    public bool Sharing => share;

    /// <summary>Starts the blend of top over bottom.</summary>
    public void Save(Texture2D bottom, Texture2D top) => StartRoutine(AlphaBlend(bottom, top));

    /// <summary>Starts the partial share: the blend of the material's mask over its main texture.</summary>
    public void SharePartially() => StartRoutine(InstantShare());

    /// <summary>Allows sharing.</summary>
    public void ShareEnable() => share = true;

    /// <summary>Does nothing; kept for the buttons that name it.</summary>
    public void SaveImage(Texture2D texture)
    {
    }

    /// <summary>The "over" composition of one texel: straight alpha; two transparent texels give transparent black.</summary>
    public static Color Over(Color top, Color bottom)
    {
        var a = top.a + (1f - top.a) * bottom.a;
        // With nothing on either side there is no colour to keep; 0 / 0 would store NaN.
        if (a <= 0f) return new Color(0f, 0f, 0f, 0f);
        var bottomWeight = bottom.a * (1f - top.a);
        return new Color(
            (top.r * top.a + bottom.r * bottomWeight) / a,
            (top.g * top.a + bottom.g * bottomWeight) / a,
            (top.b * top.a + bottom.b * bottomWeight) / a,
            a);
    }

    IEnumerator AlphaBlend(Texture2D bottom, Texture2D top)
    {
        // A failed blend must not leave an older composite to be shared in its place.
        Composite = null;
        yield return new WaitSeconds(1f);
        if (bottom.Width != top.Width || bottom.Height != top.Height)
            throw new InvalidOperationException("AlphaBlend only works with two equal sized images");
        var b = bottom.GetPixels();
        var t = top.GetPixels();
        var result = new Color[t.Length];
        for (var i = 0; i < result.Length; i++) result[i] = Over(t[i], b[i]);
        var composite = new Texture2D(top.Width, top.Height, TextureFormat.RGBA32, true);
        composite.SetPixels(result);
        composite.Apply();
        Composite = composite;
    }

    IEnumerator InstantShare()
    {
        // Our materials carry two textures: the main one and the emission map, which the texture mode uses for its mask.
        var material = GetComponent<Renderer>()?.Material;
        var main = material?.MainTexture;
        var mask = material?.EmissionMap;
        if (main == null || mask == null)
        {
            Log.Error("Partial share: this object's material lacks its main or its mask texture.");
            yield break;
        }
        StartRoutine(AlphaBlend(main, mask));
        yield return new WaitSeconds(1.5f);
        share = true;
        if (shareTest != null && Composite != null) shareTest.ShareScreenshotWithText(Composite);
    }
}
