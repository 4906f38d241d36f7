namespace Tessellio.Platform.UI;

/// <summary>The direction a grid fills first.</summary>
public enum GridAxis
{
    /// <summary>Along rows.</summary>
    Horizontal,
    /// <summary>Down columns.</summary>
    Vertical,
}
