namespace Tessellio.Media;

/// <summary>A failure of the saved-image database: opening, preparing, running or finalising a statement.</summary>
public class SqliteException(string message) : Exception(message)
{
}
