using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Services;

/// <summary>Keeps the images it was asked to save, for tests; answers with a settable permission.</summary>
public sealed class RecordingGallerySaver : IGallerySaver
{
    /// <summary>One save request: the image as handed over, the album and the file name.</summary>
    public sealed record Saved(Texture2D Image, string Album, string FileName);

    /// <summary>Every request, in order.</summary>
    public List<Saved> Requests { get; } = new();

    /// <summary>Every file (animation) request: the bytes, the album and the file name.</summary>
    public List<(byte[] Data, string Album, string FileName)> Files { get; } = new();

    /// <summary>The permission every request reports.</summary>
    public GalleryPermission Permission { get; set; } = GalleryPermission.Granted;

    /// <inheritdoc/>
    public GalleryPermission SaveImageToGallery(Texture2D image, string album, string fileName, Action<bool, string?>? saved = null)
    {
        ArgumentNullException.ThrowIfNull(image);
        Requests.Add(new Saved(image, album, fileName));
        saved?.Invoke(Permission == GalleryPermission.Granted, Permission == GalleryPermission.Granted ? $"{album}/{fileName}" : null);
        return Permission;
    }

    /// <inheritdoc/>
    public GalleryPermission SaveFileToGallery(byte[] data, string album, string fileName, Action<bool, string?>? saved = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        Files.Add((data, album, fileName));
        saved?.Invoke(Permission == GalleryPermission.Granted, Permission == GalleryPermission.Granted ? $"{album}/{fileName}" : null);
        return Permission;
    }
}
