using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;

namespace Tessellio.Screens;

/// <summary>Keeps a list area that fills the screen below its header clear of the bottom banner while one is on screen.</summary>
public sealed class BannerInset : Behaviour
{
    float applied = -1f;

    /// <summary>Height of the header above the area, in canvas units.</summary>
    public float HeaderHeight { get; set; }

    /// <inheritdoc/>
    protected override void Start() => Apply();

    /// <inheritdoc/>
    protected override void Update() => Apply();

    void Apply()
    {
        var room = PaintPanelAnimation.BannerOnScreen ? AdLayout.BannerReferenceHeight : 0f;
        if (room == applied) return;
        applied = room;
        var rect = SceneObject.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.x, -HeaderHeight - room);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.x, (room - HeaderHeight) / 2f);
    }
}
