namespace Tessellio.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice; hosts without sprite borders draw it as simple.</summary>
    Sliced,
    /// <summary>Repeated; hosts may draw it as simple.</summary>
    Tiled,
    /// <summary>Only a part shown, by fill method, origin and amount.</summary>
    Filled,
}
