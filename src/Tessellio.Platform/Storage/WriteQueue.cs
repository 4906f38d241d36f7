namespace Tessellio.Platform.Storage;

/// <summary>The changes of a <see cref="KeyValueStore"/> the disk has not taken yet, and the rules that keep the file
/// consistent with what the game set while they wait.</summary>
/// <remarks>
/// <list type="number">
/// <item>A change the disk refused waits here with the key's latest value (null is a deletion); setting the key again
/// replaces the waiting value, so a retry writes each key once.</item>
/// <item>Once anything waits, every later change waits behind it: the file never holds a newer value while an older
/// change is still missing from it.</item>
/// <item>A batch is all or nothing. When one of its writes or its commit fails, its transaction is rolled back and every
/// key it touched waits with its current value, deletions included; a delete-all inside it waits as a delete-all followed
/// by every value in memory.</item>
/// <item>A delete-all drops what waited before it and waits itself; a retry writes it first.</item>
/// <item>A retry writes everything that waits in one transaction; if any of it fails, all of it keeps waiting.</item>
/// <item>Retries come from the frame loop, on the engine's real-time clock, at most once per
/// <see cref="RetryInterval"/>, the first one an interval after the failure was seen; none while a batch is open.</item>
/// <item>One log line when saving stops, one when it works again, not one for every change in between.</item>
/// </list>
/// The queue holds state only; the store does the writing, so anything else written in the store's transactions can
/// join a batch and wait under the same rules.
/// </remarks>
sealed class WriteQueue
{
    /// <summary>Seconds between retries of waiting changes.</summary>
    public const double RetryInterval = 1.0;

    readonly Dictionary<string, StoredValue?> waiting = new(StringComparer.Ordinal);
    readonly List<string> batchKeys = new();
    readonly List<RowWrite> rows = new();
    readonly List<RowWrite> batchRows = new();
    bool batchDeletedAll;
    double? nextRetry;

    /// <summary>True when something waits for the disk.</summary>
    public bool Waiting => waiting.Count > 0 || rows.Count > 0 || DeleteAllWaits;

    /// <summary>True when a delete-all waits to be written before the waiting values.</summary>
    public bool DeleteAllWaits { get; private set; }

    /// <summary>Number of waiting changes (a waiting delete-all counts as one).</summary>
    public int Count => waiting.Count + rows.Count + (DeleteAllWaits ? 1 : 0);

    /// <summary>True when the open batch could not take its writes; its remaining changes wait instead.</summary>
    public bool BatchFailed { get; set; }

    /// <summary>Why the disk last refused a change while something waits; null when everything set is on disk.</summary>
    public string? Problem { get; private set; }

    /// <summary>The waiting changes, in the order they were first queued.</summary>
    public IEnumerable<KeyValuePair<string, StoredValue?>> Changes => waiting;

    /// <summary>True when the key's current value is not on disk, waiting or still inside the open batch.</summary>
    public bool Holds(string key, bool batchOpen) =>
        DeleteAllWaits || waiting.ContainsKey(key) || (batchOpen && batchKeys.Contains(key));

    /// <summary>Queues a change behind what already waits.</summary>
    public void Add(string key, StoredValue? value) => waiting[key] = value;

    /// <summary>Queues a delete-all, dropping what waited before it.</summary>
    public void AddDeleteAll()
    {
        waiting.Clear();
        DeleteAllWaits = true;
    }

    /// <summary>The waiting writes to tables beside the keys, in the order they were made.</summary>
    public IReadOnlyList<RowWrite> Rows => rows;

    /// <summary>Queues a write to a table beside the keys behind what already waits.</summary>
    public void AddRow(RowWrite row) => rows.Add(row);

    /// <summary>Notes a row write the open batch made in its transaction, so it can wait if the batch fails.</summary>
    public void TouchedRow(RowWrite row) => batchRows.Add(row);

    /// <summary>Notes a key the open batch wrote to its transaction, so it can wait if the batch fails.</summary>
    public void Touched(string key) => batchKeys.Add(key);

    /// <summary>Notes that the open batch deleted every key in its transaction.</summary>
    public void TouchedAll() => batchDeletedAll = true;

    /// <summary>The batch's transaction is gone: every key it touched waits with its current value from the cache.</summary>
    public void KeepBatch(IReadOnlyDictionary<string, StoredValue> cache)
    {
        if (batchDeletedAll)
        {
            AddDeleteAll();
            foreach (var (key, value) in cache) waiting[key] = value;
        }
        foreach (var key in batchKeys)
            waiting[key] = cache.TryGetValue(key, out var value) ? value : null;
        rows.AddRange(batchRows);
        ForgetBatch();
    }

    /// <summary>Forgets the keys of a batch that ended.</summary>
    public void ForgetBatch()
    {
        batchKeys.Clear();
        batchRows.Clear();
        batchDeletedAll = false;
    }

    /// <summary>Records a refusal; true when it is the first since saving last worked (the one worth a log line).</summary>
    public bool Refused(string problem)
    {
        var first = Problem == null;
        Problem = problem;
        // The clock is the frame loop's; the first retry is due an interval after the loop first sees this.
        if (first) nextRetry = null;
        return first;
    }

    /// <summary>Everything that waited is on disk.</summary>
    public void Written()
    {
        waiting.Clear();
        rows.Clear();
        DeleteAllWaits = false;
        Problem = null;
        nextRetry = null;
    }

    /// <summary>True when a retry is due at the given real time in seconds.</summary>
    public bool RetryDue(double now)
    {
        if (!Waiting) return false;
        if (nextRetry is not { } due)
        {
            nextRetry = now + RetryInterval;
            return false;
        }
        if (now < due) return false;
        nextRetry = now + RetryInterval;
        return true;
    }
}
