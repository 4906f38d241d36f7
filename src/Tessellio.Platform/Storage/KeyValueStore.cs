using System.Text;
using SQLitePCL;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Platform.Storage;

/// <summary>Persistent text, int and float values under text keys, in SQLite, every write committed at once.</summary>
/// <remarks>
/// Every row is read into memory when the store opens, so reads (a large board restores thousands of keys at start)
/// never touch the disk; writes go to the cache and straight through to the database.
/// </remarks>
public sealed class KeyValueStore : IDisposable
{
    /// <summary>The store's file name inside its folder.</summary>
    public const string FileName = "prefs.sqlite";

    static readonly object initGate = new();
    static bool initialised;

    readonly object gate = new();
    readonly Dictionary<string, StoredValue> cache;
    readonly sqlite3 db;
    readonly sqlite3_stmt upsert;
    readonly sqlite3_stmt delete;
    int batchDepth;
    bool batchFailed;
    bool failureReported;
    bool disposed;

    KeyValueStore(string path, sqlite3 db, Dictionary<string, StoredValue> cache)
    {
        FilePath = path;
        this.db = db;
        this.cache = cache;
        upsert = Prepare(db, "INSERT OR REPLACE INTO prefs (key, type, value) VALUES (?1, ?2, ?3)");
        delete = Prepare(db, "DELETE FROM prefs WHERE key = ?1");
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Number of stored keys.</summary>
    public int Count
    {
        get
        {
            lock (gate) return cache.Count;
        }
    }

    /// <summary>Opens (or creates) prefs.sqlite in the folder; an unreadable file is kept aside as prefs.sqlite.corrupt-N and a fresh store started.</summary>
    public static KeyValueStore Open(string folder)
    {
        EnsureSqlite();
        Directory.CreateDirectory(folder);
        var path = Path.GetFullPath(Path.Combine(folder, FileName));
        try
        {
            return OpenFile(path);
        }
        catch (SqliteFailure failure) when (failure.MeansUnreadableFile)
        {
            var aside = MoveAside(path);
            Log.Error($"The preferences file {path} could not be read ({failure.Message}); it was kept as {Path.GetFileName(aside)} and a fresh one was started.");
        }
        try
        {
            return OpenFile(path);
        }
        catch (SqliteFailure failure)
        {
            throw new IOException($"Cannot create the preferences file {path}: {failure.Message}", failure);
        }
    }

    /// <summary>The text under the key, or the default when the key is missing or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoredType.Text, out var v) ? v.Text! : defaultValue;

    /// <summary>The int under the key, or the default when the key is missing or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoredType.Int, out var v) ? v.Bits : defaultValue;

    /// <summary>The float under the key, or the default when the key is missing or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, StoredType.Float, out var v) ? v.Float : defaultValue;

    /// <summary>True when the key holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.ContainsKey(key);
        }
    }

    /// <summary>Stores a text value (replacing a value of any type).</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        RequireValidText(value, nameof(value));
        Write(key, StoredValue.OfText(value));
    }

    /// <summary>Stores a 32-bit int (replacing a value of any type).</summary>
    public void SetInt(string key, int value) => Write(key, StoredValue.OfInt(value));

    /// <summary>Stores a 32-bit float (replacing a value of any type).</summary>
    public void SetFloat(string key, float value) => Write(key, StoredValue.OfFloat(value));

    /// <summary>Removes the key, if present.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!cache.Remove(key) || batchFailed) return;
            BindKey(delete, key);
            StepWrite(delete, key);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            cache.Clear();
            var rc = raw.sqlite3_exec(db, "DELETE FROM prefs");
            if (rc != raw.SQLITE_OK) ReportWriteFailure("every key", SqliteFailure.From(db, rc, "delete"));
        }
    }

    /// <summary>Starts a batch: values set until it is disposed are committed together, in one transaction.</summary>
    public StoreBatch BeginBatch()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (batchDepth++ == 0)
            {
                var rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
                if (rc != raw.SQLITE_OK)
                {
                    ReportWriteFailure("a batch", SqliteFailure.From(db, rc, "begin"));
                    // Without a transaction its writes would land one by one; keep them in memory only.
                    batchFailed = true;
                }
            }
            return new StoreBatch(this);
        }
    }

    /// <summary>Commits an open batch and closes the database.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            if (batchDepth > 0)
            {
                batchDepth = 1;
                EndBatchLocked();
            }
            raw.sqlite3_finalize(upsert);
            raw.sqlite3_finalize(delete);
            raw.sqlite3_close_v2(db);
            disposed = true;
        }
    }

    /// <summary>Stops the file from growing (true) or lets it grow again (false), so tests can stand in for a full disk.</summary>
    internal void SimulateFullDisk(bool full)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            // max_page_count never drops below the current size, so 1 means "no more pages than now".
            Exec(db, full ? "PRAGMA max_page_count = 1" : "PRAGMA max_page_count = 1073741823");
        }
    }

    internal void EndBatch()
    {
        lock (gate)
        {
            if (disposed || batchDepth == 0) return;
            EndBatchLocked();
        }
    }

    void EndBatchLocked()
    {
        if (--batchDepth > 0) return;
        var failed = batchFailed;
        batchFailed = false;
        // A failed write (a full disk) may already have rolled the transaction back.
        if (raw.sqlite3_get_autocommit(db) != 0) return;
        if (failed)
        {
            // All of a batch or none of it: a bead's text must not reach the disk without its colour.
            raw.sqlite3_exec(db, "ROLLBACK");
            return;
        }
        var rc = raw.sqlite3_exec(db, "COMMIT");
        if (rc == raw.SQLITE_OK) return;
        ReportWriteFailure("a batch", SqliteFailure.From(db, rc, "commit"));
        raw.sqlite3_exec(db, "ROLLBACK");
    }

    bool TryGet(string key, StoredType type, out StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return cache.TryGetValue(key, out value) && value.Type == type;
        }
    }

    void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        RequireValidText(key, nameof(key));
        lock (gate)
        {
            ThrowIfDisposed();
            // The cache takes the value even if the disk refuses it, so this run stays consistent with what the game set.
            cache[key] = value;
            if (batchFailed) return;
            BindKey(upsert, key);
            raw.sqlite3_bind_int(upsert, 2, (int)value.Type);
            switch (value.Type)
            {
                case StoredType.Text:
                    BindText(upsert, 3, value.Text!);
                    break;
                case StoredType.Int:
                    raw.sqlite3_bind_int(upsert, 3, value.Bits);
                    break;
                default:
                    raw.sqlite3_bind_double(upsert, 3, value.Float);
                    break;
            }
            StepWrite(upsert, key);
        }
    }

    void StepWrite(sqlite3_stmt statement, string key)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        if (rc == raw.SQLITE_DONE) return;
        ReportWriteFailure($"\"{key}\"", SqliteFailure.From(db, rc, "write"));
        if (batchDepth > 0) batchFailed = true;
    }

    void ReportWriteFailure(string what, SqliteFailure failure)
    {
        // One line per open store: a full disk would otherwise log once for every bead painted.
        if (failureReported) return;
        failureReported = true;
        Log.Error($"Could not save {what} to the preferences file {FilePath}: {failure.Message}");
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    static KeyValueStore OpenFile(string path)
    {
        var rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE | raw.SQLITE_OPEN_CREATE, null);
        try
        {
            SqliteFailure.Check(db, rc, "open");
            raw.sqlite3_busy_timeout(db, 2000);
            Exec(db, "PRAGMA journal_mode=WAL");
            // With WAL, NORMAL keeps every commit across a crash of the game; only a power cut may lose the last ones.
            Exec(db, "PRAGMA synchronous=NORMAL");
            Exec(db, "CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, type INTEGER NOT NULL, value) WITHOUT ROWID");
            CheckIntegrity(db);
            var store = new KeyValueStore(path, db, LoadAll(db));
            return store;
        }
        catch (SqliteFailure failure)
        {
            raw.sqlite3_close_v2(db);
            // A file that opens but has no usable prefs table is not our store either; keep it aside the same way.
            if ((failure.Code & 0xff) == raw.SQLITE_ERROR) throw new SqliteFailure(raw.SQLITE_NOTADB, failure.Message);
            throw;
        }
    }

    static void CheckIntegrity(sqlite3 db)
    {
        var statement = Prepare(db, "PRAGMA quick_check(1)");
        try
        {
            var rc = raw.sqlite3_step(statement);
            if (rc != raw.SQLITE_ROW) throw SqliteFailure.From(db, rc, "check");
            var verdict = ReadText(statement, 0);
            if (verdict != "ok") throw new SqliteFailure(raw.SQLITE_CORRUPT, $"check: {verdict}");
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
    }

    static Dictionary<string, StoredValue> LoadAll(sqlite3 db)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        var statement = Prepare(db, "SELECT key, type, value FROM prefs");
        try
        {
            int rc;
            while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
            {
                var key = ReadText(statement, 0);
                var stored = raw.sqlite3_column_int(statement, 1) switch
                {
                    (int)StoredType.Text => StoredValue.OfText(ReadText(statement, 2)),
                    (int)StoredType.Int => StoredValue.OfInt(raw.sqlite3_column_int(statement, 2)),
                    // SQLite keeps NaN as NULL.
                    (int)StoredType.Float => StoredValue.OfFloat(raw.sqlite3_column_type(statement, 2) == raw.SQLITE_NULL
                        ? float.NaN
                        : (float)raw.sqlite3_column_double(statement, 2)),
                    _ => (StoredValue?)null,
                };
                if (stored.HasValue) values[key] = stored.Value;
            }
            if (rc != raw.SQLITE_DONE) throw SqliteFailure.From(db, rc, "read");
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
        return values;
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

    static void Exec(sqlite3 db, string sql) => SqliteFailure.Check(db, raw.sqlite3_exec(db, sql), sql);

    static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        SqliteFailure.Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement), sql);
        return statement;
    }

    static void BindKey(sqlite3_stmt statement, string key) => BindText(statement, 1, key);

    // Bound with an explicit length so keys may hold any character, NUL included.
    static void BindText(sqlite3_stmt statement, int index, string text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        var buffer = max <= 1024 ? stackalloc byte[max] : new byte[max];
        var length = Encoding.UTF8.GetBytes(text, buffer);
        raw.sqlite3_bind_text(statement, index, buffer[..length]);
    }

    static string ReadText(sqlite3_stmt statement, int column) =>
        Encoding.UTF8.GetString(raw.sqlite3_column_blob(statement, column));

    // A lone surrogate would be stored as U+FFFD, so two different keys could come back as one.
    static void RequireValidText(string text, string name)
    {
        if (text.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') < 0) return;
        if (!IsWellFormed(text))
            throw new ArgumentException("Text with an unpaired surrogate cannot be stored.", name);
    }

    static bool IsWellFormed(string text)
    {
        var rest = text.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != System.Buffers.OperationStatus.Done) return false;
            rest = rest[used..];
        }
        return true;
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
