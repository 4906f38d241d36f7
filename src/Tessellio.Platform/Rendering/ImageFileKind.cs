namespace Tessellio.Platform.Rendering;

/// <summary>The image formats the engine reads, told apart by their leading bytes.</summary>
public enum ImageFileKind
{
    /// <summary>Neither PNG nor JPEG.</summary>
    Unknown,

    /// <summary>PNG.</summary>
    Png,

    /// <summary>JPEG.</summary>
    Jpeg,
}
