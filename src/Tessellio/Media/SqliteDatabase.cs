using SQLitePCL;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Media;

/// <summary>One database file in the persistent data folder, first copied there from the copy shipped in the read-only data folder;
/// every statement opens the file, runs with bound text parameters and closes it again.</summary>
public sealed class SqliteDatabase
{
    static int initialised;
    readonly string path;
    readonly bool usable;
    sqlite3? connection;

    /// <summary>Finds the database of that name, copying the shipped copy over it when it is missing or the shipped one is newer.</summary>
    public SqliteDatabase(string name)
    {
        if (Interlocked.Exchange(ref initialised, 1) == 0) Batteries_V2.Init();
        path = Path.Combine(App.PersistentDataPath, name);
        usable = Provide(path, Path.Combine(App.ReadOnlyDataPath, name));
    }

    /// <summary>The file the statements run on.</summary>
    public string FilePath => path;

    /// <summary>False when no shipped copy could be provided; every statement is then a logged no-op.</summary>
    public bool Usable => usable;

    /// <summary>Largest shipped database copied, in bytes.</summary>
    public const long MaxShippedBytes = 64L * 1024 * 1024;

    // The shipped copy is copied only when the player has no file: replacing an older one would throw away its rows.
    static bool Provide(string path, string shipped)
    {
        try
        {
            var local = SafeFile.KindOf(path);
            if (local == FileKind.Regular) return true;
            if (local != FileKind.Missing)
            {
                Log.Error($"The database file {path} is {SafeFile.Describe(local)}, not a file; the saved-image database is not available.");
                return false;
            }
            if (!App.IsAndroid && SafeFile.KindOf(shipped) == FileKind.Missing)
            {
                Log.Error($"The database file {shipped} is missing; the saved-image database is not available.");
                return false;
            }
            AtomicFile.WriteAllBytes(path, SafeFile.ReadAllBytes(shipped, MaxShippedBytes));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The database file {shipped} could not be copied to {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Runs a statement that gives no rows.</summary>
    public void Execute(string sql, params string[] parameters)
    {
        if (!usable)
        {
            Log.Error("ERROR: Can't execute the query, verify DB origin file");
            return;
        }
        Run(sql, parameters, rows: null);
    }

    /// <summary>Runs a query; its column names and rows (column name to int, text, double, bytes or null) in the order SQLite gives them; null when the database is not usable.</summary>
    public (List<string> Columns, List<Dictionary<string, object?>> Rows)? Query(string sql, params string[] parameters)
    {
        if (!usable)
        {
            Log.Error("ERROR: Can't execute the query, verify DB origin file");
            return null;
        }
        var rows = new List<Dictionary<string, object?>>();
        var columns = Run(sql, parameters, rows);
        return (columns, rows);
    }

    List<string> Run(string sql, string[] parameters, List<Dictionary<string, object?>>? rows)
    {
        Open();
        try
        {
            var db = connection!;
            if (raw.sqlite3_prepare_v2(db, sql, out var statement) != raw.SQLITE_OK)
                throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string());
            var columns = new List<string>();
            try
            {
                for (var i = 0; i < parameters.Length; i++)
                    if (raw.sqlite3_bind_text(statement, i + 1, parameters[i]) != raw.SQLITE_OK)
                        throw new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string());
                var count = raw.sqlite3_column_count(statement);
                for (var c = 0; c < count; c++) columns.Add(raw.sqlite3_column_name(statement, c).utf8_to_string());
                int rc;
                while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                {
                    if (rows == null) continue;
                    var row = new Dictionary<string, object?>();
                    for (var c = 0; c < count; c++) row[columns[c]] = Value(statement, c);
                    rows.Add(row);
                }
                if (rc != raw.SQLITE_DONE) throw new SqliteException("Could not execute SQL statement.");
            }
            catch
            {
                // Finalising after a failed step repeats that step's error; the first failure is the one to report.
                raw.sqlite3_finalize(statement);
                throw;
            }
            if (raw.sqlite3_finalize(statement) != raw.SQLITE_OK) throw new SqliteException("Could not finalize SQL statement.");
            return columns;
        }
        finally
        {
            Close();
        }
    }

    static object? Value(sqlite3_stmt statement, int column) => raw.sqlite3_column_type(statement, column) switch
    {
        raw.SQLITE_INTEGER => raw.sqlite3_column_int(statement, column),
        raw.SQLITE_FLOAT => raw.sqlite3_column_double(statement, column),
        raw.SQLITE_TEXT => raw.sqlite3_column_text(statement, column).utf8_to_string(),
        raw.SQLITE_BLOB => raw.sqlite3_column_blob(statement, column).ToArray(),
        _ => null,
    };

    void Open()
    {
        if (connection != null) throw new SqliteException("There is already an open connection");
        if (raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READWRITE, null) != raw.SQLITE_OK)
        {
            raw.sqlite3_close_v2(db);
            throw new SqliteException("Could not open database file: " + path);
        }
        raw.sqlite3_busy_timeout(db, 2000);
        connection = db;
    }

    void Close()
    {
        connection?.Dispose();
        connection = null;
    }
}
