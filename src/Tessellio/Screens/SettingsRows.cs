using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Screens;

/// <summary>Lays the settings panel's rows out from the top of its card down: headings, switches, choices and rows of any other kind.</summary>
public sealed class SettingsRows
{
    /// <summary>Width of a row, in canvas units.</summary>
    public const float Width = 560f;

    /// <summary>Height of a switch or choice row.</summary>
    public const float RowHeight = 72f;

    readonly Transform card;

    internal SettingsRows(Transform card, float top)
    {
        this.card = card;
        Bottom = top;
    }

    /// <summary>Height of a switch or choice row at the player's text size: taller rows let a larger text wrap onto a second line.</summary>
    public static float ScaledRowHeight => RowHeight * (1f + (Board.AccessSettings.TextScale - 1f) * 0.6f);

    /// <summary>Distance from the card's top to the bottom of the last row.</summary>
    public float Bottom { get; private set; }

    /// <summary>A section's title.</summary>
    public void Heading(string title)
    {
        Bottom += 12f;
        ScreenKit.Label(Place("Heading " + title, 48f), title, 30, ScreenKit.Accent, TextAnchor.LowerLeft);
    }

    /// <summary>A switch: the whole row flips it; the stored value is read when the row is built and written on every flip.</summary>
    public Toggle Switch(string label, bool value, Action<bool> changed)
    {
        var height = ScaledRowHeight;
        var row = Place(label, height);
        ScreenKit.Fill(row, Color.clear);
        var text = ScreenKit.Label(ScreenKit.Box("Label", row.Transform, new Vector2(Width - 80f, height), new Vector2(0f, 0.5f), Vector2.zero),
            label, 32, ScreenKit.Ink, TextAnchor.MiddleLeft);
        // A label that says what the switch does may need two lines at a smaller size.
        text.BestFit = true;
        text.BestFitMinSize = 22;
        text.BestFitMaxSize = 32;
        var box = ScreenKit.Box("Box", row.Transform, new Vector2(56f, 56f), new Vector2(1f, 0.5f), Vector2.zero);
        var boxImage = box.AddComponent<Image>();
        boxImage.Sprite = ScreenKit.RoundedSprite;
        boxImage.Color = new Color(0.88f, 0.86f, 0.84f, 1f);
        boxImage.RaycastTarget = false;
        var mark = ScreenKit.Picture(ScreenKit.Rect("Checkmark", box.Transform, new Vector2(0.12f, 0.12f), new Vector2(0.88f, 0.88f)), "UI/Check", ScreenKit.Accent);
        var toggle = row.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(value);
        toggle.OnValueChanged.AddListener(changed);
        return toggle;
    }

    /// <summary>A choice of one among a few named values, shown as side-by-side buttons with the chosen one lit.</summary>
    public Button[] Choice(string label, string[] names, int value, Action<int> changed)
    {
        var height = ScaledRowHeight;
        var row = Place(label, height);
        ScreenKit.Label(ScreenKit.Box("Label", row.Transform, new Vector2(200f, height), new Vector2(0f, 0.5f), Vector2.zero),
            label, 32, ScreenKit.Ink, TextAnchor.MiddleLeft);
        const float gap = 8f;
        var width = (Width - 210f - gap * (names.Length - 1)) / names.Length;
        var buttons = new Button[names.Length];
        var faces = new Image[names.Length];
        void Light(int chosen)
        {
            for (var i = 0; i < faces.Length; i++) faces[i].Color = i == chosen ? ScreenKit.Accent : ScreenKit.Card;
        }
        for (var i = 0; i < names.Length; i++)
        {
            var index = i;
            var x = -(names.Length - 1 - i) * (width + gap);
            buttons[i] = ScreenKit.TextButton(names[i], row.Transform, names[i], new Vector2(width, 60f), new Vector2(1f, 0.5f), new Vector2(x, 0f), ScreenKit.Card, () =>
            {
                Light(index);
                changed(index);
            });
            faces[i] = buttons[i].GetComponent<Image>()!;
            buttons[i].Transform.GetChild(0).SceneObject.GetComponent<Text>()!.FontSize = 28;
        }
        Light(value);
        return buttons;
    }

    /// <summary>A row of another kind: its object, of the given height, is handed to the caller to fill.</summary>
    public SceneObject Custom(string name, float height) => Place(name, height);

    SceneObject Place(string name, float height)
    {
        var row = ScreenKit.Box(name, card, new Vector2(Width, height), new Vector2(0.5f, 1f), new Vector2(0f, -Bottom));
        Bottom += height + 8f;
        return row;
    }
}
