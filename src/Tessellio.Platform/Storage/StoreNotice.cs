using System.Text.RegularExpressions;

namespace Tessellio.Platform.Storage;

/// <summary>The message a player sees about the store: that progress cannot be saved, or what was recovered from a damaged file.</summary>
public static class StoreNotice
{
    /// <summary>Seconds the note about a recovered file stays on screen after the store opened.</summary>
    public const double RecoveryShownSeconds = 12;

    /// <summary>The text to show now, or null when all is well; a write problem (of the store or of a file of progress)
    /// stays until the writes succeed again.</summary>
    public static string? For(KeyValueStore? store, double secondsSinceOpen, FileQueue? files = null)
    {
        if (store == null) return null;
        if (store.OpenProblem is { } open) return $"Progress cannot be saved: {Plain(open)}.";
        if ((store.WriteProblem ?? files?.Problem) is { } write)
            return $"Progress is not being saved: {Plain(write)}. Your changes are kept and saved as soon as writing works again.";
        if (store.Recovery is { } recovery && secondsSinceOpen < RecoveryShownSeconds)
            return recovery.Recovered == 0
                ? $"The saved progress was damaged and nothing could be recovered; the old file was kept as {recovery.KeptAs}."
                : $"The saved progress was damaged: {recovery.Recovered} entries were recovered; the old file was kept as {recovery.KeptAs}.";
        return null;
    }

    // SQLite's result code means nothing to a player (the log keeps it), and a trailing full stop would double up.
    static string Plain(string reason) => Regex.Replace(reason, @"\s*\([^()]*code \d+\)\s*$", "").TrimEnd('.', ' ');
}
