namespace Tessellio.Platform.Services;

/// <summary>Where banners sit, so screens can leave room for them: a strip along the top or bottom edge.</summary>
public static class AdLayout
{
    /// <summary>The banner strip's height in the 720 x 1280 reference layout.</summary>
    public const float BannerReferenceHeight = 100f;

    /// <summary>The banner strip's height in screen pixels for a screen of the given size (scaled like the game's canvases).</summary>
    public static float BannerPixelHeight(int screenWidth, int screenHeight) =>
        BannerReferenceHeight * MathF.Min(screenWidth / 720f, screenHeight / 1280f);
}
