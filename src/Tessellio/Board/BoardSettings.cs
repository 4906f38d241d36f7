using Tessellio.Platform.Storage;

namespace Tessellio.Board;

/// <summary>The player's board settings, each under a key of its own in the key-value store (integers, 1 on and 0 off).</summary>
/// <remarks>Reads go to the store's memory cache, so components may read them every frame. A store that is not open reads the defaults.</remarks>
public static class BoardSettings
{
    /// <summary>Key: numbers drawn on unpainted beads (default on).</summary>
    public const string NumbersKey = "Settings.NumbersOnBeads";

    /// <summary>Key: unpainted beads shaded by their colour's lightness (default on).</summary>
    public const string ShadingKey = "Settings.PreviewShading";

    /// <summary>Key: how dark the selected colour's beads are drawn, 0 soft, 1 normal, 2 strong (default 1).</summary>
    public const string HighlightKey = "Settings.HighlightStrength";

    /// <summary>Key: a drag paints only the bead under the pointer each frame (default off).</summary>
    public const string OneBeadPerFrameKey = "Settings.OneBeadPerFrame";

    /// <summary>Key: a board opens fitted to the room the palette and the controls leave (default on); 0 opens it at the
    /// camera distance the board generator sets.</summary>
    public const string OpenFittedKey = "Settings.OpenFitted";

    /// <summary>Key: palette numbers shown from 1 instead of 0 (default off); stored keys keep the palette index.</summary>
    public const string NumberFromOneKey = "Settings.NumberFromOne";

    /// <summary>Key: 1 turns ads off, 0 on; absent leaves the configured ad switch as it is.</summary>
    public const string RemoveAdsKey = "Settings.RemoveAds";

    /// <summary>Highlight strength levels, softest first.</summary>
    public static readonly string[] HighlightNames = ["Soft", "Normal", "Strong"];

    /// <summary>The normal highlight strength: the selected colour's beads drawn in their own dark grey.</summary>
    public const int NormalHighlight = 1;

    /// <summary>Numbers on unpainted beads.</summary>
    public static bool NumbersOnBeads
    {
        get => Read(NumbersKey, 1) != 0;
        set => Write(NumbersKey, value ? 1 : 0);
    }

    /// <summary>Unpainted beads shaded lightly by their colour, so the picture shows before it is painted.</summary>
    public static bool PreviewShading
    {
        get => Read(ShadingKey, 1) != 0;
        set => Write(ShadingKey, value ? 1 : 0);
    }

    /// <summary>Highlight strength, 0 (soft) to 2 (strong); values out of range read as the nearest level.</summary>
    public static int HighlightStrength
    {
        get => Math.Clamp(Read(HighlightKey, NormalHighlight), 0, HighlightNames.Length - 1);
        set => Write(HighlightKey, Math.Clamp(value, 0, HighlightNames.Length - 1));
    }

    /// <summary>Painting takes only the bead under the pointer each frame, as a slow finger would.</summary>
    public static bool OneBeadPerFrame
    {
        get => Read(OneBeadPerFrameKey, 0) != 0;
        set => Write(OneBeadPerFrameKey, value ? 1 : 0);
    }

    /// <summary>A board opens fitted to the window's free room, as the Fit button fits it.</summary>
    public static bool OpenFitted
    {
        get => Read(OpenFittedKey, 1) != 0;
        set => Write(OpenFittedKey, value ? 1 : 0);
    }

    /// <summary>Palette numbers are shown from 1: button, bead and pattern numbers and the number keys follow.</summary>
    public static bool NumberFromOne
    {
        get => Read(NumberFromOneKey, 0) != 0;
        set => Write(NumberFromOneKey, value ? 1 : 0);
    }

    /// <summary>The number shown for a palette index.</summary>
    public static int Shown(int index) => NumberFromOne ? index + 1 : index;

    /// <summary>Ads turned off: the stored choice, or the configured switch when the player never chose.</summary>
    public static bool AdsRemoved
    {
        get => Prefs.Store != null && Prefs.HasKey(RemoveAdsKey) ? Prefs.GetInt(RemoveAdsKey) != 0 : GlobalValues.removeAds != 0;
        set
        {
            Write(RemoveAdsKey, value ? 1 : 0);
            ApplyAdSwitch();
        }
    }

    /// <summary>Puts the stored ad choice into the game's ad switch (at start, and whenever it changes).</summary>
    /// <remarks>Turning ads off sets the switch to 1, which hides the banners once; turning them on asks for the banner again.</remarks>
    public static void ApplyAdSwitch()
    {
        if (Prefs.Store == null || !Prefs.HasKey(RemoveAdsKey)) return;
        var off = Prefs.GetInt(RemoveAdsKey) != 0;
        if (off == (GlobalValues.removeAds != 0)) return;
        GlobalValues.removeAds = off ? 1 : 0;
        if (off) return;
        // Ads back on in the middle of a run: the banner is asked for again and shows at once where screens show it.
        Ads.Ads_Script.Hide_Banner = false;
        var ads = Ads.Ads_Script.current;
        if (ads == null) return;
        ads.RequestBanner1();
        if (Platform.Runtime.Scenes.ActiveScene != "GamePlay") ads.ShowBanner1();
    }

    static int Read(string key, int fallback) => Prefs.Store == null ? fallback : Prefs.GetInt(key, fallback);

    static void Write(string key, int value)
    {
        if (Prefs.Store == null) return;
        Prefs.SetInt(key, value);
    }
}
