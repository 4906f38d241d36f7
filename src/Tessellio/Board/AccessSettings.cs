using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Storage;

namespace Tessellio.Board;

/// <summary>The player's settings for seeing and moving: colour vision, high contrast, text size and calm motion, each under a
/// key of its own in the key-value store. Every default keeps the game as it looks and moves without them.</summary>
/// <remarks>Reads go to the store's memory cache, so components may read them every frame. A store that is not open reads the defaults.</remarks>
public static class AccessSettings
{
    /// <summary>Key: the colour vision the palette and highlight are drawn for, an index into <see cref="VisionNames"/> (default 0, normal).</summary>
    public const string ColourVisionKey = "Settings.ColourVision";

    /// <summary>Key: high contrast, 1 on and 0 off (default off).</summary>
    public const string HighContrastKey = "Settings.HighContrast";

    /// <summary>Key: text size in percent, one of <see cref="TextSizes"/> (default 100).</summary>
    public const string TextSizeKey = "Settings.TextSize";

    /// <summary>Key: calm motion, 1 on and 0 off (default off).</summary>
    public const string CalmMotionKey = "Settings.CalmMotion";

    /// <summary>The colour visions, in the order of the stored index.</summary>
    public static readonly string[] VisionNames = ["Normal", "Deuteranopia", "Protanopia", "Tritanopia", "Monochrome"];

    /// <summary>The text sizes offered, in percent.</summary>
    public static readonly int[] TextSizes = [100, 125, 150, 200];

    /// <summary>The colour vision in effect; a stored value out of range reads as normal.</summary>
    public static ColourVision Vision
    {
        get
        {
            var v = Read(ColourVisionKey, 0);
            return v >= 0 && v < VisionNames.Length ? (ColourVision)v : ColourVision.Normal;
        }
        set => Write(ColourVisionKey, (int)value);
    }

    /// <summary>Numbers in black on white with an outline, a bold frame on the selected colour's beads, stronger text.</summary>
    public static bool HighContrast
    {
        get => Read(HighContrastKey, 0) != 0;
        set => Write(HighContrastKey, value ? 1 : 0);
    }

    /// <summary>Text size in percent; a stored value that is not offered reads as the nearest offered one.</summary>
    public static int TextSize
    {
        get
        {
            var v = Read(TextSizeKey, 100);
            return TextSizes.MinBy(s => Math.Abs(s - v));
        }
        set => Write(TextSizeKey, value);
    }

    /// <summary>The text size as a factor (1 at 100%).</summary>
    public static float TextScale => TextSize / 100f;

    /// <summary>No glides, pulses, blinking or celebration particles.</summary>
    public static bool CalmMotion
    {
        get => Read(CalmMotionKey, 0) != 0;
        set => Write(CalmMotionKey, value ? 1 : 0);
    }

    /// <summary>Key: the line along painted parts and areas of a model that is not finished, 1 on (the default) and 0 off.</summary>
    public const string ModelOutlinesKey = "Settings.ModelOutlines";

    /// <summary>A thin line edges what is painted on a model while some of it is not; off spares a slow computer its cost.</summary>
    public static bool ModelOutlines
    {
        get => Read(ModelOutlinesKey, 1) != 0;
        set => Write(ModelOutlinesKey, value ? 1 : 0);
    }

    /// <summary>The colour of the bead cursor and the keyboard focus: one that stands out for the colour vision in effect.</summary>
    public static Color CursorColour => HighlightColour(Vision);

    /// <summary>A highlight colour that stands out against the rest of the palette for a colour vision: yellow where reds and
    /// greens run together, a strong pink where blues and yellows do, white in monochrome (with the dark band of the marks).</summary>
    /// <remarks>Whole 8-bit values, so a texture that stores the colour gives it back unchanged.</remarks>
    public static Color HighlightColour(ColourVision vision) => vision switch
    {
        ColourVision.Tritanopia => Color.FromBytes(255, 41, 115),
        ColourVision.Monochrome => Color.white,
        ColourVision.Deuteranopia or ColourVision.Protanopia => Color.FromBytes(38, 140, 255),
        _ => Color.FromBytes(255, 217, 26),
    };

    static int Read(string key, int fallback) => Prefs.Store == null ? fallback : Prefs.GetInt(key, fallback);

    static void Write(string key, int value)
    {
        if (Prefs.Store == null) return;
        Prefs.SetInt(key, value);
    }
}
