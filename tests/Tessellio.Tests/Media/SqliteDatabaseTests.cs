/*
 * Checks how SqliteDatabase finds its file and reports trouble, and how SqliteManager behaves on
 * top of it. Two folders matter: the shipped one, read through App.ReadOnlyDataPath, and the
 * player's persistent one. Constructing a SqliteDatabase copies the shipped file across when the
 * player has none, so a test has to prepare its files before that. MakeDatabase builds such files
 * with SqliteDatabase itself by pointing both App paths elsewhere for a moment, then putting them
 * back.
 */
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Tests.Media;

public sealed class SqliteDatabaseTests : MediaFixture
{
    readonly string shippedFolder;

    public SqliteDatabaseTests()
    {
        shippedFolder = DataFile("shipped");
        // The folder starts empty, so no shipped copy exists until a test puts a file there.
        Directory.CreateDirectory(shippedFolder);
        App.ReadOnlyDataPath = shippedFolder;
    }

    string Shipped => Path.Combine(shippedFolder, SqliteManager.DatabaseName);

    string Local => DataFile(SqliteManager.DatabaseName);

    /// <summary>A database file holding one table; its row tells the copies apart.</summary>
    void MakeDatabase(string path, string row, string table = "CREATE TABLE storedImage (\"Index\" INTEGER, \"Name\" TEXT)")
    {
        var folder = Path.GetDirectoryName(path)!;
        var name = Path.GetFileName(path);
        var saved = App.PersistentDataPath;
        var savedShipped = App.ReadOnlyDataPath;
        // Build it as a persistent file of its own folder, whose shipped copy is a fresh empty file.
        var seed = Path.Combine(Path.GetTempPath(), "tessellio-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(seed);
        File.WriteAllBytes(Path.Combine(seed, name), []);
        App.ReadOnlyDataPath = seed;
        App.PersistentDataPath = folder;
        // An existing file would be kept as the player's own, so it has to go before the
        // constructor can copy in the empty seed. SQLite treats a file of zero bytes as an empty
        // database, in which the table is then created.
        File.Delete(path);
        var db = new SqliteDatabase(name);
        db.Execute(table);
        db.Execute("INSERT INTO storedImage VALUES (0, ?)", row);
        App.PersistentDataPath = saved;
        App.ReadOnlyDataPath = savedShipped;
        Directory.Delete(seed, true);
    }

    /// <summary>
    /// Query returns null when there is no usable file, and Single fails unless there is exactly
    /// one row.
    /// </summary>
    string OnlyName(SqliteDatabase db) => (string)db.Query("SELECT Name FROM storedImage")!.Value.Rows.Single()["Name"]!;

    [Theory]
    [InlineData("missing", false, "shipped")]
    [InlineData("older", false, "local")]
    [InlineData("newer", false, "local")]
    [InlineData("missing", true, "shipped")]
    [InlineData("older", true, "local")]
    public void The_shipped_copy_is_copied_only_when_the_player_has_no_file_so_their_rows_are_never_replaced(string local, bool android, string expected)
    {
        MakeDatabase(Shipped, "shipped");
        if (local != "missing")
        {
            MakeDatabase(Local, "local");
            var shippedTime = File.GetLastWriteTimeUtc(Shipped);
            // The times are set after both files are built, because building writes them. A
            // player's file one hour older than the shipped one is the case where an update by
            // date would overwrite their rows.
            File.SetLastWriteTimeUtc(Local, local == "older" ? shippedTime.AddHours(-1) : shippedTime.AddHours(1));
        }
        App.IsAndroid = android;
        Assert.Equal(expected, OnlyName(new SqliteDatabase(SqliteManager.DatabaseName)));
    }

    [Fact]
    public void Without_a_shipped_copy_every_statement_is_a_logged_no_op_and_reading_names_fails()
    {
        var db = new SqliteDatabase(SqliteManager.DatabaseName);
        Assert.False(db.Usable);
        Assert.Contains(Shipped, Assert.Single(Log.Lines).Text);

        Log.Clear();
        db.Execute("CREATE TABLE x (a)");
        Assert.Null(db.Query("SELECT 1"));
        // Execute and Query log one line each and return, which makes two. The manager differs by
        // method: reading and adding names throw, while DeleteRow returns normally.
        Assert.Equal(2, Log.Lines.Count(l => l.Text == "ERROR: Can't execute the query, verify DB origin file"));
        Assert.False(File.Exists(Local));

        var manager = new SqliteManager();
        Assert.Throws<SqliteException>(() => manager.GetSqliteString());
        Assert.Throws<SqliteException>(() => manager.SetSqliteString("cat"));
        manager.DeleteRow("storedImage", "Name", "cat");
    }

    [Fact]
    public void Values_come_back_by_their_sqlite_type_and_bad_sql_gives_sqlites_message()
    {
        MakeDatabase(Shipped, "shipped");
        var db = new SqliteDatabase(SqliteManager.DatabaseName);
        var (columns, rows) = db.Query("SELECT 7 AS i, 2.5 AS f, 'text' AS t, x'0102' AS b, NULL AS n, ? AS p", "bound")!.Value;
        Assert.Equal(["i", "f", "t", "b", "n", "p"], columns);
        var row = Assert.Single(rows);
        Assert.Equal(7, row["i"]);
        Assert.Equal(2.5, row["f"]);
        Assert.Equal("text", row["t"]);
        Assert.Equal(new byte[] { 1, 2 }, row["b"]);
        Assert.Null(row["n"]);
        Assert.Equal("bound", row["p"]);

        var ex = Assert.Throws<SqliteException>(() => db.Execute("SELEC nothing"));
        Assert.Contains("syntax error", ex.Message);
        Assert.Throws<SqliteException>(() => db.Execute("INSERT INTO missing VALUES (1)"));
    }

    [Fact]
    public void A_failed_insert_is_only_logged_as_a_warning_with_the_index_and_the_name()
    {
        // The CHECK constraint makes SQLite reject this one name. The table already holds one row,
        // so the attempted index is 1, the number the warning has to carry.
        MakeDatabase(Shipped, "first", "CREATE TABLE storedImage (\"Index\" INTEGER, \"Name\" TEXT CHECK (Name <> 'refused'))");
        var manager = new SqliteManager();
        manager.SetSqliteString("refused");
        var warning = Assert.Single(Log.At(LogLevel.Warning)).Text;
        Assert.StartsWith("DB ERROR  1 Word = refused\n ", warning);
        Assert.False(Log.Contains("Row Inseted  1"));
        Assert.Equal(["first"], manager.GetSqliteString());
    }

    [Fact]
    public void A_file_that_is_not_a_database_fails_the_statement_with_sqlites_message()
    {
        File.WriteAllText(Shipped, "this is not a database, only some text that is long enough to have a header");
        var db = new SqliteDatabase(SqliteManager.DatabaseName);
        // Usable says that a file is in place, not that it is a database; the content is first
        // judged when a statement runs.
        Assert.True(db.Usable);
        var ex = Assert.Throws<SqliteException>(() => db.Query("SELECT * FROM storedImage"));
        Assert.Contains("not a database", ex.Message);
    }
}
