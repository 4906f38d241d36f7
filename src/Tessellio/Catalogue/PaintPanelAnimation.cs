using Tessellio.Ads;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Catalogue;

/// <summary>Keeps a panel clear of the bottom banner: one position while the banner is on screen, another while it is not.</summary>
public class PaintPanelAnimation : Behaviour
{
    /// <summary>The panel's position without a banner.</summary>
    public Vector2 NormalPosition;

    /// <summary>The panel's position with a banner.</summary>
    public Vector2 AnimationVisiblePosition;

    /// <summary>A banner show was requested, a banner has loaded, and the bottom banner has not been hidden since.</summary>
    /// <remarks>The show flag alone is never cleared, so after a screen that hides the banner the panel would stay raised over an empty strip.</remarks>
    public static bool BannerOnScreen => Ads_Script.Banner_Shown && Ads_Script.IsBanner_Loaded && !Ads_Script.DontShowOnLoad1;

    /// <inheritdoc/>
    protected override void Update()
    {
        var position = BannerOnScreen ? AnimationVisiblePosition : NormalPosition;
        // Rectangles are placed by their anchored position; the engine's local position of a rectangle does not move it.
        if (Transform is RectTransform rect)
        {
            rect.AnchoredPosition = position;
            if (rect.LocalPosition.z != 0f) rect.LocalPosition = new Vector3(rect.LocalPosition.x, rect.LocalPosition.y, 0f);
        }
        else
        {
            Transform.LocalPosition = new Vector3(position.x, position.y, 0f);
        }
    }
}
