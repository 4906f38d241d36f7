namespace Tessellio.Platform.Storage;

/// <summary>The painting order kept beside the keys, in a table of its own in the store's file: one row per painted bead
/// (part, area) of a board, with its place in the order and the time it was painted, in milliseconds.</summary>
/// <remarks>One row per bead bounds the table by the board's size however often it is painted over; a bead taken back or
/// a board started again loses its rows.</remarks>
public static class PaintHistoryTable
{
    /// <summary>Creates the table when it is missing.</summary>
    public const string Create = "CREATE TABLE IF NOT EXISTS paint_history (board INTEGER NOT NULL, bead INTEGER NOT NULL, seq INTEGER NOT NULL, ms INTEGER NOT NULL, PRIMARY KEY (board, bead)) WITHOUT ROWID";

    /// <summary>A board's rows as (bead, ms), in painting order; parameter 1 is the board.</summary>
    public const string SelectBoard = "SELECT bead, ms FROM paint_history WHERE board = ?1 ORDER BY seq";
}
