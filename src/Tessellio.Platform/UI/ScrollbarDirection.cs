namespace Tessellio.Platform.UI;

/// <summary>Which way a scroll bar's value grows.</summary>
public enum ScrollbarDirection
{
    /// <summary>0 at the left.</summary>
    LeftToRight,
    /// <summary>0 at the right.</summary>
    RightToLeft,
    /// <summary>0 at the bottom (a vertical scroll view's value 1 is its top).</summary>
    BottomToTop,
    /// <summary>0 at the top.</summary>
    TopToBottom,
}
