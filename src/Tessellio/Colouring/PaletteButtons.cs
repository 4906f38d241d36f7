using System.Globalization;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;

namespace Tessellio.Colouring;

/// <summary>Builds and reads palette buttons the same way in every colouring mode.</summary>
/// <remarks>A palette button's first child is its swatch (an image in the palette colour) with the number label as the
/// swatch's first child; its second child is the selection marker, shown only on the selected button.</remarks>
public static class PaletteButtons
{
    /// <summary>Black on light swatches, white on dark ones and at exactly mid luminance.</summary>
    public static Color LabelColor(Color swatch)
    {
        // Channels are v/255 rounded to float; a margin far below one 8-bit step keeps exact mid luminance white.
        var luminance = (299.0 * swatch.r + 587.0 * swatch.g + 114.0 * swatch.b) / 1000.0;
        return luminance > 0.5 + 1e-6 ? Color.black : Color.white;
    }

    /// <summary>Copies the template under the palette container, in the colour and with its number shown (from 1 when the player chose so).</summary>
    public static SceneObject Create(Template template, Transform content, Color colour, int number)
    {
        var button = SceneObject.Instantiate(template, content);
        Swatch(button).Color = colour;
        var label = Label(button);
        label.Color = LabelColor(colour);
        // The player may count colours from 1; the button's place in the palette stays its index.
        label.Content = Board.BoardSettings.Shown(number).ToString(CultureInfo.InvariantCulture);
        return button;
    }

    /// <summary>The image showing a button's colour.</summary>
    public static Image Swatch(SceneObject button) => button.Transform.GetChild(0).SceneObject.GetComponent<Image>()
        ?? throw new InvalidOperationException($"Palette button {button.Name} has no swatch image as its first child.");

    /// <summary>The palette colour of a button.</summary>
    public static Color ColourOf(SceneObject button) => Swatch(button).Color;

    /// <summary>The number label of a button.</summary>
    public static Text Label(SceneObject button) => button.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"Palette button {button.Name} has no number label on its swatch.");

    /// <summary>Hides the selection marker of every button beside this one and shows its own.</summary>
    public static void MarkSelected(SceneObject button)
    {
        var palette = button.Transform.Parent;
        if (palette != null)
            for (var i = 0; i < palette.ChildCount; i++) SetMarker(palette.GetChild(i), false);
        SetMarker(button.Transform, true);
    }

    static void SetMarker(Transform button, bool shown)
    {
        if (button.ChildCount > 1) button.GetChild(1).SceneObject.SetActive(shown);
    }
}
