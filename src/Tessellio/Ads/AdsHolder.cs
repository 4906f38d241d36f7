using Tessellio.Platform.Scene;

namespace Tessellio.Ads;

/// <summary>Puts the <see cref="Ads"/> component on a screen, so whichever screen a run starts on creates the ads object.</summary>
public static class AdsHolder
{
    /// <summary>Adds the holder object; call first when building a screen, so the ads object exists before the screen's own start-up.</summary>
    public static SceneObject Place()
    {
        var holder = new SceneObject("AdsHolder");
        holder.AddComponent(new Ads { myAds = Ads.AdsObjectTemplate });
        return holder;
    }
}
