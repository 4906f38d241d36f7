namespace Tessellio.Platform.Services;

/// <summary>The Android gallery plug-in's entry point (its static "addImageToGallery"); bound only on Android.</summary>
public interface IGalleryEntryPoint
{
    /// <summary>Asks the media store to take the file at the absolute path: 0 not yet, 1 saved, 2 denied.</summary>
    int AddImageToGallery(string path);
}
