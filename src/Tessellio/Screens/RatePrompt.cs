using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Services;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The catalogue's rating prompt: a card along the bottom, above the banner when one is shown.</summary>
public static class RatePrompt
{
    /// <summary>Gap between the card and the bottom edge (or the banner).</summary>
    public const float Margin = 24f;

    /// <summary>Builds the prompt on its own canvas; its <see cref="ratecontroller"/> decides at start whether it stays.</summary>
    public static ratecontroller Build(ButtonListening buttons)
    {
        var canvas = ScreenKit.Canvas("RateCanvas", 5);
        var prompt = ScreenKit.Rect("RatePrompt", canvas.Transform);
        var controller = prompt.AddComponent<ratecontroller>();

        var card = ScreenKit.Box("Card", prompt.Transform, new Vector2(660f, 190f), new Vector2(0.5f, 0f), new Vector2(0f, Margin));
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(card.RectTransform.SizeDelta, 40f);
        face.Color = ScreenKit.HeaderColor;
        var follow = card.AddComponent<PaintPanelAnimation>();
        follow.NormalPosition = new Vector2(0f, Margin);
        follow.AnimationVisiblePosition = new Vector2(0f, Margin + AdLayout.BannerReferenceHeight);

        ScreenKit.Label(ScreenKit.Box("Question", card.Transform, new Vector2(620f, 80f), new Vector2(0.5f, 1f), new Vector2(0f, -10f)),
            "Enjoying Tessellio? A rating helps us a lot.", 32, Color.white, TextAnchor.MiddleCenter);
        ScreenKit.TextButton("Rate", card.Transform, "Rate", new Vector2(240f, 80f), new Vector2(0.5f, 0f), new Vector2(-135f, 18f),
            ScreenKit.Accent, () =>
            {
                buttons.OnRate();
                prompt.SetActive(false);
            });
        ScreenKit.TextButton("Later", card.Transform, "Later", new Vector2(240f, 80f), new Vector2(0.5f, 0f), new Vector2(135f, 18f),
            new Color(1f, 1f, 1f, 0.18f), controller.Later);
        // Back while the prompt shows answers "Later" rather than quitting from under it.
        KeyClaim.For(prompt, Key.Escape, controller.Later);
        return controller;
    }
}
