using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Sizes its object to what its layout group (or graphic) prefers, such as scroll content growing with its rows.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    /// <summary>How the width is set.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>How the height is set.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    /// <summary>Sets the fitted axes now.</summary>
    public void Fit()
    {
        var rt = SceneObject.RectTransform;
        if (HorizontalFit == FitMode.PreferredSize)
            rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, LayoutUtility.GetPreferredSize(rt, RectAxis.Horizontal));
        if (VerticalFit == FitMode.PreferredSize)
            rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, LayoutUtility.GetPreferredSize(rt, RectAxis.Vertical));
    }
}
