using Tessellio.Catalogue;
using Tessellio.Platform.Animation;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>The first-use tutorial of the game screen: a card that grows in a second after the screen opens and shrinks away on "Got it".</summary>
public static class TutorialPanel
{
    /// <summary>Seconds the opening takes.</summary>
    public const float OpenSeconds = 0.35f;

    /// <summary>Seconds the closing takes.</summary>
    public const float CloseSeconds = 0.25f;

    /// <summary>How to colour a bead board.</summary>
    public const string BoardSteps = "1. Pick a number in the palette below.\n2. Drag over the grey beads to paint them.\n3. Scroll to zoom, drag with the right button to move.";

    /// <summary>Builds the tutorial on its own canvas above the screen, collapsed until its animator opens it; the steps say how to colour this screen's picture.</summary>
    public static tutorialController Build(string steps = BoardSteps)
    {
        var canvas = ScreenKit.Canvas("TutorialCanvas", 20);
        var root = ScreenKit.Rect("Tutorial", canvas.Transform);
        // Collapsed to nothing, the panel neither draws nor takes touches before it opens.
        root.Transform.LocalScale = Vector3.zero;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        // A touch target behind the card, so the board is not painted through the open tutorial.
        ScreenKit.Fill(root, new Color(0.08f, 0.06f, 0.12f, 0.55f));

        var card = ScreenKit.Box("Card", root.Transform, new Vector2(600f, 560f), new Vector2(0.5f, 0.5f), Vector2.zero);
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(card.RectTransform.SizeDelta, 48f);
        face.Color = Color.white;
        ScreenKit.Label(ScreenKit.Box("Title", card.Transform, new Vector2(540f, 80f), new Vector2(0.5f, 1f), new Vector2(0f, -24f)),
            "How to play", 46, ScreenKit.HeaderColor, TextAnchor.MiddleCenter);
        var stepsLabel = ScreenKit.Label(ScreenKit.Box("Steps", card.Transform, new Vector2(540f, 230f), new Vector2(0.5f, 1f), new Vector2(0f, -110f)),
            steps,
            30, ScreenKit.Ink, TextAnchor.MiddleLeft);
        stepsLabel.SceneObject.AddComponent<PaletteWording>().Steps = steps;

        var toggle = DontShowAgain(card.Transform);
        var controller = root.AddComponent<tutorialController>();
        ScreenKit.TextButton("GotIt", card.Transform, "Got it", new Vector2(260f, 90f), new Vector2(0.5f, 0f), new Vector2(0f, 30f),
            ScreenKit.Accent, () => controller.GoBack(toggle));

        var animator = new Animator
        {
            Enabled = false,
            EntryClip = new AnimationClip("TutorialOpen", OpenSeconds) { EaseInOut = true }.Scale(Vector3.zero, Vector3.one).Alpha(0f, 1f),
        };
        animator.AddTransition(tutorialController.GoBackParameter,
            new AnimationClip("TutorialClose", CloseSeconds) { EaseInOut = true, HideWhenDone = true }.Scale(Vector3.one, Vector3.zero).Alpha(1f, 0f));
        root.AddComponent(animator);
        // Back dismisses the card as "Got it" does instead of leaving the screen from under it; while the card is
        // still collapsed or already closing, Back is the screen's.
        KeyClaim.For(root, Key.Escape, () => controller.GoBack(toggle),
            () => animator.Enabled && !animator.GetBool(tutorialController.GoBackParameter));
        return controller;
    }

    static Toggle DontShowAgain(Transform card)
    {
        var row = ScreenKit.Box("DontShowAgain", card, new Vector2(440f, 64f), new Vector2(0.5f, 0f), new Vector2(0f, 150f));
        // The whole row, label included, ticks the box.
        ScreenKit.Fill(row, Color.clear);
        var box = ScreenKit.Box("Box", row.Transform, new Vector2(56f, 56f), new Vector2(0f, 0.5f), Vector2.zero);
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = ScreenKit.RoundedSprite;
        boxImage.Color = new Color(0.88f, 0.86f, 0.84f, 1f);
        boxImage.RaycastTarget = false;
        var mark = ScreenKit.Picture(ScreenKit.Rect("Checkmark", box.Transform, new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f)), "UI/Check", ScreenKit.Accent);
        ScreenKit.Label(ScreenKit.Box("Label", row.Transform, new Vector2(370f, 64f), new Vector2(1f, 0.5f), Vector2.zero),
            "Don't show this again", 30, ScreenKit.Ink, TextAnchor.MiddleLeft);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = mark;
        return toggle;
    }
}
