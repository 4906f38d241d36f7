using Tessellio.Board;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Media;

/// <summary>The persistent store-link singleton: link and ad unit settings, the games-played counter and rated flag behind the rating rule, and image sharing.</summary>
/// <remarks>The settings start from <see cref="StoreSettings"/>, the configuration shipped beside the game.</remarks>
public class MostUsedMethod : Behaviour
{
    public static MostUsedMethod? current;

    public bool isAmazon = StoreSettings.Current.isAmazon;
    public bool isAdsOn = StoreSettings.Current.isAdsOn;
    public string playStoreDeveloperName = StoreSettings.Current.playStoreDeveloperName;
    public string iosMoreAppLink = StoreSettings.Current.iosMoreAppLink;
    public string iosRateUsLink = StoreSettings.Current.iosRateUsLink;
    public string amazonRateUsLink = StoreSettings.Current.amazonRateUsLink;
    public string amazonRateUsLinkHttp = StoreSettings.Current.amazonRateUsLinkHttp;
    public string playRateUsLink = StoreSettings.Current.playRateUsLink;
    public string playRateUsLinkHttp = StoreSettings.Current.playRateUsLinkHttp;
    public string playMoreAppLink = StoreSettings.Current.playMoreAppLink;
    public string playMoreAppLinkHttp = StoreSettings.Current.playMoreAppLinkHttp;
    public string amazonMoreAppLink = StoreSettings.Current.amazonMoreAppLink;
    public string amazonMoreAppLinkHttp = StoreSettings.Current.amazonMoreAppLinkHttp;
    public string fb = StoreSettings.Current.fb;
    public string facebook = StoreSettings.Current.facebook;
    public string screenShotName = StoreSettings.Current.screenShotName;
    public string IosBannerId = StoreSettings.Current.IosBannerId;
    public string IosInterId = StoreSettings.Current.IosInterId;
    public string IosVideoId = StoreSettings.Current.IosVideoId;
    public string androidBannerId = StoreSettings.Current.androidBannerId;
    public string androidInterId = StoreSettings.Current.androidInterId;
    public string androidVideoId = StoreSettings.Current.androidVideoId;

    /// <summary>The singleton, made on first use on an object named "MostUsedMethod" that survives scene changes.</summary>
    public static MostUsedMethod Instance
    {
        get
        {
            if (current == null || current.IsDestroyed)
            {
                var host = new SceneObject("MostUsedMethod");
                current = host.AddComponent<MostUsedMethod>();
                SceneObject.DontDestroyOnLoad(host);
            }
            return current;
        }
        set
        {
            // The singleton is made, never handed in.
        }
    }

    /// <summary>Games played, kept under "gpcount".</summary>
    public int gamePlayedCount
    {
        get => Prefs.GetInt(StoreKeys.GamesPlayed, 0);
        set => Prefs.SetInt(StoreKeys.GamesPlayed, value);
    }

    /// <summary>Whether the player agreed to rate, kept under "israted1" (any non-zero value counts).</summary>
    public bool isRated
    {
        get => Prefs.GetInt(StoreKeys.AgreedToRate, 0) != 0;
        set => Prefs.SetInt(StoreKeys.AgreedToRate, value ? 1 : 0);
    }

    /// <summary>True from the sixth recorded game on, until the player has rated.</summary>
    public bool ShouldShowRate() => gamePlayedCount >= 6 && !isRated;

    /// <summary>Records that the player rated; the prompt is not due again.</summary>
    public void YesRateUs() => isRated = true;

    /// <summary>Sends the texture (when given) with the message and link through a send intent; falls back to the text alone.</summary>
    public void ShareImage(string url, string message, Texture2D? texture)
    {
        var text = message + "\n" + url;
        if (texture == null)
        {
            try
            {
                AndroidShareIntents.SendText(text);
            }
            catch (Exception)
            {
                // Nothing to fall back to: a text share that cannot be sent is dropped.
            }
            return;
        }
        try
        {
            AndroidShareIntents.SendImage(SocialSharing.WriteStamped(texture), text);
        }
        catch (Exception)
        {
            AndroidShareIntents.SendText(text);
        }
    }

    public void getRateUsLink()
    {
    }

    public void getMoreAppLink()
    {
    }

    public void getlikeUsLink()
    {
    }

    public void getshareUsLink()
    {
    }

    public void checkPackageAppIsPresent(string package)
    {
    }

    public void shareMethod()
    {
    }

    public void doSharing(string url, string message, bool takeScreenshot)
    {
    }

    public void TakeScreenShotandSave()
    {
    }

    public void shouldShowRemoveAdsButton()
    {
    }

    public void shouldShowLeaderboard()
    {
    }

    public void getBannerId()
    {
    }

    public void getInterstitialId()
    {
    }

    public void getVideoId()
    {
    }
}
