using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Catalogue;

/// <summary>The store page: each of its buttons opens the link set on it.</summary>
public class StoreScript : Behaviour
{
    /// <summary>Opens a link in the platform's browser or store.</summary>
    public void LinkOpen(string url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("That store page button has no link; nothing opened.");
            return;
        }
        var opener = Engine.Current.Services.Find<IUrlOpener>();
        if (opener == null || !opener.Open(url)) Log.Warning("Could not open " + url);
    }

    /// <summary>Bound to the page's back button; the layout closes the page.</summary>
    public void GoBack()
    {
    }

    /// <summary>Bound to the page's share button; sharing belongs to the share sheet.</summary>
    public void ShareUs()
    {
    }

    /// <summary>Bound to the page's like button.</summary>
    public void LikeUS()
    {
    }

    /// <summary>Bound to the page's rate button.</summary>
    public void RateUS()
    {
    }
}
