using System.Globalization;

namespace Tessellio.Crafting;

/// <summary>A pegboard a pattern is printed for: its bead pitch and how many pegs it has a side. A board page prints at this
/// pitch, so the sheet can lie under a transparent board.</summary>
public sealed record Pegboard(string Id, string DisplayName, double PitchMillimetres, int Side)
{
    /// <summary>Mini beads: 2.6 mm apart, 50 x 50 pegs.</summary>
    public static readonly Pegboard Mini = new("mini", "Mini", 2.6, 50);

    /// <summary>Midi beads (the usual 5 mm): 29 x 29 pegs.</summary>
    public static readonly Pegboard Midi = new("midi", "Midi", 5.0, 29);

    /// <summary>Maxi beads: 10 mm apart, 16 x 16 pegs.</summary>
    public static readonly Pegboard Maxi = new("maxi", "Maxi", 10.0, 16);

    /// <summary>Every board, smallest beads first.</summary>
    public static readonly IReadOnlyList<Pegboard> All = [Mini, Midi, Maxi];

    /// <summary>The board of that short name, or null.</summary>
    public static Pegboard? Find(string? id) => All.FirstOrDefault(b => b.Id == id);

    /// <summary>"Midi (5 mm, 29 x 29)".</summary>
    public string Description => string.Create(CultureInfo.InvariantCulture, $"{DisplayName} ({PitchMillimetres:0.#} mm, {Side} x {Side})");

    /// <summary>Boards across (or down) for a picture side of that many beads.</summary>
    public int BoardsFor(int beads) => (beads + Side - 1) / Side;
}
