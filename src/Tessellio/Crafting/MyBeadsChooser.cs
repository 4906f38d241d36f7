using System.Globalization;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Scene;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Crafting;

/// <summary>The settings rows where a crafter ticks the beads of a line that they own: a swatch per colour (a tick on the
/// ones owned, each press stored at once), the count ticked, and All and None.</summary>
public sealed class MyBeadsChooser : Behaviour
{
    /// <summary>Side of one swatch, in canvas units.</summary>
    public const float Swatch = 34f;

    /// <summary>Swatches a row.</summary>
    public const int PerRow = 16;

    const float HeaderHeight = 56f;
    const float ButtonWidth = 96f;
    const float AllRight = 154f;
    const float NoneRight = 50f;

    /// <summary>Height the rows need for the largest line.</summary>
    public static float Height => HeaderHeight + (BeadLines.All.Max(l => BeadLines.Palette(l.Id)?.Colours.Count ?? 0) + PerRow - 1) / PerRow * Swatch;

    Text? count;
    Transform? grid;

    /// <summary>The line shown.</summary>
    public string Line { get; private set; } = BeadLines.Default;

    /// <summary>The swatches' ticks, in the line's order.</summary>
    public List<Image> Ticks { get; } = [];

    /// <summary>Builds the chooser inside the parent, its header as wide as the rows around it, showing the player's chosen line.</summary>
    public static MyBeadsChooser Build(Transform parent, float width)
    {
        var section = ScreenKit.Rect("MyBeads", parent);
        var chooser = section.AddComponent<MyBeadsChooser>();
        var header = ScreenKit.Box("Header", section.Transform, new Vector2(width, HeaderHeight), new Vector2(0.5f, 1f), new Vector2(0f, 0f));
        header.RectTransform.Pivot = new Vector2(0.5f, 1f);
        // The count takes the header's left part, clear of All and None on the right. The buttons are placed by their
        // right edges (a box's pivot follows its anchor), so All reaches ButtonWidth past its offset.
        var countBox = ScreenKit.Rect("Count", header.Transform, new Vector2(0f, 0f), new Vector2(1f, 1f));
        countBox.RectTransform.OffsetMax = new Vector2(-(AllRight + ButtonWidth + 12f), 0f);
        chooser.count = ScreenKit.Label(countBox, "", 26, ScreenKit.Ink, TextAnchor.MiddleLeft);
        chooser.count.BestFit = true;
        chooser.count.BestFitMinSize = 18;
        chooser.count.BestFitMaxSize = 26;
        ScreenKit.TextButton("All", header.Transform, "All", new Vector2(ButtonWidth, 48f), new Vector2(1f, 0.5f), new Vector2(-AllRight, 0f), ScreenKit.Card, () => chooser.SetAll(true));
        ScreenKit.TextButton("None", header.Transform, "None", new Vector2(ButtonWidth, 48f), new Vector2(1f, 0.5f), new Vector2(-NoneRight, 0f), ScreenKit.Card, () => chooser.SetAll(false));
        var grid = ScreenKit.Box("Grid", section.Transform, new Vector2(PerRow * Swatch, Height - HeaderHeight), new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight));
        grid.RectTransform.Pivot = new Vector2(0.5f, 1f);
        chooser.grid = grid.Transform;
        chooser.Show(CraftingSettings.BeadLine);
        return chooser;
    }

    /// <summary>Shows the beads of another line.</summary>
    public void Show(string line)
    {
        Line = line;
        if (grid == null) return;
        while (grid.ChildCount > 0) SceneObject.DestroyImmediate(grid.GetChild(0).SceneObject);
        Ticks.Clear();
        var palette = BeadLines.Palette(line);
        if (palette == null) return;
        var owned = MyBeads.Ticked(line);
        for (var i = 0; i < palette.Colours.Count; i++)
        {
            var bead = palette.Colours[i];
            var x = (i % PerRow) * Swatch + Swatch / 2f;
            var y = -(i / PerRow) * Swatch - Swatch / 2f;
            var entry = ScreenKit.Box(bead.Code ?? bead.Name, grid, new Vector2(Swatch - 4f, Swatch - 4f), new Vector2(0f, 1f), new Vector2(x, y));
            entry.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
            var face = entry.AddComponent<Image>();
            face.Sprite = ScreenKit.RoundedSprite;
            face.Color = Color.FromBytes(bead.R, bead.G, bead.B);
            var ink = (299 * bead.R + 587 * bead.G + 114 * bead.B) / 1000.0 / 255.0 > 0.5 ? Color.black : Color.white;
            var tick = ScreenKit.Picture(ScreenKit.Rect("Tick", entry.Transform, new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f)), "UI/Check", ink);
            tick.RaycastTarget = false;
            tick.Enabled = owned.Contains(bead.Code ?? bead.Name);
            Ticks.Add(tick);
            var button = entry.AddComponent<Button>();
            button.TargetGraphic = face;
            button.OnClick.AddListener(() =>
            {
                tick.Enabled = !tick.Enabled;
                MyBeads.Set(line, bead, tick.Enabled);
                Count();
            });
        }
        Count();
    }

    void SetAll(bool owned)
    {
        if (BeadLines.Palette(Line) is not { } palette) return;
        MyBeads.SetAll(Line, palette, owned);
        foreach (var tick in Ticks) tick.Enabled = owned;
        Count();
    }

    void Count()
    {
        if (count == null) return;
        var ticked = Ticks.Count(t => t.Enabled);
        count.Content = string.Create(CultureInfo.InvariantCulture, $"My beads: {ticked} of {Ticks.Count} {BeadLines.DisplayName(Line)}");
    }
}
