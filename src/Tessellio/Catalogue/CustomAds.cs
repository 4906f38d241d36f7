using Tessellio.Board;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The promotion tiles' controller: the promoted apps, the persisted display order and which tile shows which app.</summary>
public sealed class CustomAds : Behaviour
{
    public List<string> appUrls = new();
    public Dictionary<int, int> DisplayAdsIndex = new();
    public List<int> AdsSequence = new();
    public int adOffset = 6;
    public static int currentAdIndex;

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        appUrls.AddRange(PromotedApps.Packages);
        Log.Info(appUrls.Count + " Apps");
    }

    protected override void Start()
    {
        currentAdIndex = 0;
        updateAdsSequence();
        // A later visit to the catalogue brings its own controller; the first one keeps serving (it holds the
        // tile map), so the newcomer only does a fresh start's reset on it and leaves instead of piling up.
        var first = SceneObject.FindObjectOfType<CustomAds>();
        if (first != null && first != this)
        {
            first.updateAdsSequence();
            SceneObject.Destroy(SceneObject);
        }
    }

    public void updateAdsSequence()
    {
        AdsSequence.Clear();
        for (var i = 0; i < appUrls.Count; i++)
            AdsSequence.Add(Prefs.GetInt(StoreKeys.AdsIndex(i), i));
    }

    public void setSequenceOfAds()
    {
        for (var i = 0; i < appUrls.Count; i++)
            Prefs.SetInt(StoreKeys.AdsIndex(i), AdsSequence[i]);
    }

    public void swapAdsValues(int old_Ad_Id)
    {
        AdsSequence.Remove(old_Ad_Id);
        AdsSequence.Add(old_Ad_Id);
        setSequenceOfAds();
    }

    public int RandomAdsIndex()
    {
        if (AdsSequence.Count == 0) return 0;
        if (currentAdIndex < 0 || currentAdIndex >= AdsSequence.Count) currentAdIndex = 0;
        var taken = AdsSequence[currentAdIndex];
        currentAdIndex++;
        if (currentAdIndex >= appUrls.Count) currentAdIndex = 0;
        return taken;
    }

    public void switchAds(SceneObject Holder)
    {
        if (!int.TryParse(Holder.Name, out var h) || !DisplayAdsIndex.TryGetValue(h, out var old))
        {
            // Grid tiles are all named "Ad" and never enter the map: the link was opened, there is nothing to switch.
            return;
        }
        swapAdsValues(old);
        var position = AdsSequence.IndexOf(old);
        if (currentAdIndex >= position) currentAdIndex--;
        var next = RandomAdsIndex();
        DisplayAdsIndex[h] = next;
        var image = Holder.GetComponent<RawImage>();
        if (image != null) image.Texture = Resources.Load<Texture2D>("Promotion/" + next + "Ad");
    }
}
