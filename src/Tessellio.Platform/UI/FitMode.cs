namespace Tessellio.Platform.UI;

/// <summary>How a size fitter sets one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the axis alone.</summary>
    Unconstrained,
    /// <summary>Sets the axis to the preferred size of the object's layout or graphic.</summary>
    PreferredSize,
}
