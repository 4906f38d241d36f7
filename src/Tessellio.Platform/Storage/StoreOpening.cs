using SQLitePCL;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Platform.Storage;

/// <summary>Opens a store's file and reads its rows: the switch to a write-ahead log, the checks that the file is a sound
/// store of ours, a damaged file kept aside and salvaged, and a database in memory when the file cannot be used at all.</summary>
static class StoreOpening
{
    static readonly object initGate = new();
    static bool initialised;

    const string CreateTable = "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID";

    /// <summary>What a store starts from.</summary>
    /// <param name="Path">Full path of the store's file.</param>
    /// <param name="Db">The database it writes to: the file, or one in memory while <paramref name="Problem"/> is set.</param>
    /// <param name="Values">Every row it holds, by key.</param>
    /// <param name="Problem">Why the file cannot be used, or null.</param>
    /// <param name="Recovery">What became of a damaged file, or null.</param>
    /// <param name="Salvaged">Rows read back from a damaged file, still to be written into the fresh one.</param>
    public sealed record Opened(string Path, sqlite3 Db, Dictionary<string, StoredValue> Values, string? Problem, StoreRecovery? Recovery, Dictionary<string, StoredValue>? Salvaged);

    /// <summary>A file tried again: its database, rows and what was salvaged from it, or why it still cannot be used.</summary>
    public sealed record Retried(string? Unusable, sqlite3? Db = null, Dictionary<string, StoredValue>? Values = null, Dictionary<string, StoredValue>? Salvaged = null);

    /// <summary>Opens (or creates) the store's file in the folder and hands what it found to <paramref name="build"/>;
    /// never fails for the file's sake.</summary>
    public static KeyValueStore Open(string folder, Func<Opened, KeyValueStore> build)
    {
        EnsureSqlite();
        var path = Path.GetFullPath(Path.Combine(folder, KeyValueStore.FileName));
        string problem;
        try
        {
            Directory.CreateDirectory(folder);
            var unusable = StoreFileCheck.Problem(path);
            if (unusable != null) return build(InMemory(path, unusable, null));
            try
            {
                var (db, values) = Connect(path);
                return build(new Opened(path, db, values, null, null, null));
            }
            catch (SqliteFailure failure) when (failure.MeansUnreadableFile)
            {
                return Recover(path, failure, build);
            }
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            problem = ProblemOf(folder, ex);
        }
        return build(InMemory(path, problem, ReadWhatCan(path)));
    }

    /// <summary>Tries the file of a store that could not use it again; a damaged file is kept aside first (told through
    /// <paramref name="keptAside"/> at once, since it has left its place even if the fresh file then fails). Throws what
    /// opening throws (see <see cref="IsFileFault"/>).</summary>
    public static Retried Reopen(string path, Action<StoreRecovery> keptAside)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var unusable = StoreFileCheck.Problem(path);
        if (unusable != null) return new Retried(unusable);
        try
        {
            var (db, values) = Connect(path);
            return new Retried(null, db, values);
        }
        catch (SqliteFailure failure) when (failure.MeansUnreadableFile)
        {
            var (salvage, recovery) = StoreSetAside.Keep(path, failure);
            keptAside(recovery);
            var (db, values) = Connect(path);
            return new Retried(null, db, values, salvage.Values);
        }
    }

    /// <summary>True for the failures opening meets on a bad file or folder (as opposed to programming errors).</summary>
    public static bool IsFileFault(Exception ex) => ex is SqliteFailure or IOException or UnauthorizedAccessException;

    /// <summary>The words for a player of why the file in the folder could not be opened.</summary>
    public static string ProblemOf(string folder, Exception ex) => FolderProblem(folder) ?? ex.Message;

    // SQLite names the statement that failed (on a full disk often only as "disk I/O error"); a player is better told that
    // the disk is full or the folder cannot be written, when that is why. A few pages are written, since an empty file
    // can still be made on a full disk.
    static string? FolderProblem(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            using (var probe = new FileStream(Path.Combine(folder, $".store-test-{Environment.ProcessId}"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                probe.Write(new byte[16 * 1024]);
                probe.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (IOException ex) when (IsDiskFull(ex))
        {
            return $"the disk is full (no room left for the data folder {folder})";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {folder} cannot be written ({ex.Message.Split(" : ")[0]})";
        }
    }

    // ENOSPC on Linux and macOS, ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL on Windows.
    static bool IsDiskFull(IOException ex) => ex.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    /// <summary>A database in memory holding whatever could be read; nothing reaches the disk until the file opens.</summary>
    static Opened InMemory(string path, string problem, Dictionary<string, StoredValue>? values)
    {
        Log.Error($"Progress cannot be saved to the preferences file {path}: {problem}. This run keeps it in memory only.");
        var rc = raw.sqlite3_open_v2(":memory:", out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        SqliteFailure.Check(db, rc, "open in memory");
        KeyValueStore.Exec(db, CreateTable);
        return new Opened(path, db, values ?? new Dictionary<string, StoredValue>(StringComparer.Ordinal), problem, null, null);
    }

    /// <summary>Keeps the damaged file aside and starts a fresh one with every row that can still be read from it.</summary>
    static KeyValueStore Recover(string path, SqliteFailure failure, Func<Opened, KeyValueStore> build)
    {
        var (salvage, recovery) = StoreSetAside.Keep(path, failure);
        try
        {
            var (db, values) = Connect(path);
            return build(new Opened(path, db, values, null, recovery, salvage.Values));
        }
        catch (SqliteFailure again)
        {
            return build(InMemory(path, again.Message, salvage.Values));
        }
    }

    // Best effort for a file that cannot be opened for writing: its values still show this run's progress.
    static Dictionary<string, StoredValue>? ReadWhatCan(string path)
    {
        if (StoreFileCheck.Problem(path) != null || !File.Exists(path)) return null;
        var values = StoreSalvage.Read(path).Values;
        return values.Count > 0 ? values : null;
    }

    // Opens the file for writing, checks it is a sound store and reads every row.
    static (sqlite3 Db, Dictionary<string, StoredValue> Values) Connect(string path)
    {
        var rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        try
        {
            SqliteFailure.Check(db, rc, "open");
            raw.sqlite3_busy_timeout(db, 2000);
            SwitchToWal(db);
            // With WAL, NORMAL keeps every commit across a crash of the game; only a power cut may lose the last ones.
            KeyValueStore.Exec(db, "PRAGMA synchronous=NORMAL");
            KeyValueStore.Exec(db, CreateTable);
            CheckShape(db);
            CheckIntegrity(db);
            return (db, LoadAll(db));
        }
        catch (SqliteFailure failure)
        {
            raw.sqlite3_close_v2(db);
            // A file that opens but has no usable prefs table is not our store either; keep it aside the same way.
            if ((failure.Code & 0xff) == raw.SQLITE_ERROR) throw new SqliteFailure(raw.SQLITE_NOTADB, failure.Message);
            throw;
        }
    }

    /// <summary>Longest wait for another process to let go of a fresh file while this one switches it to WAL.</summary>
    const int WalSwitchWaitMs = 5000;

    // The switch needs the file to itself for a moment, and SQLite answers "locked" at once instead of calling the busy
    // handler; a second game opening a fresh folder at the same instant would otherwise be left unable to save.
    static void SwitchToWal(sqlite3 db)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var rc = raw.sqlite3_exec(db, "PRAGMA journal_mode=WAL");
            if (rc == raw.SQLITE_OK) return;
            if ((rc & 0xff) is not (raw.SQLITE_BUSY or raw.SQLITE_LOCKED) || waited.ElapsedMilliseconds > WalSwitchWaitMs)
                throw SqliteFailure.From(db, rc, "PRAGMA journal_mode=WAL");
            Thread.Sleep(5);
        }
    }

    // A prefs table of another shape (another program's, or made by hand) would turn down every write; it is no store of ours.
    static void CheckShape(sqlite3 db)
    {
        var statement = KeyValueStore.Prepare(db, "SELECT name, type, pk FROM pragma_table_info('prefs') ORDER BY cid");
        var columns = new List<string>();
        try
        {
            while (raw.sqlite3_step(statement) == raw.SQLITE_ROW)
                columns.Add(string.Join(' ', new[] { KeyValueStore.ReadText(statement, 0), KeyValueStore.ReadText(statement, 1).ToUpperInvariant(), raw.sqlite3_column_int(statement, 2) == 1 ? "PRIMARY KEY" : "" }.Where(p => p.Length > 0)));
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
        if (!columns.SequenceEqual(["key TEXT PRIMARY KEY", "type INTEGER", "value"]))
            throw new SqliteFailure(raw.SQLITE_NOTADB, $"the table prefs is not the store's (its columns are {string.Join(", ", columns)})");
    }

    static void CheckIntegrity(sqlite3 db)
    {
        var statement = KeyValueStore.Prepare(db, "PRAGMA quick_check(1)");
        try
        {
            var rc = raw.sqlite3_step(statement);
            if (rc != raw.SQLITE_ROW) throw SqliteFailure.From(db, rc, "check");
            var verdict = KeyValueStore.ReadText(statement, 0);
            // The verdict lists the damage over several lines; the first line after the header is enough for one log line.
            var lines = verdict.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(l => !l.StartsWith("***", StringComparison.Ordinal));
            if (verdict != "ok") throw new SqliteFailure(raw.SQLITE_CORRUPT, $"check: {lines.FirstOrDefault() ?? "the file is damaged"}");
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
    }

    static Dictionary<string, StoredValue> LoadAll(sqlite3 db)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var skipped = new List<string>();
        var statement = KeyValueStore.Prepare(db, KeyValueStore.SelectRows);
        try
        {
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var key = KeyValueStore.ReadText(statement, 0);
                if (raw.sqlite3_column_int(statement, 3) != 0)
                {
                    skipped.Add($"\"{key}\" ({raw.sqlite3_column_int64(statement, 4)} bytes)");
                    continue;
                }
                var stored = KeyValueStore.ReadValue(statement, 1);
                if (stored.HasValue) values[key] = stored.Value;
            }
            if (rc != raw.SQLITE_DONE) throw SqliteFailure.From(db, rc, "read");
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
        if (skipped.Count > 0)
            Log.Warning($"{skipped.Count} stored values are over the limit of {KeyValueStore.MaxValueBytes} bytes and were left unread in the file: " +
                string.Join(", ", skipped.Take(5)) + (skipped.Count > 5 ? $" and {skipped.Count - 5} more." : "."));
        return values;
    }

    static void EnsureSqlite()
    {
        lock (initGate)
        {
            if (initialised) return;
            Batteries_V2.Init();
            initialised = true;
        }
    }
}
