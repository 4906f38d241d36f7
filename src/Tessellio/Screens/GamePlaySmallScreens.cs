using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Screens;

/// <summary>The small screens of the game screen: the first-use tutorial, and the palette strip kept clear of a bottom banner.</summary>
public static class GamePlaySmallScreens
{
    /// <summary>Builds the tutorial and makes the palette strip rise by the banner's height while a banner is on screen.</summary>
    public static void Build(SceneObject palette, string steps = TutorialPanel.BoardSteps)
    {
        TutorialPanel.Build(steps);
        var follow = palette.AddComponent<PaintPanelAnimation>();
        follow.NormalPosition = palette.RectTransform.AnchoredPosition;
        follow.AnimationVisiblePosition = follow.NormalPosition + new Vector2(0f, AdLayout.BannerReferenceHeight);
    }
}
