using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Crafting.Panels;

/// <summary>Building blocks of the crafting panels, in the catalogue's look.</summary>
static class PanelKit
{
    /// <summary>Text of a disabled control.</summary>
    public static readonly Color Muted = Color.FromBytes(150, 146, 160);

    /// <summary>Text of an error.</summary>
    public static readonly Color Alarm = Color.FromBytes(196, 52, 52);

    /// <summary>A hidden canvas above the screen, darkening it and taking every touch, with a white card of the size in the middle.</summary>
    public static (SceneObject Root, SceneObject Card) Overlay(string name, int order, Vector2 cardSize)
    {
        var root = ScreenKit.Canvas(name, order);
        ScreenKit.Fill(ScreenKit.Rect("Shade", root.Transform), new Color(0.08f, 0.06f, 0.12f, 0.65f));
        var card = ScreenKit.Box("Card", root.Transform, cardSize, new Vector2(0.5f, 0.5f), Vector2.zero);
        card.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var face = card.AddComponent<Image>();
        face.Sprite = ScreenKit.RoundedPanel(cardSize, 40f);
        face.Color = Color.white;
        face.RaycastTarget = true;
        root.SetActive(false);
        return (root, card);
    }

    /// <summary>A text line at a place of the card (from its top), of a width.</summary>
    public static Text Line(Transform parent, string name, string content, int size, Color colour, float top, float height, float width = 0f, float x = 0f, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var box = ScreenKit.Box(name, parent, new Vector2(width <= 0f ? parent.GetComponent<RectTransform>()!.SizeDelta.x - 60f : width, height), new Vector2(0.5f, 1f), new Vector2(x, -top));
        box.RectTransform.Pivot = new Vector2(0.5f, 1f);
        return ScreenKit.Label(box, content, size, colour, align);
    }

    /// <summary>A labelled row of "-" value "+" at a height from the card's top; returns the value's text.</summary>
    public static Text Stepper(Transform card, string name, string label, float top, Action down, Action up, out Button minus, out Button plus)
    {
        Line(card, name + "Label", label, 30, ScreenKit.Ink, top, 70f, 260f, -200f, TextAnchor.MiddleLeft);
        minus = ScreenKit.TextButton(name + "Down", card, "-", new Vector2(80f, 70f), new Vector2(0.5f, 1f), new Vector2(20f, -top), ScreenKit.HeaderColor, down);
        minus.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var value = Line(card, name + "Value", "", 32, ScreenKit.Ink, top, 70f, 160f, 140f);
        plus = ScreenKit.TextButton(name + "Up", card, "+", new Vector2(80f, 70f), new Vector2(0.5f, 1f), new Vector2(260f, -top), ScreenKit.HeaderColor, up);
        plus.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        return value;
    }

    /// <summary>A labelled row with one wide button whose label shows the choice; returns the button's label.</summary>
    public static Text Choice(Transform card, string name, string label, float top, Action press)
    {
        Line(card, name + "Label", label, 30, ScreenKit.Ink, top, 70f, 260f, -200f, TextAnchor.MiddleLeft);
        var button = ScreenKit.TextButton(name, card, "", new Vector2(320f, 70f), new Vector2(0.5f, 1f), new Vector2(140f, -top), ScreenKit.HeaderColor, press);
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        var text = button.SceneObject.Transform.GetChild(0).GetComponent<Text>()!;
        text.FontSize = 28;
        return text;
    }

    /// <summary>A button along the card's bottom edge.</summary>
    public static Button Action(Transform card, string name, string label, float x, float width, Color face, Action press)
    {
        var button = ScreenKit.TextButton(name, card, label, new Vector2(width, 90f), new Vector2(0.5f, 0f), new Vector2(x, 36f), face, press);
        button.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        return button;
    }

    /// <summary>Sets a button's label text.</summary>
    public static void Relabel(Button button, string label)
    {
        var text = button.SceneObject.Transform.ChildCount > 0 ? button.SceneObject.Transform.GetChild(0).GetComponent<Text>() : null;
        if (text != null) text.Content = label;
    }
}
