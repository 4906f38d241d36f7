namespace Tessellio.Platform.UI;

/// <summary>What a text does with lines below its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drops lines that do not fit (hosts clip to the rectangle).</summary>
    Truncate,
    /// <summary>Lets lines run past the rectangle.</summary>
    Overflow,
}
