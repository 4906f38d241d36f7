using System.Globalization;
using System.Text;
using SQLitePCL;
using Tessellio.Platform.Files;
using Tessellio.Platform.Storage;

namespace Tessellio.Platform.Hosting;

/// <summary>The prefs subcommand: every stored key as key, type and value, one per line, sorted by key.</summary>
/// <remarks>
/// The store and its write-ahead log are read from a copy in a temporary folder: even a read-only SQLite connection
/// would create journal files beside the store, and listing must never create, repair or change a player's data.
/// Files are copied and rows printed as they are read, so a large store costs little memory; a value over the store's
/// limit is listed by its size instead of its text.
/// </remarks>
public static class PrefsListing
{
    /// <summary>The stored entries of the store in the folder, sorted by key (ordinal); none when there is no store.</summary>
    public static List<(string Key, string Type, string Value)> Read(string folder)
    {
        var list = new List<(string, string, string)>();
        Each(folder, list.Add);
        return list;
    }

    /// <summary>Hands each stored entry of the store in the folder, in key order, to the action as it is read.</summary>
    public static void Each(string folder, Action<(string Key, string Type, string Value)> entry)
    {
        var original = Path.Combine(folder, KeyValueStore.FileName);
        if (SafeFile.KindOf(original) == FileKind.Missing) return;
        var copy = Path.Combine(Path.GetTempPath(), "tessellio-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            var path = Path.Combine(copy, KeyValueStore.FileName);
            CopyFile(original, path);
            if (SafeFile.KindOf(original + "-wal") != FileKind.Missing) CopyFile(original + "-wal", path + "-wal");
            ReadCopy(path, original, entry);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    /// <summary>The painting order recorded for a board (bead and seconds, in painting order), read from a copy as the
    /// listing is; empty when the store or its history table is missing.</summary>
    public static List<(int Bead, double Seconds)> ReadHistory(string folder, int board)
    {
        var list = new List<(int, double)>();
        var original = Path.Combine(folder, KeyValueStore.FileName);
        if (SafeFile.KindOf(original) == FileKind.Missing) return list;
        var copy = Path.Combine(Path.GetTempPath(), "tessellio-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        try
        {
            var path = Path.Combine(copy, KeyValueStore.FileName);
            File.WriteAllBytes(path, SafeFile.ReadAllBytes(original, MaxStoreBytes));
            if (SafeFile.KindOf(original + "-wal") != FileKind.Missing)
                File.WriteAllBytes(path + "-wal", SafeFile.ReadAllBytes(original + "-wal", MaxStoreBytes));
            Batteries_V2.Init();
            var rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READONLY, null);
            try
            {
                if (rc != raw.SQLITE_OK) throw new IOException($"Cannot open {original}: {raw.sqlite3_errstr(rc).utf8_to_string()}");
                // A store written before the history was kept has no such table: its pictures replay in board order.
                if (raw.sqlite3_prepare_v2(db, PaintHistoryTable.SelectBoard, out var statement) != raw.SQLITE_OK) return list;
                try
                {
                    raw.sqlite3_bind_int(statement, 1, board);
                    while (raw.sqlite3_step(statement) == raw.SQLITE_ROW)
                        list.Add((raw.sqlite3_column_int(statement, 0), raw.sqlite3_column_int64(statement, 1) / 1000.0));
                }
                finally
                {
                    raw.sqlite3_finalize(statement);
                }
            }
            finally
            {
                raw.sqlite3_close_v2(db);
            }
        }
        finally
        {
            Directory.Delete(copy, true);
        }
        return list;
    }

    /// <summary>Largest store file listed, in bytes.</summary>
    public const long MaxStoreBytes = 1L << 30;

    static void CopyFile(string from, string to)
    {
        using var source = SafeFile.OpenRead(from, MaxStoreBytes);
        using var target = new FileStream(to, FileMode.CreateNew, FileAccess.Write);
        source.CopyTo(target, 1 << 16);
    }

    static void ReadCopy(string path, string original, Action<(string, string, string)> entry)
    {
        Batteries_V2.Init();
        var rc = raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READONLY, null);
        try
        {
            if (rc != raw.SQLITE_OK) throw new IOException($"Cannot open {original}: {raw.sqlite3_errstr(rc).utf8_to_string()}");
            // BINARY order on UTF-8 is code point order, which is ordinal order but for keys past U+FFFF.
            rc = raw.sqlite3_prepare_v2(db, KeyValueStore.SelectRows + " ORDER BY key", out var statement);
            if (rc != raw.SQLITE_OK) throw new IOException($"Cannot read {original}: {raw.sqlite3_errmsg(db).utf8_to_string()}");
            try
            {
                while ((rc = raw.sqlite3_step(statement)) == raw.SQLITE_ROW)
                {
                    var key = Encoding.UTF8.GetString(raw.sqlite3_column_blob(statement, 0));
                    if (raw.sqlite3_column_int(statement, 3) != 0)
                    {
                        entry((key, "skipped", $"{raw.sqlite3_column_int64(statement, 4)} bytes, over the store's limit of {KeyValueStore.MaxValueBytes}"));
                        continue;
                    }
                    switch (raw.sqlite3_column_int(statement, 1))
                    {
                        case (int)StoredType.Text:
                            entry((key, "string", Encoding.UTF8.GetString(raw.sqlite3_column_blob(statement, 2))));
                            break;
                        case (int)StoredType.Int:
                            entry((key, "int", raw.sqlite3_column_int(statement, 2).ToString(CultureInfo.InvariantCulture)));
                            break;
                        case (int)StoredType.Float:
                            var f = (float)raw.sqlite3_column_double(statement, 2);
                            entry((key, "float", f.ToString("R", CultureInfo.InvariantCulture)));
                            break;
                    }
                }
                if (rc != raw.SQLITE_DONE) throw new IOException($"Cannot read {original}: {raw.sqlite3_errmsg(db).utf8_to_string()}");
            }
            finally
            {
                raw.sqlite3_finalize(statement);
            }
        }
        finally
        {
            raw.sqlite3_close_v2(db);
        }
    }

    /// <summary>Prints the listing; returns the process exit code (1 when the store cannot be read).</summary>
    public static int Print(string folder, TextWriter output)
    {
        try
        {
            Each(folder, e => output.WriteLine($"{Escape(e.Key)}\t{e.Type}\t{Escape(e.Value)}"));
            return 0;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"Tessellio: {e.Message}");
            return 1;
        }
    }

    /// <summary>Keeps one entry on one line: backslash, tab and line breaks are written as escapes.</summary>
    public static string Escape(string s)
    {
        if (s.AsSpan().IndexOfAny("\\\t\n\r") < 0) return s;
        return s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
    }
}
