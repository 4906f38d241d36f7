namespace Tessellio.Platform.UI;

/// <summary>How a screen-size scaler reconciles the two axes.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends the width and height ratios in log space by the match value.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller ratio: the whole reference layout stays on screen.</summary>
    Expand,
    /// <summary>The larger ratio: the reference layout covers the screen.</summary>
    Shrink,
}
