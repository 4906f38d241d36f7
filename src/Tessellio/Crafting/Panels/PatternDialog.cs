using System.Globalization;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;
using Tessellio.Platform.UI;
using Tessellio.UiKit;

namespace Tessellio.Crafting.Panels;

/// <summary>The choices before a pattern is saved: the pegboard it is printed for, symbols in the cells, the bead line free
/// colours are bought from and whether they are matched to its beads first. The choices but the last are stored at once.</summary>
/// <remarks>Keys: B the pegboard, S symbols, L the bead line, M matching to beads, Enter saves, Back cancels.</remarks>
public sealed class PatternDialog : Panel
{
    Text? title;
    Text? info;
    Text? boardValue;
    Text? symbolsValue;
    Text? lineValue;
    Text? matchValue;
    Text? note;

    Func<Pattern?>? source;
    Action<Pattern, PrintOptions>? save;
    Pattern? pattern;

    /// <summary>True to print the picture with each free colour replaced by its nearest bead, each bead once.</summary>
    public bool MatchToBeads { get; private set; }

    /// <summary>The pattern as it would be saved now.</summary>
    public Pattern? Shown => pattern == null ? null : MatchToBeads && BeadLines.Palette(CraftingSettings.BeadLine) is { } line ? pattern.MatchedTo(line) : pattern;

    /// <summary>Builds the hidden dialog of a screen.</summary>
    public static PatternDialog Build(int order = 44)
    {
        var (root, card) = PanelKit.Overlay("PatternDialog", order, new Vector2(700f, 820f));
        var panel = root.AddComponent<PatternDialog>();
        panel.Root = root;
        var c = card.Transform;
        panel.title = PanelKit.Line(c, "Title", "Bead pattern", 40, ScreenKit.Ink, 22f, 60f);
        panel.info = PanelKit.Line(c, "Info", "", 26, ScreenKit.Ink, 88f, 76f);
        panel.boardValue = PanelKit.Choice(c, "Pegboard", "Pegboard", 180f, panel.NextBoard);
        panel.symbolsValue = PanelKit.Choice(c, "Symbols", "Symbols", 260f, panel.ToggleSymbols);
        panel.lineValue = PanelKit.Choice(c, "Line", "Bead line", 340f, panel.NextLine);
        panel.matchValue = PanelKit.Choice(c, "Match", "Match to beads", 420f, panel.ToggleMatch);
        panel.note = PanelKit.Line(c, "Note", "", 24, PanelKit.Muted, 505f, 150f);
        PanelKit.Action(c, "Save", "Save pattern", -160f, 300f, ScreenKit.Accent, panel.Save);
        PanelKit.Action(c, "Cancel", "Cancel", 160f, 300f, ScreenKit.HeaderColor, panel.Hide);
        return panel;
    }

    /// <summary>Shows the choices for the pattern the source gives (asked again when the bead line changes, since free
    /// colours name the nearest bead of the chosen line); save writes it.</summary>
    public void Open(string name, Func<Pattern?> pattern, Action<Pattern, PrintOptions> whenSaved)
    {
        source = pattern;
        save = whenSaved;
        MatchToBeads = false;
        title!.Content = "Bead pattern: " + name;
        Refresh();
        Show();
    }

    /// <summary>Steps through the boards, mini to maxi.</summary>
    public void NextBoard()
    {
        var boards = Pegboard.All;
        CraftingSettings.Pegboard = boards[(IndexOf(boards, CraftingSettings.Pegboard) + 1) % boards.Count];
        Refresh();
    }

    /// <summary>Symbols in the cells, or numbers.</summary>
    public void ToggleSymbols()
    {
        CraftingSettings.Symbols = !CraftingSettings.Symbols;
        Refresh();
    }

    /// <summary>Steps through the bead lines.</summary>
    public void NextLine()
    {
        var ids = BeadLines.Ids.ToList();
        CraftingSettings.BeadLine = ids[(ids.IndexOf(CraftingSettings.BeadLine) + 1) % ids.Count];
        Refresh();
    }

    /// <summary>Matching free colours to beads, on or off.</summary>
    public void ToggleMatch()
    {
        if (pattern == null || pattern.UsesBeadPalette) return;
        MatchToBeads = !MatchToBeads;
        Refresh();
    }

    /// <summary>Saves the pattern as shown.</summary>
    public void Save()
    {
        var shown = Shown;
        var whenSaved = save;
        Hide();
        if (shown != null) whenSaved?.Invoke(shown, PrintOptions.Chosen);
    }

    void Refresh()
    {
        pattern = source?.Invoke();
        var shown = Shown;
        if (shown == null) return;
        var options = PrintOptions.Chosen;
        var pages = new PatternPages(shown, options);
        var board = options.Board;
        info!.Content = string.Create(CultureInfo.InvariantCulture,
            $"{shown.Width} x {shown.Height} beads · {shown.Width * board.PitchMillimetres / 10:0.#} x {shown.Height * board.PitchMillimetres / 10:0.#} cm\n" +
            $"{pages.BoardsAcross * pages.BoardsDown} board{(pages.BoardsAcross * pages.BoardsDown == 1 ? "" : "s")} · {pages.PageCount} pages · {shown.Colours.Count} colours");
        boardValue!.Content = board.Description;
        symbolsValue!.Content = options.Symbols ? "In the cells" : "Off (numbers)";
        lineValue!.Content = BeadLines.DisplayName(CraftingSettings.BeadLine);
        matchValue!.Content = pattern!.UsesBeadPalette ? "Beads already" : MatchToBeads ? "On" : "Off";
        note!.Content = Note(pattern, shown);
    }

    static string Note(Pattern pattern, Pattern shown)
    {
        if (pattern.UsesBeadPalette) return "Every colour is a bead of its line; the legend and the shopping list give its code.";
        if (!ReferenceEquals(pattern, shown))
            return $"Free colours printed as their nearest beads: {shown.Colours.Count} beads to buy; the numbers follow the beads, not the board.";
        var shared = pattern.Colours.Where(c => c.SameBeadAs != null).ToList();
        if (shared.Count == 0) return "Each colour names its nearest bead to buy.";
        var pairs = string.Join(", ", shared.Take(4).Select(c => $"{PatternPages.NumberText(c.Number)} as {PatternPages.NumberText(c.SameBeadAs!.Value)}"));
        return $"Some colours are the same bead ({pairs}{(shared.Count > 4 ? ", ..." : "")}): Match to beads buys each bead once.";
    }

    static int IndexOf(IReadOnlyList<Pegboard> boards, Pegboard board)
    {
        for (var i = 0; i < boards.Count; i++)
            if (boards[i] == board) return i;
        return 0;
    }

    /// <inheritdoc/>
    public override void HandleKeys(InputState input)
    {
        if (input.ConsumeKeyDown(Key.Escape))
        {
            Hide();
            return;
        }
        if (input.ConsumeKeyDown(Key.Enter))
        {
            Save();
            return;
        }
        if (input.ConsumeKeyDown(Key.B)) NextBoard();
        if (input.ConsumeKeyDown(Key.S)) ToggleSymbols();
        if (input.ConsumeKeyDown(Key.L)) NextLine();
        if (input.ConsumeKeyDown(Key.M)) ToggleMatch();
    }
}
