namespace Tessellio.EmojiGen;

/// <summary>One line of the curated list: the picture's number, the image it is made from, its name and its categories.</summary>
public sealed record PictureEntry(int Number, string Code, string Name, IReadOnlyList<string> Categories, int Line)
{
    /// <summary>The category whose pictures are small and simple.</summary>
    public const string ForChildren = "For children";

    /// <summary>True for a picture of the children's shelf: fewer beads and colours.</summary>
    public bool IsForChildren => Categories.Contains(ForChildren);
}
