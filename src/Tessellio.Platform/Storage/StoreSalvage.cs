using System.Text;
using SQLitePCL;

namespace Tessellio.Platform.Storage;

/// <summary>Reads every row that can still be read from a damaged preferences file, stepping over the damaged stretches.</summary>
/// <remarks>
/// Rows are read in key order. When a read fails, the scan looks for the next readable key just past the last good one,
/// a character further on at a time, so only the keys on the damaged pages are lost; a last scan from the end backwards
/// picks up what lies beyond a stretch the forward scan could not step over.
/// </remarks>
static class StoreSalvage
{
    public sealed record Result(Dictionary<string, StoredValue> Values, int DamagedRanges, List<string> Lost, int FromPages = 0);

    const int MaxRanges = 1000;

    /// <summary>The 16 bytes every SQLite file starts with.</summary>
    static ReadOnlySpan<byte> HeaderString => "SQLite format 3\0"u8;

    public static Result Read(string path)
    {
        // With only its first 16 bytes damaged the file is whole: SQLite refuses it on sight, but with those bytes written
        // back every row reads as before. The repair goes into a copy; the file kept aside stays as it was found.
        if (HeaderStringDamaged(path) is { } repaired)
        {
            try
            {
                var result = ReadFile(repaired);
                if (result.Values.Count > 0) return result;
            }
            finally
            {
                foreach (var suffix in new[] { "", "-wal", "-shm" }) TryDelete(repaired + suffix);
            }
        }
        return ReadFile(path);
    }

    // A copy with the header string restored (its write-ahead log beside it), or null when the header string is sound.
    static string? HeaderStringDamaged(string path)
    {
        try
        {
            var head = new byte[100];
            using (var file = Files.SafeFile.OpenRead(path, long.MaxValue))
            {
                if (file.Length < 512 || file.Read(head) < head.Length || head.AsSpan(0, 16).SequenceEqual(HeaderString)) return null;
            }
            // The rest of the header must still look like SQLite's (page size, format numbers), or this is no store at all.
            var pageSize = head[16] << 8 | head[17];
            if (!(pageSize == 1 || (pageSize >= 512 && (pageSize & (pageSize - 1)) == 0)) || head[21] != 64 || head[22] != 32 || head[23] != 32) return null;
            var copy = Path.Combine(Path.GetTempPath(), $"tessellio-salvage-{Guid.NewGuid():N}.sqlite");
            File.Copy(path, copy);
            if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
            using (var file = new FileStream(copy, FileMode.Open, FileAccess.Write))
                file.Write(HeaderString);
            return copy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A temporary copy left behind is only disk space.
        }
    }

    static Result ReadFile(string path)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var lost = new List<string>();
        var ranges = 0;
        var db = OpenForReading(path);
        try
        {
            if (db == null) return WithPages(path, new Result(values, 1, ["the table (the file cannot be opened)"]));
            string? last = null;
            var finished = false;
            while (ranges < MaxRanges)
            {
                if (!Scan(db, last, values, ref last)) break;
                if (!HasTable(db)) return WithPages(path, new Result(values, 1, ["the table (it cannot be found)"]));
                ranges++;
                var resume = NextReadable(db, last);
                if (resume == null)
                {
                    lost.Add(last == null ? "keys from the start" : $"keys after \"{last}\"");
                    finished = true;
                    break;
                }
                lost.Add(last == null ? $"keys before \"{resume}\"" : $"keys between \"{last}\" and \"{resume}\"");
                // The next scan starts after this key, so it is read on its own.
                ReadOne(db, resume, values);
                last = resume;
            }
            var highest = values.Count == 0 ? null : values.Keys.Max(StringComparer.Ordinal);
            if (finished) ScanBackwards(db, highest, values);
        }
        finally
        {
            if (db != null) raw.sqlite3_close_v2(db);
        }
        var result = new Result(values, ranges, lost);
        return ranges > 0 ? WithPages(path, result) : result;
    }

    // What the tree could not reach may still lie whole on its own pages; the rows read through the tree win.
    static Result WithPages(string path, Result tree)
    {
        var before = tree.Values.Count;
        foreach (var (key, value) in StorePageScan.Read(path)) tree.Values.TryAdd(key, value);
        return tree with { FromPages = tree.Values.Count - before };
    }

    // Read-only, and failing that as an immutable file: a read-only folder cannot hold the journal files a reader needs,
    // and a store closed cleanly has everything in the file itself.
    static sqlite3? OpenForReading(string path)
    {
        if (raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READONLY, null) == raw.SQLITE_OK && HasTable(db)) return db;
        raw.sqlite3_close_v2(db);
        var uri = "file:" + Uri.EscapeDataString(path).Replace("%2F", "/") + "?immutable=1";
        if (raw.sqlite3_open_v2(uri, out db, raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI, null) == raw.SQLITE_OK) return db;
        raw.sqlite3_close_v2(db);
        return null;
    }

    // Reads rows in key order after the given key (all of them for null); true when a read failed before the end.
    static bool Scan(sqlite3 db, string? after, Dictionary<string, StoredValue> values, ref string? last)
    {
        if (raw.sqlite3_prepare_v2(db, "SELECT key, type, value FROM prefs WHERE key > ?1 ORDER BY key", out var statement) != raw.SQLITE_OK) return true;
        try
        {
            Bind(statement, after ?? "");
            if (after == null) ReadOne(db, "", values);
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var key = KeyValueStore.ReadText(statement, 0);
                // A damaged page can hand back keys out of order; the scan only ever moves forward.
                if (last != null && string.CompareOrdinal(key, last) <= 0) continue;
                if (KeyValueStore.ReadValue(statement, 1) is { } value) values[key] = value;
                last = key;
            }
            return rc != raw.SQLITE_DONE;
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
    }

    static bool ReadOne(sqlite3 db, string key, Dictionary<string, StoredValue> values)
    {
        if (raw.sqlite3_prepare_v2(db, "SELECT key, type, value FROM prefs WHERE key = ?1", out var statement) != raw.SQLITE_OK) return false;
        try
        {
            Bind(statement, key);
            if (raw.sqlite3_step(statement) != raw.SQLITE_ROW) return false;
            if (KeyValueStore.ReadValue(statement, 1) is { } value) values[key] = value;
            return true;
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
    }

    // The first key that can be reached past the damage after the last good key, trying the nearest places first.
    static string? NextReadable(sqlite3 db, string? last)
    {
        foreach (var probe in Probes(last))
        {
            var (ok, key) = FirstAtOrAfter(db, probe);
            if (ok) return key;
        }
        return null;
    }

    static IEnumerable<string> Probes(string? last)
    {
        if (!string.IsNullOrEmpty(last))
        {
            // Bumping the last character first skips the fewest keys; each shorter prefix skips more.
            for (var length = last.Length; length >= 1; length--)
            {
                var c = last[length - 1];
                if (c == char.MaxValue) continue;
                foreach (var step in new[] { 1, 2, 4, 8, 16, 32 })
                    if (c + step <= char.MaxValue) yield return last[..(length - 1)] + (char)(c + step);
            }
        }
        for (var c = ' '; c <= '~'; c++) if (last == null || string.CompareOrdinal(c.ToString(), last) > 0) yield return c.ToString();
    }

    // The first key at or after the probe, when the way to it can be read; reaching the end is no place to resume.
    static (bool Ok, string? Key) FirstAtOrAfter(sqlite3 db, string probe)
    {
        if (raw.sqlite3_prepare_v2(db, "SELECT key FROM prefs WHERE key >= ?1 ORDER BY key LIMIT 1", out var statement) != raw.SQLITE_OK) return (false, null);
        try
        {
            Bind(statement, probe);
            return raw.sqlite3_step(statement) == raw.SQLITE_ROW ? (true, KeyValueStore.ReadText(statement, 0)) : (false, null);
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
    }

    static void ScanBackwards(sqlite3 db, string? highest, Dictionary<string, StoredValue> values)
    {
        if (raw.sqlite3_prepare_v2(db, "SELECT key, type, value FROM prefs ORDER BY key DESC", out var statement) != raw.SQLITE_OK) return;
        try
        {
            while (raw.sqlite3_step(statement) == raw.SQLITE_ROW)
            {
                var key = KeyValueStore.ReadText(statement, 0);
                if (highest != null && string.CompareOrdinal(key, highest) <= 0) break;
                if (KeyValueStore.ReadValue(statement, 1) is { } value) values[key] = value;
            }
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
    }

    static bool HasTable(sqlite3 db)
    {
        if (raw.sqlite3_prepare_v2(db, "SELECT 1 FROM prefs LIMIT 0", out var statement) != raw.SQLITE_OK) return false;
        raw.sqlite3_finalize(statement);
        return true;
    }

    static void Bind(sqlite3_stmt statement, string text) => raw.sqlite3_bind_text(statement, 1, Encoding.UTF8.GetBytes(text));
}
