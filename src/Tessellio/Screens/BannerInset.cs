using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Screens;

/// <summary>Keeps a list area that fills the screen below its header clear of the bottom banner while one is on screen.</summary>
public sealed class BannerInset : Behaviour
{
    float applied = -1f, appliedHeader = -1f;

    /// <summary>Height of the header above the area, in canvas units (it may change, as the shelf above the catalogue does).</summary>
    public float HeaderHeight { get; set; }

    /// <summary>Height of a footer below the area that rises above the banner with it, in canvas units.</summary>
    public float FooterHeight { get; set; }

    /// <inheritdoc/>
    protected override void Start() => Apply();

    /// <inheritdoc/>
    protected override void Update() => Apply();

    void Apply()
    {
        var room = PaintPanelAnimation.BannerOnScreen ? AdLayout.BannerReferenceHeight : 0f;
        if (room == applied && HeaderHeight == appliedHeader) return;
        applied = room;
        appliedHeader = HeaderHeight;
        var rect = SceneObject.RectTransform;
        var below = FooterHeight + room;
        rect.SizeDelta = new Vector2(rect.SizeDelta.x, -HeaderHeight - below);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, (below - HeaderHeight) / 2f);
    }
}
