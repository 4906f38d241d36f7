using Tessellio.Platform.Storage;

namespace Tessellio.Crafting;

/// <summary>The player's bead-crafting choices, each under a key of its own in the key-value store: the bead line patterns
/// suggest and imports start with, the pegboard patterns print for, and symbols in the printed cells.</summary>
/// <remarks>A store that is not open reads the defaults.</remarks>
public static class CraftingSettings
{
    /// <summary>Key: the bead line's short name (text, default "beads").</summary>
    public const string BeadLineKey = "Settings.BeadLine";

    /// <summary>Key: the pegboard patterns are printed for ("mini", "midi" or "maxi"; default "midi").</summary>
    public const string PegboardKey = "Settings.Pegboard";

    /// <summary>Key: 1 prints each colour's symbol in its cells beside the number, 0 the number alone (default 0).</summary>
    public const string SymbolsKey = "Settings.PatternSymbols";

    /// <summary>The chosen bead line; an unknown stored name reads as the default.</summary>
    public static string BeadLine
    {
        get
        {
            var stored = Prefs.Store == null ? "" : Prefs.GetString(BeadLineKey);
            return BeadLines.Find(stored) != null ? stored : BeadLines.Default;
        }
        set
        {
            if (BeadLines.Find(value) == null) throw new ArgumentException($"There is no bead line \"{value}\".", nameof(value));
            if (Prefs.Store != null) Prefs.SetString(BeadLineKey, value);
        }
    }

    /// <summary>The chosen pegboard; an unknown stored name reads as midi.</summary>
    public static Pegboard Pegboard
    {
        get => Pegboard.Find(Prefs.Store == null ? "" : Prefs.GetString(PegboardKey)) ?? Pegboard.Midi;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Prefs.Store != null) Prefs.SetString(PegboardKey, value.Id);
        }
    }

    /// <summary>Symbols printed in the pattern's cells.</summary>
    public static bool Symbols
    {
        get => Prefs.Store != null && Prefs.GetInt(SymbolsKey) != 0;
        set
        {
            if (Prefs.Store != null) Prefs.SetInt(SymbolsKey, value ? 1 : 0);
        }
    }
}
