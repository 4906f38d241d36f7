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

    /// <summary>Largest value kept, in bytes (text as UTF-8): the game's largest real value is far below, and one value of
    /// hundreds of megabytes would cost the game several times that in memory.</summary>
    public const int MaxValueBytes = 1 << 20;

    readonly object gate = new();
    readonly Dictionary<string, StoredValue> cache;
    // A store that could not open its file runs on a database in memory until a retry opens the file and swaps it in.
    sqlite3 db;
    sqlite3_stmt upsert;
    sqlite3_stmt delete;
    readonly WriteQueue queue = new();
    int batchDepth;
    bool disposed;

    KeyValueStore(StoreOpening.Opened opened)
    {
        FilePath = opened.Path;
        db = opened.Db;
        cache = opened.Values;
        OpenProblem = opened.Problem;
        Recovery = opened.Recovery;
        (upsert, delete) = PrepareWrites(db);
        // Everything known to a store in memory still has to reach the file once it opens.
        if (opened.Problem != null)
        {
            foreach (var (key, value) in cache) queue.Add(key, value);
            queue.Refused(opened.Problem);
        }
    }

    static (sqlite3_stmt Upsert, sqlite3_stmt Delete) PrepareWrites(sqlite3 db) =>
        (Prepare(db, "INSERT OR REPLACE INTO prefs (key, type, value) VALUES (?1, ?2, ?3)"), Prepare(db, "DELETE FROM prefs WHERE key = ?1"));

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>Why the file could not be used, or null; while set the store lives in memory, every change waits, and the
    /// file is tried again on the schedule of failed writes until it opens and takes them.</summary>
    public string? OpenProblem
    {
        get
        {
            lock (gate) return openProblem;
        }
        private set => openProblem = value;
    }

    string? openProblem;

    /// <summary>What was saved from a damaged file when the store opened, or null when the file was sound.</summary>
    public StoreRecovery? Recovery { get; private set; }

    /// <summary>Why the last write did not reach the disk while changes wait for a retry; null when everything set is on disk.</summary>
    public string? WriteProblem
    {
        get
        {
            lock (gate) return queue.Problem;
        }
    }

    /// <summary>Number of changes set but not yet on disk.</summary>
    public int PendingCount
    {
        get
        {
            lock (gate) return queue.Count;
        }
    }

    /// <summary>Number of stored keys.</summary>
    public int Count
    {
        get
        {
            lock (gate) return cache.Count;
        }
    }

    /// <summary>Opens (or creates) prefs.sqlite in the folder; never fails for the file's sake.</summary>
    /// <remarks>
    /// A damaged file is kept aside as prefs.sqlite.corrupt-N and what can still be read of it goes into a fresh store.
    /// A file that cannot be used at all (a directory, a special file, a full or read-only disk) leaves the game with a
    /// store in memory holding whatever could be read, and <see cref="OpenProblem"/> says why.
    /// </remarks>
    public static KeyValueStore Open(string folder) => StoreOpening.Open(folder, opened =>
    {
        var store = new KeyValueStore(opened);
        if (opened.Salvaged != null)
        {
            using (store.BeginBatch())
                foreach (var (key, value) in opened.Salvaged)
                    if (!opened.Values.ContainsKey(key)) store.Write(key, value);
        }
        return store;
    });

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
        if (value.Length > MaxValueBytes / 3 && Encoding.UTF8.GetByteCount(value) > MaxValueBytes)
            throw new ArgumentException($"A value of {Encoding.UTF8.GetByteCount(value)} bytes is over the store's limit of {MaxValueBytes} bytes.", nameof(value));
        Write(key, StoredValue.OfText(value));
    }

    /// <summary>Stores a 32-bit int (replacing a value of any type).</summary>
    public void SetInt(string key, int value) => Write(key, StoredValue.OfInt(value));

    /// <summary>Stores a 32-bit float (replacing a value of any type).</summary>
    public void SetFloat(string key, float value) => Write(key, StoredValue.OfFloat(value));

    /// <summary>Every stored key that starts with the prefix (ordinal), sorted.</summary>
    public string[] KeysStartingWith(string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        lock (gate)
        {
            ThrowIfDisposed();
            var keys = cache.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToArray();
            Array.Sort(keys, StringComparer.Ordinal);
            return keys;
        }
    }

    /// <summary>Removes the key, if present.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!cache.Remove(key)) return;
            Persist(key, null);
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            cache.Clear();
            if (openProblem != null || queue.Waiting || queue.BatchFailed)
            {
                queue.AddDeleteAll();
                return;
            }
            var rc = raw.sqlite3_exec(db, "DELETE FROM prefs");
            if (rc == raw.SQLITE_OK)
            {
                if (batchDepth > 0) queue.TouchedAll();
                return;
            }
            queue.AddDeleteAll();
            FailWrite("every key", SqliteFailure.From(db, rc, "delete"));
        }
    }

    /// <summary>True when the key's current value (or its absence) is on disk, not waiting for a retry.</summary>
    public bool IsSaved(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (openProblem != null) return false;
            return !queue.Holds(key, batchDepth > 0);
        }
    }

    /// <summary>Writes the changes that wait for the disk now; true when nothing waits any more.</summary>
    public bool RetryPendingWrites()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (!queue.Waiting) return true;
            if (batchDepth > 0) return false;
            return openProblem != null ? Reopen() : FlushPending();
        }
    }

    /// <summary>Writes the waiting changes when a retry is due at the given real time in seconds (the frame loop calls
    /// this every frame with the engine's clock).</summary>
    public void RetryWhenDue(double now)
    {
        lock (gate)
        {
            if (disposed || batchDepth > 0 || !queue.RetryDue(now)) return;
            if (openProblem != null) Reopen();
            else FlushPending();
        }
    }

    /// <summary>Starts a batch: values set until it is disposed are committed together, in one transaction.</summary>
    public StoreBatch BeginBatch()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (batchDepth++ == 0 && openProblem == null && !queue.Waiting)
            {
                var rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
                if (rc != raw.SQLITE_OK)
                {
                    // Without a transaction its writes would land one by one; keep them waiting in memory instead.
                    queue.BatchFailed = true;
                    FailWrite("a batch", SqliteFailure.From(db, rc, "begin"));
                }
            }
            return new StoreBatch(this);
        }
    }

    /// <summary>Commits an open batch, makes a last attempt at waiting changes and closes the database.</summary>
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
            if (queue.Waiting && !(openProblem != null ? Reopen() : FlushPending()))
                Log.Error($"{queue.Count} changes could not be saved to the preferences file {FilePath} before it closed: {queue.Problem}");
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

    /// <summary>Refuses values longer than the given bytes (null lifts the limit), so tests can stand in for a write
    /// the database turns down while its transaction stays open.</summary>
    internal void SimulateValueLimit(int? bytes)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            raw.sqlite3_limit(db, raw.SQLITE_LIMIT_LENGTH, bytes ?? int.MaxValue);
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
        var failed = queue.BatchFailed;
        queue.BatchFailed = false;
        if (raw.sqlite3_get_autocommit(db) == 0)
        {
            if (failed)
            {
                // All of a batch or none of it: a bead's text must not reach the disk without its colour.
                raw.sqlite3_exec(db, "ROLLBACK");
            }
            else
            {
                var rc = raw.sqlite3_exec(db, "COMMIT");
                if (rc != raw.SQLITE_OK)
                {
                    var failure = SqliteFailure.From(db, rc, "commit");
                    raw.sqlite3_exec(db, "ROLLBACK");
                    queue.KeepBatch(cache);
                    FailWrite("a batch", failure);
                }
            }
        }
        queue.ForgetBatch();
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
            Persist(key, value);
        }
    }

    void Persist(string key, StoredValue? value)
    {
        if (openProblem != null || queue.Waiting || queue.BatchFailed)
        {
            // Written in order behind what already waits; a retry writes them all in one transaction.
            queue.Add(key, value);
            return;
        }
        if (batchDepth > 0) queue.Touched(key);
        var failure = Store(key, value);
        if (failure == null) return;
        if (batchDepth > 0)
        {
            queue.BatchFailed = true;
            queue.KeepBatch(cache);
        }
        else
        {
            queue.Add(key, value);
        }
        FailWrite($"\"{key}\"", failure);
    }

    /// <summary>Creates a table beside the keys (its statement must say IF NOT EXISTS); it is made again in a file the store
    /// moves to (a recovered or reopened one) before its next row is written.</summary>
    public void AddTable(string create)
    {
        ArgumentNullException.ThrowIfNull(create);
        lock (gate)
        {
            ThrowIfDisposed();
            if (tables.Contains(create)) return;
            tables.Add(create);
            tablesOn = null;
        }
    }

    /// <summary>Writes a row of a table beside the keys: inside an open batch in its transaction, so the row and the keys
    /// reach the disk together or not at all; when the disk refuses, it waits and is retried with the keys.</summary>
    public void WriteRow(string sql, params long[] args)
    {
        ArgumentNullException.ThrowIfNull(sql);
        var row = new RowWrite(sql, args);
        lock (gate)
        {
            ThrowIfDisposed();
            if (openProblem != null || queue.Waiting || queue.BatchFailed)
            {
                queue.AddRow(row);
                return;
            }
            if (batchDepth > 0) queue.TouchedRow(row);
            var failure = Run(row);
            if (failure == null) return;
            if (batchDepth > 0)
            {
                queue.BatchFailed = true;
                queue.KeepBatch(cache);
            }
            else
            {
                queue.AddRow(row);
            }
            FailWrite("the painting order", failure);
        }
    }

    /// <summary>Reads rows of a table beside the keys as integers (the given number of columns); rows still waiting for the
    /// disk are not among them. Empty when the table is missing.</summary>
    public List<long[]> ReadRows(string sql, int columns, params long[] args)
    {
        ArgumentNullException.ThrowIfNull(sql);
        var result = new List<long[]>();
        lock (gate)
        {
            ThrowIfDisposed();
            EnsureTables();
            if (raw.sqlite3_prepare_v2(db, sql, out var statement) != raw.SQLITE_OK) return result;
            try
            {
                for (var i = 0; i < args.Length; i++) raw.sqlite3_bind_int64(statement, i + 1, args[i]);
                while (raw.sqlite3_step(statement) == raw.SQLITE_ROW)
                {
                    var row = new long[columns];
                    for (var c = 0; c < columns; c++) row[c] = raw.sqlite3_column_int64(statement, c);
                    result.Add(row);
                }
            }
            finally
            {
                raw.sqlite3_finalize(statement);
            }
        }
        return result;
    }

    readonly List<string> tables = new();
    sqlite3? tablesOn;

    void EnsureTables()
    {
        if (tablesOn == db) return;
        foreach (var create in tables) raw.sqlite3_exec(db, create);
        tablesOn = db;
    }

    SqliteFailure? Run(RowWrite row)
    {
        EnsureTables();
        var rc = raw.sqlite3_prepare_v2(db, row.Sql, out var statement);
        if (rc != raw.SQLITE_OK) return SqliteFailure.From(db, rc, "prepare");
        try
        {
            for (var i = 0; i < row.Args.Length; i++) raw.sqlite3_bind_int64(statement, i + 1, row.Args[i]);
            rc = raw.sqlite3_step(statement);
            return rc == raw.SQLITE_DONE ? null : SqliteFailure.From(db, rc, "write");
        }
        finally
        {
            raw.sqlite3_finalize(statement);
        }
    }

    SqliteFailure? Store(string key, StoredValue? value)
    {
        sqlite3_stmt statement;
        int bound;
        if (value is not { } v)
        {
            statement = delete;
            bound = BindKey(delete, key);
        }
        else
        {
            statement = upsert;
            bound = BindKey(upsert, key);
            raw.sqlite3_bind_int(upsert, 2, (int)v.Type);
            var valueBound = v.Type switch
            {
                StoredType.Text => BindText(upsert, 3, v.Text!),
                StoredType.Int => raw.sqlite3_bind_int(upsert, 3, v.Bits),
                _ => raw.sqlite3_bind_double(upsert, 3, v.Float),
            };
            if (bound == raw.SQLITE_OK) bound = valueBound;
        }
        // A value the database refuses to take (too long) would otherwise be written as nothing.
        var rc = bound == raw.SQLITE_OK ? raw.sqlite3_step(statement) : bound;
        var result = rc == raw.SQLITE_DONE ? null : SqliteFailure.From(db, rc, "write");
        raw.sqlite3_reset(statement);
        raw.sqlite3_clear_bindings(statement);
        return result;
    }

    bool FlushPending()
    {
        var rc = raw.sqlite3_exec(db, "BEGIN IMMEDIATE");
        SqliteFailure? failure = rc == raw.SQLITE_OK ? null : SqliteFailure.From(db, rc, "begin");
        if (failure == null && queue.DeleteAllWaits)
        {
            rc = raw.sqlite3_exec(db, "DELETE FROM prefs");
            if (rc != raw.SQLITE_OK) failure = SqliteFailure.From(db, rc, "delete");
        }
        if (failure == null)
            foreach (var (key, value) in queue.Changes)
                if ((failure = Store(key, value)) != null) break;
        if (failure == null)
            foreach (var row in queue.Rows)
                if ((failure = Run(row)) != null) break;
        if (failure == null)
        {
            rc = raw.sqlite3_exec(db, "COMMIT");
            if (rc != raw.SQLITE_OK) failure = SqliteFailure.From(db, rc, "commit");
        }
        if (failure != null)
        {
            if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK");
            queue.Refused(failure.Message);
            return false;
        }
        var count = queue.Count;
        queue.Written();
        Log.Info($"The preferences file {FilePath} takes writes again: the {count} changes that waited are saved.");
        return true;
    }

    /// <summary>Tries the file that could not be opened again; once it opens it replaces the database in memory, keeps what
    /// another run wrote to it meanwhile under keys this run never set, and takes every waiting change. True when nothing waits.</summary>
    bool Reopen()
    {
        try
        {
            var file = StoreOpening.Reopen(FilePath, kept => Recovery = kept);
            if (file.Unusable != null) return StillClosed(file.Unusable);
            Adopt(file.Db!, file.Values!, file.Salvaged);
            Log.Info($"The preferences file {FilePath} can be used again; the {queue.Count} changes kept in memory meanwhile are written to it.");
            return FlushPending();
        }
        catch (Exception ex) when (StoreOpening.IsFileFault(ex))
        {
            return StillClosed(StoreOpening.ProblemOf(Path.GetDirectoryName(FilePath)!, ex));
        }
    }

    bool StillClosed(string problem)
    {
        openProblem = problem;
        queue.Refused(problem);
        return false;
    }

    // The file's rows that this run has neither set nor deleted come into the cache (another instance's progress); what
    // the cache holds that the file lacks waits to be written, so file and cache agree once the queue is written.
    void Adopt(sqlite3 file, Dictionary<string, StoredValue> onDisk, Dictionary<string, StoredValue>? salvaged)
    {
        var waiting = queue.Changes.Select(c => c.Key).ToHashSet(StringComparer.Ordinal);
        if (!queue.DeleteAllWaits)
        {
            foreach (var (key, value) in onDisk)
                if (!waiting.Contains(key)) cache.TryAdd(key, value);
            if (salvaged != null)
                foreach (var (key, value) in salvaged)
                    if (!waiting.Contains(key) && cache.TryAdd(key, value)) queue.Add(key, value);
        }
        foreach (var (key, value) in cache)
            if (!waiting.Contains(key) && !(onDisk.TryGetValue(key, out var stored) && stored.Equals(value))) queue.Add(key, value);
        raw.sqlite3_finalize(upsert);
        raw.sqlite3_finalize(delete);
        raw.sqlite3_close_v2(db);
        db = file;
        (upsert, delete) = PrepareWrites(db);
        openProblem = null;
    }

    void FailWrite(string what, SqliteFailure failure)
    {
        // One line when saving stops, not one for every bead painted while the disk is full.
        if (queue.Refused(failure.Message)) Log.Error($"Could not save {what} to the preferences file {FilePath}: {failure.Message}; changes are kept in memory and saved when writing works again.");
    }

    void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    /// <summary>The rows of a store, a value over <see cref="MaxValueBytes"/> left in the file unread (its size in the last column).</summary>
    internal static readonly string SelectRows =
        $"SELECT key, type, CASE WHEN octet_length(value) > {MaxValueBytes} THEN NULL ELSE value END, octet_length(value) > {MaxValueBytes}, octet_length(value) FROM prefs";

    /// <summary>The value of a row whose type and value are in the given column and the one after it; null for an unknown type.</summary>
    internal static StoredValue? ReadValue(sqlite3_stmt statement, int typeColumn) => raw.sqlite3_column_int(statement, typeColumn) switch
    {
        (int)StoredType.Text => StoredValue.OfText(ReadText(statement, typeColumn + 1)),
        (int)StoredType.Int => StoredValue.OfInt(raw.sqlite3_column_int(statement, typeColumn + 1)),
        // SQLite keeps NaN as NULL.
        (int)StoredType.Float => StoredValue.OfFloat(raw.sqlite3_column_type(statement, typeColumn + 1) == raw.SQLITE_NULL
            ? float.NaN
            : (float)raw.sqlite3_column_double(statement, typeColumn + 1)),
        _ => null,
    };

    internal static void Exec(sqlite3 db, string sql) => SqliteFailure.Check(db, raw.sqlite3_exec(db, sql), sql);

    internal static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        SqliteFailure.Check(db, raw.sqlite3_prepare_v2(db, sql, out var statement), sql);
        return statement;
    }

    static int BindKey(sqlite3_stmt statement, string key) => BindText(statement, 1, key);

    // Bound with an explicit length so keys may hold any character, NUL included.
    static int BindText(sqlite3_stmt statement, int index, string text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length);
        var buffer = max <= 1024 ? stackalloc byte[max] : new byte[max];
        var length = Encoding.UTF8.GetBytes(text, buffer);
        return raw.sqlite3_bind_text(statement, index, buffer[..length]);
    }

    internal static string ReadText(sqlite3_stmt statement, int column) =>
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
}
