using Tessellio.Platform.Scene;

namespace Tessellio.Ads;

/// <summary>Creates the persistent ads object once per run, on the first screen that carries this component.</summary>
/// <remarks>It does so as the screen is built rather than at its first frame, so the scheduler is running before any
/// other component of the screen starts and asks it to show or hide a banner.</remarks>
public class Ads : Behaviour
{
    /// <summary>The template of the ads object (a scheduler and an ad service).</summary>
    public Template? myAds;

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GlobalValues.adsActive || myAds == null) return;
        var copy = SceneObject.Instantiate(myAds);
        copy.Name = "Ads";
        GlobalValues.adsActive = true;
    }

    /// <summary>The ads object's template: a scheduler wired to its ad service.</summary>
    public static Template AdsObjectTemplate { get; } = new("Ads", parent =>
    {
        var o = new SceneObject("Ads", parent);
        var service = o.AddComponent<AdServiceController>();
        o.AddComponent<Ads_Script>().ads = service;
        return o;
    });
}
