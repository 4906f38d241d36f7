using Tessellio.UiKit;
using Tessellio.Colouring;
using Tessellio.Crafting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.Screens;

namespace Tessellio.Create;

/// <summary>The Create screen's colours: two rows of swatches from the free colours or one of the bead lines, paged by arrows, and the
/// colour in use with its name.</summary>
/// <remarks>The free colours are the pixels of the palette sprite, read by the <see cref="TestColor"/> beside it when the screen
/// starts; the swatches are built on the first frame after that.</remarks>
public sealed class CreatePalette : Behaviour
{
    /// <summary>Side of a swatch in canvas units.</summary>
    public const float Swatch = 56f;

    const float Gap = 8f;
    const int Rows = 2;

    readonly List<SceneObject> swatches = new();
    bool built;
    int page;

    /// <summary>The screen's controller.</summary>
    public CreateController? Controller;

    /// <summary>The operations the swatches are bound to.</summary>
    public PointInitializer? Initializer;

    /// <summary>The reader of the free colours.</summary>
    public TestColor? FreeColours;

    /// <summary>Where the swatches go.</summary>
    public RectTransform? Strip;

    /// <summary>The swatch of the colour in use.</summary>
    public Image? Current;

    /// <summary>The name of the colour in use.</summary>
    public Text? CurrentName;

    /// <summary>The label of the source button.</summary>
    public Text? SourceLabel;

    /// <summary>The bead line the swatches show (its short name), or null for the free colours.</summary>
    public string? Line { get; private set; }

    /// <summary>True while the swatches show a bead line.</summary>
    public bool Beads => Line != null;

    /// <summary>The colours of the source shown.</summary>
    public IReadOnlyList<Color> Colours => Line != null && BeadLines.Palette(Line) is { } line
        ? beadColours ??= line.Colours.Select(c => Color.FromBytes(c.R, c.G, c.B)).ToArray()
        : FreeColours?.Colors ?? [];

    Color[]? beadColours;

    /// <summary>Swatches on one page.</summary>
    public int PerPage => Math.Max(Rows, (int)((Strip?.Rect.width ?? 600f) / (Swatch + Gap)) * Rows);

    /// <summary>Goes on to the next source: the free colours, then each bead line that can be read, then the free colours again.</summary>
    public void ToggleSource()
    {
        var sources = new List<string?> { null };
        sources.AddRange(BeadLines.Ids.Where(id => BeadLines.Palette(id) != null));
        Line = sources[(sources.IndexOf(Line) + 1) % sources.Count];
        beadColours = null;
        page = 0;
        Rebuild();
    }

    /// <summary>Turns the page of swatches.</summary>
    public void Page(int step)
    {
        var pages = Math.Max(1, (Colours.Count + PerPage - 1) / PerPage);
        page = ((page + step) % pages + pages) % pages;
        Rebuild();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Initializer != null) Initializer.PaletteColour = i => i >= 0 && i < Colours.Count ? Colours[i] : null;
        if (Controller != null) Controller.Changed += ShowCurrent;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (built) return;
        built = true;
        Rebuild();
        ShowCurrent();
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Controller != null) Controller.Changed -= ShowCurrent;
    }

    void Rebuild()
    {
        foreach (var s in swatches) SceneObject.Destroy(s);
        swatches.Clear();
        if (Strip == null) return;
        Canvas.ForceUpdateCanvases();
        var colours = Colours;
        var perRow = PerPage / Rows;
        for (var k = 0; k < PerPage; k++)
        {
            var index = page * PerPage + k;
            if (index >= colours.Count) break;
            int col = k % perRow, row = k / perRow;
            var position = new Vector2(col * (Swatch + Gap), -row * (Swatch + Gap));
            var colour = colours[index];
            var button = ScreenKit.TextButton("Swatch " + index, Strip.Transform, "", new Vector2(Swatch, Swatch), new Vector2(0f, 1f), position, colour,
                () => Initializer?.OnColorIsClicked(index));
            swatches.Add(button.SceneObject);
        }
        if (SourceLabel != null) SourceLabel.Content = Line == null ? "Free" : BeadLines.DisplayName(Line);
        ShowCurrent();
    }

    void ShowCurrent()
    {
        if (Controller == null) return;
        var colour = Controller.Colour;
        if (Current != null) Current.Color = colour;
        if (CurrentName == null) return;
        var bead = DrawingStore.BeadOf(colour, Line);
        CurrentName.Content = bead != null ? bead.Value.Name : CreateController.Hex(colour);
    }

    /// <summary>The free colours, as the pixels of a small sprite: 3 rows of 8, bottom row first.</summary>
    public static Sprite FreeColoursSprite()
    {
        string[] hex =
        [
            "000000", "FFFFFF", "7F7F7F", "C3C3C3", "880015", "ED1C24", "FF7F27", "FFF200",
            "22B14C", "00A2E8", "3F48CC", "A349A4", "B97A57", "FFAEC9", "FFC90E", "EFE4B0",
            "B5E61D", "99D9EA", "7092BE", "C8BFE7", "5C3A21", "2F4F2F", "14213D", "F4A261",
        ];
        var texture = new Texture2D(8, 3) { Name = "FreeColours", FilterMode = FilterMode.Point };
        for (var i = 0; i < hex.Length; i++)
        {
            var v = Convert.ToInt32(hex[i], 16);
            texture.SetPixel(i % 8, i / 8, Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v));
        }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
