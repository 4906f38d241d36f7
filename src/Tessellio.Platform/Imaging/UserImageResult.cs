using Tessellio.Platform.Rendering;

namespace Tessellio.Platform.Imaging;

/// <summary>A decoded image of the player's, or the one sentence that says why it could not be read.</summary>
public sealed class UserImageResult
{
    UserImageResult(DecodedImage? image, UserImageFormat format, string? error)
    {
        Image = image;
        Format = format;
        Error = error;
    }

    /// <summary>The pixels, or null when reading failed.</summary>
    public DecodedImage? Image { get; }

    /// <summary>The format the header named.</summary>
    public UserImageFormat Format { get; }

    /// <summary>Why the file could not be read (a sentence for the player), or null.</summary>
    public string? Error { get; }

    /// <summary>True when <see cref="Image"/> holds the pixels.</summary>
    public bool Succeeded => Image != null;

    internal static UserImageResult Ok(DecodedImage image, UserImageFormat format) => new(image, format, null);

    internal static UserImageResult Fail(string error, UserImageFormat format = UserImageFormat.Unknown) => new(null, format, error);
}
