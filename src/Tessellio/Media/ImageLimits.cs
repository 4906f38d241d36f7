namespace Tessellio.Media;

/// <summary>The largest side of each kind of image the game reads from its data folder; a larger one is refused from its header.</summary>
/// <remarks>Each is the most the game itself ever writes, so only a damaged or planted file is refused, and a folder full of
/// them stays within a small memory budget (a capture is at most 1 MB decoded).</remarks>
public static class ImageLimits
{
    /// <summary>Captures (List/n.png and the legacy capture file): at most 512 pixels a side by construction.</summary>
    public const int Capture = 512;

    /// <summary>Saved catalogue thumbnails: a picture enlarged by a whole factor to at least 256 a side, so under 512.</summary>
    public const int Thumbnail = 512;

    /// <summary>Pictures: at most 256 beads a side.</summary>
    public const int Picture = 256;

    /// <summary>Texture-colouring progress strips: one texel per region, far fewer than this.</summary>
    public const int ProgressStrip = 1024;
}
