using System.Globalization;

namespace Tessellio.Crafting;

/// <summary>A pegboard a pattern is printed for: its bead pitch and how many pegs it has a side. A board page prints at this
/// pitch, so the sheet can lie under a transparent board. DisplayName names the beads ("mini beads"); Label names the board
/// among the others where two share a bead size.</summary>
public sealed record Pegboard(string Id, string DisplayName, double PitchMillimetres, int Side, string? Label = null)
{
    /// <summary>Mini beads: 2.6 mm apart, 50 x 50 pegs.</summary>
    public static readonly Pegboard Mini = new("mini", "Mini", 2.6, 50, "Mini 50");

    /// <summary>The other mini board: 2.5 mm apart, 57 x 57 pegs.</summary>
    public static readonly Pegboard Mini57 = new("mini-57", "Mini", 2.5, 57, "Mini 57");

    /// <summary>Midi beads (the usual 5 mm): 29 x 29 pegs.</summary>
    public static readonly Pegboard Midi = new("midi", "Midi", 5.0, 29);

    /// <summary>Maxi beads: 10 mm apart, 16 x 16 pegs.</summary>
    public static readonly Pegboard Maxi = new("maxi", "Maxi", 10.0, 16);

    /// <summary>Every board, mini to maxi.</summary>
    public static readonly IReadOnlyList<Pegboard> All = [Mini, Mini57, Midi, Maxi];

    /// <summary>The board of that short name, or null.</summary>
    public static Pegboard? Find(string? id) => All.FirstOrDefault(b => b.Id == id);

    /// <summary>"mini, mini-57, midi or maxi": the short names, as the command line takes them.</summary>
    public static string Ids => string.Join(", ", All.Take(All.Count - 1).Select(b => b.Id)) + " or " + All[^1].Id;

    /// <summary>The board's name on a button: "Mini 57", "Midi".</summary>
    public string ShortName => Label ?? DisplayName;

    /// <summary>"Midi (5 mm, 29 x 29)".</summary>
    public string Description => string.Create(CultureInfo.InvariantCulture, $"{DisplayName} ({PitchMillimetres:0.#} mm, {Side} x {Side})");

    /// <summary>Boards across (or down) for a picture side of that many beads.</summary>
    public int BoardsFor(int beads) => (beads + Side - 1) / Side;
}
