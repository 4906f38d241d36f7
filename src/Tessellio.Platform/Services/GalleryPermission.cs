namespace Tessellio.Platform.Services;

/// <summary>Whether the app may write to the device's photo gallery, as the save-to-gallery service reports it.</summary>
public enum GalleryPermission
{
    /// <summary>The player refused; nothing is saved.</summary>
    Denied,

    /// <summary>Saving is allowed.</summary>
    Granted,

    /// <summary>The platform has to ask the player first.</summary>
    ShouldAsk,
}
