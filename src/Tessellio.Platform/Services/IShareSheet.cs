namespace Tessellio.Platform.Services;

/// <summary>The platform's share sheet: offers a request's files and text to other apps (an in-window panel on the desktop).</summary>
public interface IShareSheet
{
    /// <summary>Shows the share sheet for the request; returns at once, the player answers it later.</summary>
    void Show(ShareRequest request);
}
