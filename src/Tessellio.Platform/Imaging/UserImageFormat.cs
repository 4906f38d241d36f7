namespace Tessellio.Platform.Imaging;

/// <summary>The image formats a player's own file may be in, told apart by their leading bytes.</summary>
public enum UserImageFormat
{
    /// <summary>None of the formats below.</summary>
    Unknown,

    /// <summary>PNG.</summary>
    Png,

    /// <summary>JPEG.</summary>
    Jpeg,

    /// <summary>Windows bitmap.</summary>
    Bmp,

    /// <summary>GIF; only the first frame is read.</summary>
    Gif,

    /// <summary>WebP.</summary>
    WebP,
}
