using System.Globalization;
using Tessellio.Platform.Diagnostics;

namespace Tessellio.Media;

/// <summary>The saved-image index: lists stored names, appends a name under the next index, deletes rows by a column's value.</summary>
public class SqliteManager
{
    /// <summary>The database file, in the persistent data folder and shipped in the read-only one.</summary>
    public const string DatabaseName = "DaduzezaReza.sqlite";

    static SqliteDatabase Open() => new(DatabaseName);

    /// <summary>The name of every stored image, in the order the table gives them.</summary>
    public List<string> GetSqliteString()
    {
        var names = new List<string>();
        foreach (var row in Rows(Open()))
            names.Add(Convert.ToString(row["Name"], CultureInfo.InvariantCulture) ?? "");
        return names;
    }

    /// <summary>Appends the name under the index equal to the number of rows before it.</summary>
    public void SetSqliteString(string ColumnName)
    {
        var db = Open();
        var count = Rows(db).Count;
        Log.Info("Inserting");
        try
        {
            db.Execute("INSERT INTO storedImage (\"Index\", \"Name\") VALUES (?, ?)", count.ToString(CultureInfo.InvariantCulture), ColumnName);
            Log.Info("Row Inseted  " + count);
        }
        catch (Exception ex)
        {
            Log.Warning("DB ERROR  " + count + " Word = " + ColumnName + "\n " + ex.Message);
        }
    }

    /// <summary>Deletes the rows of the table whose column equals the value; only the database's own table and column names are taken.</summary>
    public void DeleteRow(string tableName, string columnName, string value)
    {
        try
        {
            var db = Open();
            var tables = db.Query("SELECT name FROM sqlite_master WHERE type = 'table' AND name = ?", tableName);
            if (tables == null) return;
            if (tables.Value.Rows.Count == 0) throw new SqliteException($"\"{tableName}\" is not a table of the database.");
            var columns = db.Query("SELECT name FROM pragma_table_info(?)", tableName);
            if (columns == null || !columns.Value.Rows.Any(r => r["name"] as string == columnName))
                throw new SqliteException($"\"{columnName}\" is not a column of the table \"{tableName}\".");
            db.Execute($"DELETE FROM {Quote(tableName)} WHERE {Quote(columnName)} = ?", value);
        }
        catch (Exception ex)
        {
            Log.Error(ex.Message);
        }
    }

    static List<Dictionary<string, object?>> Rows(SqliteDatabase db) =>
        db.Query("SELECT *FROM storedImage")?.Rows
        ?? throw new SqliteException("There is no result table: the saved-image database is not available.");

    static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
