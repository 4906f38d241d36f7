using SQLitePCL;

namespace Tessellio.Platform.Storage;

/// <summary>A SQLite call that did not succeed, with its result code and message.</summary>
internal sealed class SqliteFailure(int code, string message) : Exception(message)
{
    public int Code { get; } = code;

    /// <summary>True when the file is damaged or is not a database at all.</summary>
    public bool MeansUnreadableFile => (Code & 0xff) is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB;

    public static void Check(sqlite3 db, int rc, string what)
    {
        if (rc != raw.SQLITE_OK) throw From(db, rc, what);
    }

    public static SqliteFailure From(sqlite3 db, int rc, string what) =>
        // SQLite's own words ("database or disk is full") leave a player guessing which of the two it is.
        (rc & 0xff) == raw.SQLITE_FULL
            ? new(rc, $"the disk is full ({what}, code {rc})")
            : new(rc, $"{what}: {raw.sqlite3_errmsg(db).utf8_to_string()} (code {rc})");
}
