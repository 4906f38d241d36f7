/*
 * Checks SqliteManager against the database that ships with the program: adding, listing and
 * deleting names in the storedImage table. The data folder starts without a database, so the first
 * use copies the shipped one in. Table reads the rows back through a separate SqliteDatabase,
 * which shows what reached the file.
 */
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Tests.Media;

public sealed class SqliteManagerTests : MediaFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the manager is built before the
    /// fixture's own constructor body runs.
    /// </summary>
    readonly SqliteManager manager = new();

    /// <summary>
    /// Rows are ordered by rowid because the Index column can repeat. The (int) cast unboxes, so it
    /// requires Query to deliver integers as int, not long.
    /// </summary>
    List<(int Index, string Name)> Table() =>
        new SqliteDatabase(SqliteManager.DatabaseName).Query("SELECT \"Index\", \"Name\" FROM storedImage ORDER BY rowid")!.Value.Rows
            .Select(r => ((int)r["Index"]!, (string)r["Name"]!)).ToList();

    [Fact]
    public void The_shipped_database_is_copied_in_and_appends_take_the_row_count_as_their_index()
    {
        Assert.True(File.Exists(Path.Combine(App.ReadOnlyDataPath, SqliteManager.DatabaseName)), "the database ships beside the binary");
        manager.SetSqliteString("cat");
        Assert.True(File.Exists(DataFile(SqliteManager.DatabaseName)));
        Assert.Equal(["Inserting", "Row Inseted  0"], Log.Lines.Select(l => l.Text));
        manager.SetSqliteString("dog");
        Assert.True(Log.Contains("Row Inseted  1"));
        Assert.Equal([(0, "cat"), (1, "dog")], Table());
    }

    [Theory]
    [InlineData("Bob's cat")]
    [InlineData("x'); DROP TABLE storedImage; --")]
    [InlineData("\"quoted\" and ? and ; ")]
    public void Names_are_stored_exactly_as_given(string name)
    {
        manager.SetSqliteString(name);
        manager.SetSqliteString("after");
        Assert.Equal([name, "after"], manager.GetSqliteString());
    }

    [Fact]
    public void Names_come_back_in_insertion_order_and_a_deleted_index_is_reused()
    {
        foreach (var name in new[] { "a", "b", "c" }) manager.SetSqliteString(name);
        Assert.Equal(["a", "b", "c"], manager.GetSqliteString());

        manager.DeleteRow("storedImage", "Index", "0");
        manager.SetSqliteString("d");
        // Deleting a leaves two rows, so d gets the row count 2 as its index, the same one c
        // already has.
        Assert.Equal([(1, "b"), (2, "c"), (2, "d")], Table());
        manager.DeleteRow("storedImage", "Name", "b");
        Assert.Equal(["c", "d"], manager.GetSqliteString());
        Assert.Empty(Log.At(LogLevel.Error));
    }

    /// <summary>
    /// Table and column names cannot be bound as parameters, so DeleteRow checks them against the
    /// schema. sqlite_master exists in SQLite but is refused as well.
    /// </summary>
    [Theory]
    [InlineData("storedImage; DROP TABLE storedImage", "Index", "0", "is not a table")]
    [InlineData("sqlite_master", "name", "storedImage", "is not a table")]
    [InlineData("storedImage", "Index\" OR 1=1 --", "0", "is not a column")]
    [InlineData("storedImage", "Colour", "0", "is not a column")]
    public void Deleting_by_a_name_outside_the_schema_is_refused_and_logged(string table, string column, string value, string message)
    {
        manager.SetSqliteString("kept");
        manager.DeleteRow(table, column, value);
        Assert.Equal(["kept"], manager.GetSqliteString());
        Assert.Contains(message, Assert.Single(Log.At(LogLevel.Error)).Text);
    }

    [Fact]
    public void A_value_is_compared_as_a_value_never_run_as_sql()
    {
        manager.SetSqliteString("kept");
        // Pasted into a quoted literal this would read Name = 'x' OR '1'='1' and match every row;
        // bound as a value it matches none.
        manager.DeleteRow("storedImage", "Name", "x' OR '1'='1");
        Assert.Equal(["kept"], manager.GetSqliteString());
    }
}
