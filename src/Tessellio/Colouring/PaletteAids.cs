using Tessellio.Board;
using Tessellio.Crafting;
using Tessellio.Platform.Files;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>Palette aids for a colour vision other than normal: each button shows its bead-pattern symbol beside its number,
/// a look-alike mark where another palette colour looks nearly the same to that vision, and the selected button a frame in a
/// colour that stands out for it. With normal vision none of them shows.</summary>
/// <remarks>The aids are added as the last children of a button's swatch and of the button, so the children the modes read
/// by position keep their places. The look-alike marks are worked out once per palette and vision.</remarks>
public class PaletteAids : Behaviour
{
    /// <summary>Name of a button's symbol label.</summary>
    public const string SymbolName = "Symbol";

    /// <summary>Name of a button's look-alike mark.</summary>
    public const string LookAlikeName = "LookAlike";

    /// <summary>Name of a button's selection frame.</summary>
    public const string FrameName = "VisionFrame";

    /// <summary>Name of the plate laid under a small text so that it reads in high contrast; the contrast pass reads the text against it.</summary>
    public const string PlateName = "ContrastPlate";

    /// <summary>What the look-alike mark shows.</summary>
    public const string LookAlikeGlyph = "≈";

    /// <summary>Thickness of the selection frame, in canvas units.</summary>
    public const float FrameWidth = 6f;

    /// <summary>The colouring mode whose palette carries the aids.</summary>
    public ColouringMode mode = null!;

    /// <summary>The picture whose symbols the buttons show.</summary>
    public int Picture;

    SceneObject[] buttons = [];
    Text[] symbols = [];
    Text[] lookAlikes = [];
    SceneObject[] frames = [];
    SceneObject?[] plates = [];
    bool? contrast;
    bool[] marked = [];
    ColourVision? applied;
    SceneObject? framedFor;

    /// <summary>For each palette number, whether its button is marked as looking like another colour (for the vision in effect).</summary>
    public IReadOnlyList<bool> LookAlikes => marked;

    /// <summary>The symbol shown on palette button n (null before the buttons exist).</summary>
    public string? SymbolOf(int number) => number >= 0 && number < symbols.Length ? symbols[number].Content : null;

    /// <summary>Adds the aids for a mode's palette to a screen's controller, for the current picture.</summary>
    public static PaletteAids AddTo(SceneObject controller, ColouringMode mode)
    {
        var aids = controller.AddComponent<PaletteAids>();
        aids.mode = mode;
        aids.Picture = GameGenerator.Board;
        return aids;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var palette = mode.Palette;
        if (buttons.Length != palette.ChildCount && !Build(palette)) return;
        var highContrast = AccessSettings.HighContrast;
        if (contrast != highContrast)
        {
            contrast = highContrast;
            foreach (var plate in plates) plate?.SetActive(highContrast);
        }
        var vision = AccessSettings.Vision;
        if (applied != vision)
        {
            applied = vision;
            var colours = new List<Color>(buttons.Length);
            foreach (var b in buttons) colours.Add(PaletteButtons.ColourOf(b));
            marked = VisionSimulation.Confusable(vision, colours);
            var on = vision != ColourVision.Normal;
            for (var i = 0; i < buttons.Length; i++)
            {
                symbols[i].SceneObject.SetActive(on);
                lookAlikes[i].SceneObject.SetActive(marked[i]);
            }
            framedFor = null;
            foreach (var f in frames) f.SetActive(false);
        }
        var selected = vision == ColourVision.Normal ? null : mode.SelectedButton;
        if (selected == framedFor) return;
        framedFor = selected;
        // White would vanish on the light button in monochrome; black stands out there.
        var colour = vision == ColourVision.Monochrome ? Color.black : AccessSettings.HighlightColour(vision);
        for (var i = 0; i < buttons.Length; i++)
        {
            var shown = selected != null && (selected == buttons[i] || selected.Transform.IsChildOf(buttons[i].Transform));
            frames[i].SetActive(shown);
            if (!shown) continue;
            foreach (var image in frames[i].GetComponentsInChildren<Image>()) image.Color = colour;
        }
    }

    bool Build(Transform palette)
    {
        var count = palette.ChildCount;
        if (count == 0) return false;
        IReadOnlyList<string> set = [];
        try
        {
            set = BeadSymbols.ForPicture(Picture, App.Current.HasPersistentDataPath ? App.PersistentDataPath : null);
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            // Without the picture's pattern every colour still gets a symbol of its own, by its number.
            Platform.Diagnostics.Log.Warning($"The symbols of picture {Picture} could not be read ({ex.Message}); the palette shows its own.");
        }
        buttons = new SceneObject[count];
        symbols = new Text[count];
        lookAlikes = new Text[count];
        frames = new SceneObject[count];
        plates = new SceneObject?[count];
        for (var i = 0; i < count; i++)
        {
            var button = palette.GetChild(i).SceneObject;
            buttons[i] = button;
            var swatch = button.Transform.GetChild(0);
            var ink = PaletteButtons.LabelColor(PaletteButtons.ColourOf(button));
            symbols[i] = Corner(swatch, SymbolName, i < set.Count ? set[i] : BeadSymbols.Own(i), new Vector2(0f, 1f), TextAnchor.UpperLeft, ink);
            lookAlikes[i] = Corner(swatch, LookAlikeName, LookAlikeGlyph, new Vector2(1f, 1f), TextAnchor.UpperRight, ink);
            frames[i] = Frame(button.Transform);
            plates[i] = Plate(swatch);
        }
        applied = null;
        contrast = null;
        return true;
    }

    static Text Corner(Transform swatch, string name, string content, Vector2 anchor, TextAnchor alignment, Color ink)
    {
        var o = new SceneObject(name, swatch, rect: true);
        var rt = o.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = anchor;
        rt.SizeDelta = new Vector2(34f, 30f);
        rt.AnchoredPosition = new Vector2(anchor.x > 0.5f ? -2f : 3f, -1f);
        var text = o.AddComponent<Text>();
        text.Content = content;
        text.FontSize = 24;
        text.Color = ink;
        text.Alignment = alignment;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.RaycastTarget = false;
        o.SetActive(false);
        return text;
    }

    // A white strip under the small count of beads left, so it reads in black in high contrast whatever the colour.
    static SceneObject? Plate(Transform swatch)
    {
        var left = swatch.Find(PaletteProgress.LeftName);
        if (left == null) return null;
        var plate = new SceneObject(PlateName, swatch, rect: true);
        var from = left.SceneObject.RectTransform;
        var rt = plate.RectTransform;
        rt.AnchorMin = from.AnchorMin;
        rt.AnchorMax = from.AnchorMax;
        rt.Pivot = from.Pivot;
        rt.OffsetMin = from.OffsetMin;
        rt.OffsetMax = from.OffsetMax;
        var image = plate.AddComponent<Image>();
        image.Color = Color.white;
        image.RaycastTarget = false;
        plate.Transform.SetSiblingIndex(left.GetSiblingIndex());
        plate.SetActive(false);
        return plate;
    }

    static SceneObject Frame(Transform button)
    {
        var frame = new SceneObject(FrameName, button, rect: true);
        frame.RectTransform.StretchToParent();
        // Four bars along the button's edges; the swatch stays uncovered.
        (Vector2 Min, Vector2 Max, Vector2 Size)[] sides =
        [
            (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, FrameWidth)),
            (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, FrameWidth)),
            (new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(FrameWidth, 0f)),
            (new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(FrameWidth, 0f)),
        ];
        foreach (var (min, max, size) in sides)
        {
            var bar = new SceneObject("Side", frame.Transform, rect: true);
            var rt = bar.RectTransform;
            rt.AnchorMin = min;
            rt.AnchorMax = max;
            rt.Pivot = new Vector2(min.x == max.x ? min.x : 0.5f, min.y == max.y ? min.y : 0.5f);
            rt.SizeDelta = size;
            rt.AnchoredPosition = Vector2.zero;
            var image = bar.AddComponent<Image>();
            image.RaycastTarget = false;
        }
        frame.SetActive(false);
        return frame;
    }
}
