using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Services;

/// <summary>Saves images into the device's photo gallery, in a named album (the user's pictures folder on the desktop).</summary>
public interface IGallerySaver
{
    /// <summary>Saves the image under the file name in the album: PNG when the name ends in ".png", JPEG otherwise.</summary>
    /// <remarks>The pixels are copied before this returns, so the caller may change the texture afterwards; the work
    /// itself may finish later, and <paramref name="saved"/> (if given) then gets the outcome and the saved path,
    /// possibly on a worker thread.</remarks>
    GalleryPermission SaveImageToGallery(Texture2D image, string album, string fileName, Action<bool, string?>? saved = null);

    /// <summary>Saves an encoded file (an animation) under the file name in the album, with the same outcome as an image;
    /// a gallery that takes only images refuses it.</summary>
    GalleryPermission SaveFileToGallery(byte[] data, string album, string fileName, Action<bool, string?>? saved = null)
    {
        saved?.Invoke(false, null);
        return GalleryPermission.Denied;
    }
}
