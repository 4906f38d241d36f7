using Tessellio.Platform.Diagnostics;

namespace Tessellio.Platform.Storage;

/// <summary>Moves a damaged store file out of the way as prefs.sqlite.corrupt-N (never overwriting an earlier one), reads
/// back what it still holds and says in one log line what was kept and what was lost.</summary>
static class StoreSetAside
{
    public static (StoreSalvage.Result Salvage, StoreRecovery Recovery) Keep(string path, SqliteFailure failure)
    {
        var aside = MoveAside(path);
        var salvage = StoreSalvage.Read(aside);
        var recovery = new StoreRecovery(Path.GetFileName(aside), salvage.Values.Count, salvage.DamagedRanges);
        var ranges = salvage.Lost.Distinct().ToList();
        var lost = ranges.Count == 0 ? "" : " Lost: " + string.Join("; ", ranges.Take(5)) + (ranges.Count > 5 ? $"; and {ranges.Count - 5} more stretches" : "") + ".";
        Log.Error($"The preferences file {path} could not be read ({failure.Message}); it was kept as {recovery.KeptAs}, " +
            $"{salvage.Values.Count} entries were recovered into a fresh one" +
            (salvage.FromPages > 0 ? $" ({salvage.FromPages} of them from pages the file's index no longer reached)." : ".") + lost);
        return (salvage, recovery);
    }

    static string MoveAside(string path)
    {
        var n = 1;
        while (File.Exists($"{path}.corrupt-{n}")) n++;
        var aside = $"{path}.corrupt-{n}";
        File.Move(path, aside);
        // The write-ahead log belongs to the damaged file; left in place it could be replayed into the fresh one.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(path + suffix)) File.Move(path + suffix, aside + suffix, overwrite: true);
        return aside;
    }
}
