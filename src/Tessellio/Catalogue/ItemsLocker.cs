using System.Globalization;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>The palette lock: every palette entry with a lock icon stays closed until the stored "Rated" is non-zero.</summary>
public class ItemsLocker : Behaviour
{
    /// <summary>The palette; each child with children is an entry whose image shows the colour and whose first child is its lock icon.</summary>
    public SceneObject? ColorList;

    /// <summary>The like picture of the like-or-rate panel.</summary>
    public SceneObject? LikeImage;

    /// <summary>The rate picture of the like-or-rate panel.</summary>
    public SceneObject? RateImage;

    /// <summary>The like-or-rate panel.</summary>
    public SceneObject? LikeRate;

    /// <summary>How often <see cref="Unlimited"/> has run in this process.</summary>
    public static int c;

    /// <inheritdoc/>
    protected override void Start()
    {
        Log.Info(UnlockSettings.Liked.ToString(CultureInfo.InvariantCulture));
        Log.Info(UnlockSettings.Rated.ToString(CultureInfo.InvariantCulture));
        Refresh();
    }

    /// <summary>Reloads the unlock and opens or closes every lockable entry to match it.</summary>
    public void Refresh()
    {
        UnlockSettings.Load();
        if (ColorList == null) return;
        var open = UnlockSettings.Rated != 0f;
        var entries = ColorList.Transform;
        for (var i = 0; i < entries.ChildCount; i++)
        {
            var entry = entries.GetChild(i);
            if (entry.ChildCount == 0) continue;
            var image = entry.SceneObject.GetComponent<Image>();
            if (image != null) image.Enabled = open;
            entry.GetChild(0).SceneObject.SetActive(!open);
        }
    }

    /// <summary>Grants the unlock, once per process, and stores it so the next <see cref="Refresh"/> opens the palette.</summary>
    public void Unlimited()
    {
        Log.Info("c: " + c.ToString(CultureInfo.InvariantCulture));
        if (c != 0) return;
        c++;
        UnlockSettings.Rated = 1f;
        UnlockSettings.Liked = 1f;
        // Refresh reloads from the store, so an unlock kept only in memory would be undone by the very next refresh.
        UnlockSettings.Save();
    }

    /// <summary>Closes the like-or-rate panel.</summary>
    public void LikeClicked() => HidePanel();

    /// <summary>Closes the like-or-rate panel.</summary>
    public void CancelClicked() => HidePanel();

    /// <summary>Bound to the panel's rate button; the rating itself is the button handler's.</summary>
    public void RateClicked()
    {
    }

    void HidePanel()
    {
        LikeRate?.SetActive(false);
        RateImage?.SetActive(false);
        LikeImage?.SetActive(false);
    }
}
