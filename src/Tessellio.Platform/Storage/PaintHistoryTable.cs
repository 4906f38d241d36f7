namespace Tessellio.Platform.Storage;

/// <summary>The painting order kept beside the keys, in a table of its own in the store's file: one row per painted bead
/// (part, area) of a board, with its place in the order and the time it was painted, in milliseconds.</summary>
/// <remarks>One row per bead bounds the table by the board's size however often it is painted over; a bead taken back or
/// a board started again loses its rows.</remarks>
public static class PaintHistoryTable
{
    /// <summary>Creates the table when it is missing.</summary>
    public const string Create = "CREATE TABLE IF NOT EXISTS paint_history (board INTEGER NOT NULL, bead INTEGER NOT NULL, seq INTEGER NOT NULL, ms INTEGER NOT NULL, PRIMARY KEY (board, bead)) WITHOUT ROWID";

    /// <summary>Records bead ?2 of board ?1 as painted at place ?3 of the order, at ?4 ms.</summary>
    public const string Insert = "INSERT OR REPLACE INTO paint_history (board, bead, seq, ms) VALUES (?1, ?2, ?3, ?4)";

    /// <summary>Forgets bead ?2 of board ?1.</summary>
    public const string DeleteBead = "DELETE FROM paint_history WHERE board = ?1 AND bead = ?2";

    /// <summary>Forgets every bead of board ?1.</summary>
    public const string DeleteBoard = "DELETE FROM paint_history WHERE board = ?1";

    /// <summary>The last place in board ?1's order, 0 when it has none.</summary>
    public const string LastSeq = "SELECT COALESCE(MAX(seq), 0) FROM paint_history WHERE board = ?1";

    /// <summary>A board's rows as (bead, ms), in painting order; parameter 1 is the board.</summary>
    public const string SelectBoard = "SELECT bead, ms FROM paint_history WHERE board = ?1 ORDER BY seq";
}
