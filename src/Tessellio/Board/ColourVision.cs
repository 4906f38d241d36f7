namespace Tessellio.Board;

/// <summary>The colour visions the palette and the highlight can be drawn for; the values are the stored setting.</summary>
public enum ColourVision
{
    /// <summary>Typical colour vision: the game's own look.</summary>
    Normal = 0,
    /// <summary>No green cones.</summary>
    Deuteranopia = 1,
    /// <summary>No red cones.</summary>
    Protanopia = 2,
    /// <summary>No blue cones.</summary>
    Tritanopia = 3,
    /// <summary>No colour at all: lightness only.</summary>
    Monochrome = 4,
}
