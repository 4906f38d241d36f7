using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Services;

namespace Tessellio.Desktop.Services;

/// <summary>Opens links in the desktop's browser; store deep links go to their web pages, and anything but a web link is refused.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    /// <inheritdoc/>
    public bool Open(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        var web = StoreLinkForms.WebForm(url);
        if (!StoreLinkForms.IsWebLink(web))
        {
            Log.Warning($"Not opening \"{url}\": only web links are handed to the browser.");
            return false;
        }
        Log.Info("Opening " + web);
        return DesktopLauncher.Launch(web);
    }
}
