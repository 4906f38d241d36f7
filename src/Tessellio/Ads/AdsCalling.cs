using Tessellio.Platform.Scene;

namespace Tessellio.Ads;

/// <summary>Base of the screen components that ask the persistent ads object for an interstitial.</summary>
public class AdsCalling : Behaviour
{
    /// <summary>Asks the object named "Ads" to show its interstitial; without one the request is dropped.</summary>
    public void requestInterstitialAd()
    {
        try
        {
            SceneObject.Find("Ads")?.SendMessage("Show_Interstitial_Ads");
        }
        catch (Exception)
        {
            // Ads must never disturb the screen that asked for one.
        }
    }
}
