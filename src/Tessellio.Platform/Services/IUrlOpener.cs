namespace Tessellio.Platform.Services;

/// <summary>Opens a link in the platform's browser or store; store deep links map to their web form on the desktop.</summary>
public interface IUrlOpener
{
    /// <summary>Opens the URL; false when it could not be handed over.</summary>
    bool Open(string url);
}
