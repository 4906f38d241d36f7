using Tessellio.Crafting;

namespace Tessellio.Screens;

/// <summary>The settings panel's bead rows: the bead line (patterns of free colours name its beads, imports start with
/// it), the pegboard patterns print for, symbols in the printed cells, and the beads of the line the player owns.</summary>
public static class CraftingSettingsRows
{
    /// <summary>Short names of the lines on their buttons, in <see cref="BeadLines.All"/>'s order.</summary>
    static readonly string[] lineButtons = ["Fuse", "Hama", "Perler", "Artkal"];

    /// <summary>Adds the rows.</summary>
    public static void Fill(SettingsRows rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var ids = BeadLines.Ids.ToList();
        MyBeadsChooser? mine = null;
        rows.Choice("Bead line", lineButtons, ids.IndexOf(CraftingSettings.BeadLine), i =>
        {
            CraftingSettings.BeadLine = ids[i];
            mine?.Show(ids[i]);
        });
        var boards = Pegboard.All.ToList();
        rows.Choice("Pegboard", boards.Select(b => b.ShortName).ToArray(), boards.IndexOf(CraftingSettings.Pegboard), i => CraftingSettings.Pegboard = boards[i]);
        rows.Switch("Symbols in printed patterns", CraftingSettings.Symbols, on => CraftingSettings.Symbols = on);
        mine = MyBeadsChooser.Build(rows.Custom("My beads", MyBeadsChooser.Height).Transform, SettingsRows.Width);
    }
}
