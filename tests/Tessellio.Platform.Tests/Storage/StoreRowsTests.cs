/*
 * Checks that table rows share the fate of the keys in their batch: both reach the file, both wait
 * after a failed write, and a retry writes both. Paint puts one bead's keys and its history row in
 * a batch. OnDisk then reads the file through a separate SQLite connection, so data still pending
 * in the store cannot pass for saved data.
 */
using SQLitePCL;
using Tessellio.Platform.Storage;
using Tessellio.Platform.Tests.Files;

namespace Tessellio.Platform.Tests.Storage;

/// <summary>A table beside the keys (the painting order) commits in the batch of the keys it follows, waits with them when
/// the disk refuses, and is written with them by the retry.</summary>
public sealed class StoreRowsTests : FolderAndLogTest
{
    KeyValueStore Open()
    {
        var store = KeyValueStore.Open(folder.Path);
        store.AddTable(PaintHistoryTable.Create);
        return store;
    }

    /// <summary>
    /// The row holds board 7, the bead, its sequence number and 1000 times that number, so seq 2
    /// gives the 2000 read back after reopening.
    /// </summary>
    static void Paint(KeyValueStore store, int bead, long seq, string? picture = null)
    {
        using (store.BeginBatch())
        {
            store.SetString($"Board7,Bead{bead}", "Saved");
            store.WriteRow(PaintHistoryTable.Insert, 7, bead, seq, 1000 * seq);
            if (picture != null) store.SetString($"Board7,Bead{bead},Picture", picture);
        }
    }

    // What the file holds, read by another connection: the painted beads and the recorded order.
    (int Beads, string Order) OnDisk()
    {
        Batteries_V2.Init();
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_open_v2(Path.Combine(folder.Path, KeyValueStore.FileName), out var db, raw.SQLITE_OPEN_READONLY, null));
        try
        {
            // Picture keys share the bead prefix, so they are left out to count a bead once.
            raw.sqlite3_prepare_v2(db, "SELECT COUNT(*) FROM prefs WHERE key LIKE 'Board7,Bead%' AND key NOT LIKE '%Picture'", out var count);
            raw.sqlite3_step(count);
            var beads = raw.sqlite3_column_int(count, 0);
            raw.sqlite3_finalize(count);
            var order = new List<int>();
            // If the statement cannot be prepared, as when the table does not exist, the order
            // stays empty.
            if (raw.sqlite3_prepare_v2(db, "SELECT bead FROM paint_history WHERE board = 7 ORDER BY seq", out var rows) == raw.SQLITE_OK)
            {
                while (raw.sqlite3_step(rows) == raw.SQLITE_ROW) order.Add(raw.sqlite3_column_int(rows, 0));
                raw.sqlite3_finalize(rows);
            }
            return (beads, string.Join(",", order));
        }
        finally
        {
            raw.sqlite3_close(db);
        }
    }

    [Fact]
    public void RowsOfABatchReachTheFileWithItsKeysAndSurviveReopening()
    {
        using (var store = Open())
        {
            Paint(store, 3, 1);
            Paint(store, 1, 2);
            using (store.BeginBatch())
            {
                store.SetString("Board7,Bead3", "");
                store.WriteRow(PaintHistoryTable.DeleteBead, 7, 3);
            }
            Paint(store, 5, 3);
            // Bead 3 still counts, since its key was set to an empty text and not removed; only
            // its row is gone.
            Assert.Equal((3, "1,5"), OnDisk());
        }
        using (var again = Open())
            Assert.Equal([[1, 2000], [5, 3000]], again.ReadRows(PaintHistoryTable.SelectBoard, 2, 7));
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("value refused")]
    public void ARowOfAFailedBatchIsNotInTheFileUntilItsKeysAreAndTheRetryWritesBoth(string refusal)
    {
        using var store = Open();
        Paint(store, 0, 1);
        if (refusal == "full disk") store.SimulateFullDisk(true);
        else store.SimulateValueLimit(1000);
        // The bead's key and its row go in first; a refused value fails the batch after them.
        Paint(store, 1, 2, new string('p', 60000));
        // This batch is small enough for the value limit, yet it has to wait behind the failed
        // one.
        Paint(store, 2, 3);
        Assert.NotNull(store.WriteProblem);
        Assert.Equal((1, "0"), OnDisk());

        // Both refusals are lifted whichever one was set, so the retry can write the two waiting
        // batches.
        store.SimulateFullDisk(false);
        store.SimulateValueLimit(null);
        Assert.True(store.RetryPendingWrites());
        Assert.Equal((3, "0,1,2"), OnDisk());
        Assert.Equal(0, store.PendingCount);
    }

    [Fact]
    public void AStoreWithoutTheTableReadsNoRows()
    {
        using var store = KeyValueStore.Open(folder.Path);
        Assert.Empty(store.ReadRows(PaintHistoryTable.SelectBoard, 2, 7));
    }
}
