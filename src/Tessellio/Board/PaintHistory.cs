using Tessellio.Platform.Services;
using Tessellio.Platform.Storage;

namespace Tessellio.Board;

/// <summary>The order a picture's beads (parts, areas) were painted in, for its replay: kept in a table of its own beside
/// the keys, each row written in the same batch as the keys of the paint it records.</summary>
/// <remarks>Call the writes inside the batch that writes the paint's keys. One row per bead: painting a bead again moves it
/// to the end, taking it back removes it, starting the picture again removes them all.</remarks>
public static class PaintHistory
{
    static readonly Dictionary<int, long> lastSeq = new();

    /// <summary>Forgets the places in the order this run has handed out (a new store or a new run).</summary>
    public static void Reset() => lastSeq.Clear();

    static KeyValueStore? Store()
    {
        var store = Prefs.Store;
        store?.AddTable(PaintHistoryTable.Create);
        return store;
    }

    /// <summary>Records that a bead of a board was painted now.</summary>
    public static void Painted(int board, int bead)
    {
        var store = Store();
        if (store == null) return;
        if (!lastSeq.TryGetValue(board, out var seq))
        {
            var rows = store.ReadRows(PaintHistoryTable.LastSeq, 1, board);
            seq = rows.Count > 0 ? rows[0][0] : 0;
        }
        lastSeq[board] = ++seq;
        var ms = new DateTimeOffset(Clock.UtcNow).ToUnixTimeMilliseconds();
        store.WriteRow(PaintHistoryTable.Insert, board, bead, seq, ms);
    }

    /// <summary>Forgets a bead that was taken back.</summary>
    public static void Unpainted(int board, int bead) => Store()?.WriteRow(PaintHistoryTable.DeleteBead, board, bead);

    /// <summary>Forgets a board's whole order (started again or deleted).</summary>
    public static void Cleared(int board) => Store()?.WriteRow(PaintHistoryTable.DeleteBoard, board);

    /// <summary>A board's recorded paints as (bead, seconds), in painting order.</summary>
    public static List<(int Bead, double Seconds)> Of(int board)
    {
        var store = Store();
        if (store == null) return [];
        return store.ReadRows(PaintHistoryTable.SelectBoard, 2, board).Select(r => ((int)r[0], r[1] / 1000.0)).ToList();
    }
}
