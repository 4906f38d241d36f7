namespace Tessellio.Platform.Imaging;

/// <summary>Where a line of text stands relative to the point it is drawn at.</summary>
public enum TextAlign
{
    /// <summary>The point is the text's left end.</summary>
    Left,

    /// <summary>The point is the text's middle.</summary>
    Centre,

    /// <summary>The point is the text's right end.</summary>
    Right,
}
