/*
 * Exercises KeyValueStore against real SQLite files, mostly by writing through one store,
 * disposing it and checking what a second store on the same path reads. Reopen wraps that cycle,
 * while ReadCommitted goes round the store with its own connection to see only committed rows.
 * Failures come from the store's simulation switches, from damaged bytes or foreign tables in the
 * file, or from obstacles at its path, and the log lines are checked along with the data. Order
 * matters within a test: raw edits of the file happen while no store has it open, and a simulated
 * failure must be lifted before a retry can succeed.
 */
using SQLitePCL;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Storage;
using Tessellio.Platform.Tests.Files;

namespace Tessellio.Platform.Tests.Storage;

public sealed class KeyValueStoreTests : FolderAndLogTest
{
    /// <summary>
    /// The main database file; tests append -wal, -shm or .corrupt-1 to this path to reach the
    /// files beside it.
    /// </summary>
    string StorePath => folder.File(KeyValueStore.FileName);

    KeyValueStore Open() => KeyValueStore.Open(folder.Path);

    /// <summary>
    /// Disposes the writing store before the checking one opens, so check sees what reached the
    /// file and not what the first store held in memory.
    /// </summary>
    void Reopen(Action<KeyValueStore> write, Action<KeyValueStore> check)
    {
        using (var store = Open()) write(store);
        using (var store = Open()) check(store);
    }

    /// <summary>
    /// Nine rows must read as a default: three where nothing was written and six where the kinds
    /// differ. The last three are the controls, in which the kinds match.
    /// </summary>
    public static TheoryData<string, string, string> Mismatches => new()
    {
        // written kind, read kind, expected text of the read value
        { "missing", "string", "" },
        { "missing", "int", "0" },
        { "missing", "float", "0" },
        { "string", "int", "0" },
        { "string", "float", "0" },
        { "int", "string", "" },
        { "int", "float", "0" },
        { "float", "string", "" },
        { "float", "int", "0" },
        { "string", "string", "Saved" },
        { "int", "int", "42" },
        { "float", "float", "0.25" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void MissingOrOtherTypeReadsAsTheDefault(string written, string read, string expected)
    {
        Reopen(store =>
        {
            // "missing" matches no case, so nothing is written and the second store opens without
            // the key.
            switch (written)
            {
                case "string": store.SetString("k", "Saved"); break;
                case "int": store.SetInt("k", 42); break;
                case "float": store.SetFloat("k", 0.25f); break;
            }
        }, store =>
        {
            // Each result becomes text so that one expected column serves the three kinds; the
            // invariant culture keeps 0.25 from turning into 0,25 on some machines.
            var value = read switch
            {
                "string" => store.GetString("k"),
                "int" => store.GetInt("k").ToString(),
                _ => store.GetFloat("k").ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            Assert.Equal(expected, value);
            // A caller's own default wins over the built-in one, but never over a value of the right type.
            var matching = written == read;
            // The defaults passed here differ from the built-in ones, which tells the two apart: a
            // stored string read as an int gives 0 above but -7 here.
            switch (read)
            {
                case "string": Assert.Equal(matching ? "Saved" : "fallback", store.GetString("k", "fallback")); break;
                case "int": Assert.Equal(matching ? 42 : -7, store.GetInt("k", -7)); break;
                default: Assert.Equal(matching ? 0.25f : 9.5f, store.GetFloat("k", 9.5f)); break;
            }
            // HasKey does not look at the type: a key written as a string exists even where
            // reading it as an int gives the default.
            Assert.Equal(written != "missing", store.HasKey("k"));
        });
    }

    /// <summary>
    /// Keys that would be altered or misread if they were pasted into SQL, trimmed, cut at a NUL or
    /// taken as a pattern. The empty string counts as a key too.
    /// </summary>
    public static TheoryData<string> AwkwardKeys => new()
    {
        "Board3,Bead17",
        "it's",
        "\"quoted\"",
        "a;b; DROP TABLE prefs;--",
        "'); DELETE FROM prefs; --",
        "",
        " padded ",
        "/root/.local/share/Tessellio/Textures/12",
        "Image4IsCompleted?=",
        "ünïcødé ✓ 🎨",
        "nul\0inside",
        "%_*?[]\\",
    };

    [Theory]
    [MemberData(nameof(AwkwardKeys))]
    public void AnyKeyTextIsStoredExactlyAndAlone(string key)
    {
        Reopen(store =>
        {
            store.SetString("neighbour", "kept");
            store.SetString(key, "value of " + key);
        }, store =>
        {
            Assert.Equal("value of " + key, store.GetString(key));
            Assert.Equal("kept", store.GetString("neighbour"));
            // Exactly two rows: a key folded onto its neighbour would leave one, and a key that
            // ran as SQL could leave none.
            Assert.Equal(2, store.Count);
        });
    }

    [Fact]
    public void KeysAreExactNotPrefixesNorCaseFolded()
    {
        Reopen(store =>
        {
            store.SetString("Board3,Bead17", "Saved");
            store.SetString("Board31,Bead7", "");
            store.SetString("board3,bead17", "lower");
        }, store =>
        {
            Assert.Equal("Saved", store.GetString("Board3,Bead17"));
            // A stored empty string reads the same as a missing key, so only HasKey can tell them
            // apart.
            Assert.Equal("", store.GetString("Board31,Bead7"));
            Assert.True(store.HasKey("Board31,Bead7"));
            Assert.Equal("lower", store.GetString("board3,bead17"));
            // This is a prefix of the stored Board3,Bead17, so a lookup by prefix would wrongly
            // find it.
            Assert.False(store.HasKey("Board3,Bead1"));
        });
    }

    /// <summary>
    /// The edges of the format: both zeros, the smallest subnormal, fractions with no exact binary
    /// form, the extremes, the infinities and NaN.
    /// </summary>
    public static TheoryData<float> Floats => new() { 0f, -0f, 0.1f, 1f / 3f, -123.456f, float.Epsilon, float.MaxValue, float.MinValue, float.PositiveInfinity, float.NegativeInfinity, float.NaN };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsSurviveReopeningBitForBit(float value)
    {
        // The bits are compared because a comparison by value takes 0 and -0 as equal and would
        // miss a changed NaN. The default 99 shows up if the key was lost.
        Reopen(store => store.SetFloat("Board1,Bead0,Color.r", value),
            store => Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("Board1,Bead0,Color.r", 99f))));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(int.MaxValue)]
    public void IntsSurviveReopening(int value)
    {
        // The default 12345 is none of the tested values, so a lost key cannot pass, not even for
        // 0.
        Reopen(store => store.SetInt("LastScrollIndex", value), store => Assert.Equal(value, store.GetInt("LastScrollIndex", 12345)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Completed")]
    [InlineData("line\nbreak\ttab")]
    [InlineData("nul\0inside")]
    [InlineData("Robert'); DROP TABLE prefs;--")]
    public void TextsSurviveReopening(string value)
    {
        // A lost key would read as "default", which separates a saved empty string from a missing
        // one.
        Reopen(store => store.SetString("t", value), store => Assert.Equal(value, store.GetString("t", "default")));
    }

    [Fact]
    public void RewritingAKeyWithAnotherTypeReplacesItsValueAndType()
    {
        Reopen(store =>
        {
            // The later write has to replace both value and type: "five" wins over 5, and reading
            // k as an int then gives 0 rather than the old 5.
            store.SetInt("k", 5);
            store.SetString("k", "five");
            store.SetFloat("j", 1.5f);
            store.SetInt("j", 2);
        }, store =>
        {
            Assert.Equal("five", store.GetString("k"));
            Assert.Equal(0, store.GetInt("k"));
            Assert.Equal(2, store.GetInt("j"));
            Assert.Equal(0f, store.GetFloat("j"));
            // Four writes to two keys leave two rows, so a change of type adds no second row for
            // the same key.
            Assert.Equal(2, store.Count);
        });
    }

    [Fact]
    public void DeletionsSurviveReopening()
    {
        using (var store = Open())
        {
            store.SetString("a", "1");
            store.SetString("b", "2");
            store.SetInt("c", 3);
            store.DeleteKey("a");
            // Deleting a key that does not exist must pass quietly.
            store.DeleteKey("never written");
            Assert.False(store.HasKey("a"));
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("a"));
            Assert.Equal("2", store.GetString("b"));
            store.DeleteAll();
            Assert.Equal(0, store.Count);
            // A write after DeleteAll shows that clearing leaves the store usable, and the next
            // store must find this key alone of all those written.
            store.SetInt("after", 1);
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("b"));
            Assert.False(store.HasKey("c"));
            Assert.Equal(1, store.GetInt("after"));
        }
    }

    [Fact]
    public void EveryWriteIsOnDiskBeforeTheStoreIsClosed()
    {
        using var writer = Open();
        writer.SetString("Board2,Bead5", "Saved");
        writer.SetFloat("Board2,Bead5,Color.r", 0.5f);
        // The two writes above commit on their own; those in a batch commit when its scope is
        // disposed, still well before the writer closes.
        using (writer.BeginBatch())
        {
            writer.SetString("Board2,Bead6", "Saved");
            writer.SetString("Board2,Bead7", "Saved");
        }
        // A second connection sees only what was committed, so this proves nothing waits for Dispose.
        using var reader = Open();
        Assert.Equal("Saved", reader.GetString("Board2,Bead5"));
        Assert.Equal(0.5f, reader.GetFloat("Board2,Bead5,Color.r"));
        Assert.Equal("Saved", reader.GetString("Board2,Bead7"));
    }

    [Fact]
    public void ABatchCommitsTogetherWhenItsOutermostScopeEnds()
    {
        using var writer = Open();
        var outer = writer.BeginBatch();
        writer.SetString("Board1,Bead0", "Saved");
        // The inner scope only nests: disposing it must not commit, because outer is still open.
        using (writer.BeginBatch()) writer.SetFloat("Board1,Bead0,Color.r", 1f);
        // Inside the batch the writer reads its own values; nothing is committed yet.
        Assert.Equal("Saved", writer.GetString("Board1,Bead0"));
        // ReadCommitted gives an empty string for a missing row, so the write is still uncommitted
        // after the inner scope closed.
        Assert.Equal("", ReadCommitted("Board1,Bead0"));
        outer.Dispose();
        // Disposing the same scope a second time must do no harm.
        outer.Dispose();
        Assert.Equal("Saved", ReadCommitted("Board1,Bead0"));
        using var reader = Open();
        Assert.Equal(1f, reader.GetFloat("Board1,Bead0,Color.r"));
    }

    [Fact]
    public void DisposingTheStoreCommitsAnOpenBatch()
    {
        var store = Open();
        // The returned scope is dropped without being disposed, so the store's own Dispose has to
        // commit the batch.
        store.BeginBatch();
        store.SetString("Board9,Bead1", "Saved");
        store.Dispose();
        using var reopened = Open();
        Assert.Equal("Saved", reopened.GetString("Board9,Bead1"));
        // After Dispose a read throws instead of answering from values still in memory.
        Assert.Throws<ObjectDisposedException>(() => store.GetString("Board9,Bead1"));
    }

    [Theory]
    [InlineData("full disk")]
    [InlineData("value refused")]
    public void AFailedBatchRollsBackSoNoPartOfItIsInTheFileUntilAllOfItIs(string refusal)
    {
        using var store = Open();
        // Committed before the failure, so the rollback must leave this row alone.
        store.SetString("before", "kept");
        // A full disk makes the database drop the whole transaction itself; a refused value leaves it open to the store.
        if (refusal == "full disk") store.SimulateFullDisk(true);
        else store.SimulateValueLimit(1000);
        using (store.BeginBatch())
        {
            // The bead's text is taken; its picture is refused, which fails the batch there.
            store.SetString("Board4,Bead0", "Saved");
            // 60000 characters are far over the simulated limit of 1000, while the five of "Saved"
            // pass. On the full disk the same text fails because it needs about fifteen more pages
            // of 4096 bytes.
            store.SetString("Board4,Bead0,Picture", new string('p', 60000));
        }

        Assert.NotNull(store.WriteProblem);
        // The player is told what is wrong in words; the log keeps SQLite's code.
        if (refusal == "full disk")
            Assert.Equal("Progress is not being saved: the disk is full. Your changes are kept and saved as soon as writing works again.", StoreNotice.For(store, 0));
        Assert.Equal(("", "", "kept"), (ReadCommitted("Board4,Bead0"), ReadCommitted("Board4,Bead0,Picture"), ReadCommitted("before")));
        // The store still answers with the value that waits in memory, although the file does not
        // have it.
        Assert.Equal("Saved", store.GetString("Board4,Bead0"));

        // Both switches are lifted whichever case ran, so the single retry can write the whole
        // batch.
        store.SimulateFullDisk(false);
        store.SimulateValueLimit(null);
        Assert.True(store.RetryPendingWrites());
        Assert.Equal(("Saved", 60000), (ReadCommitted("Board4,Bead0"), ReadCommitted("Board4,Bead0,Picture").Length));
    }

    [Fact]
    public void ABoardOfSixteenThousandBeadsRestoresEveryKey()
    {
        const int beads = 16384;
        Reopen(store =>
        {
            // Only even beads are painted, in 8192 batches of two keys. The check visits every
            // index, so the odd ones also show that absent keys read as defaults.
            for (var i = 0; i < beads; i += 2)
                using (store.BeginBatch())
                {
                    store.SetString($"Board5,Bead{i}", "Saved");
                    store.SetFloat($"Board5,Bead{i},Color.r", i / (float)beads);
                }
        }, store =>
        {
            for (var i = 0; i < beads; i++)
            {
                var painted = i % 2 == 0;
                Assert.Equal(painted ? "Saved" : "", store.GetString($"Board5,Bead{i}"));
                Assert.Equal(painted ? i / (float)beads : 0f, store.GetFloat($"Board5,Bead{i},Color.r"));
            }
        });
        // Neither the opening of the stores nor any of the batches may have logged a line.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFileThatIsNotADatabaseIsKeptAsideAndAFreshStoreStarts()
    {
        var garbage = "this is not a database, just some text that happens to be here"u8.ToArray();
        File.WriteAllBytes(StorePath, garbage);
        using (var store = Open())
        {
            Assert.Equal(0, store.Count);
            store.SetString("fresh", "yes");
        }
        // The unreadable file is kept byte for byte under the first number.
        Assert.Equal(garbage, File.ReadAllBytes(StorePath + ".corrupt-1"));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(StorePath, error.Text);
        Assert.Contains("prefs.sqlite.corrupt-1", error.Text);
        using (var store = Open()) Assert.Equal("yes", store.GetString("fresh"));
        // Opening the fresh file again adds no second line, as the damage was dealt with the first
        // time.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ASecondDamagedFileIsKeptUnderTheNextNumber()
    {
        // Number 1 is already taken, so the next damaged file must go to .corrupt-2 without
        // overwriting this one.
        File.WriteAllBytes(StorePath + ".corrupt-1", [1, 2, 3]);
        File.WriteAllBytes(StorePath, new byte[4096]);
        using (Open())
        {
        }
        Assert.Equal([1, 2, 3], File.ReadAllBytes(StorePath + ".corrupt-1"));
        Assert.Equal(new byte[4096], File.ReadAllBytes(StorePath + ".corrupt-2"));
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void AFileWhoseOnlyDamageIsItsHeaderStringIsRecoveredWhole()
    {
        const int keys = 2000;
        using (var store = Open())
            for (var i = 0; i < keys; i++) store.SetString($"Board1,Bead{i}", $"value {i}");
        // A SQLite file begins with a 16-byte header string. The 16 bytes written below replace
        // exactly that, so everything after it, including the rows, stays intact.
        var damaged = File.ReadAllBytes(StorePath);
        "Not a store at a"u8.CopyTo(damaged);
        File.WriteAllBytes(StorePath, damaged);

        using (var store = Open())
        {
            // The reported number and the real row count must agree, so the report covers neither
            // more nor less than what the new store holds.
            Assert.Equal(keys, store.Recovery!.Recovered);
            Assert.Equal(keys, store.Count);
            Assert.Equal("value 1234", store.GetString("Board1,Bead1234"));
        }
        // The file kept aside is as it was found, the repair was made on a copy.
        Assert.Equal(damaged, File.ReadAllBytes(StorePath + ".corrupt-1"));
    }

    [Fact]
    public void ADatabaseWithDamagedPagesIsKeptAsideAndWhatCanBeReadIsRecovered()
    {
        const int keys = 3000;
        using (var store = Open())
            for (var i = 0; i < keys; i++) store.SetString($"Board1,Bead{i}", $"value {i} " + new string('x', 30));
        // Checkpoint into the main file, then overwrite pages past the header with noise.
        var length = new FileInfo(StorePath).Length;
        // The noise below ends at byte 57344, so a file of more than 65536 bytes is sure to
        // contain all of the overwritten range.
        Assert.True(length > 64 * 1024, $"store file is only {length} bytes");
        using (var file = new FileStream(StorePath, FileMode.Open, FileAccess.Write))
        {
            // From byte 49152 on, 8192 bytes are replaced: two whole 4096-byte pages, numbers 13
            // and 14 counted from 1.
            file.Position = 48 * 1024;
            var noise = new byte[8 * 1024];
            // The fixed seed makes the damage the same on each run.
            new Random(3).NextBytes(noise);
            file.Write(noise);
        }
        int recovered;
        using (var store = Open())
        {
            // Kept beyond this scope, because the log text and the row count of the next store are
            // checked against it.
            recovered = store.Count;
            Assert.NotNull(store.Recovery);
            Assert.Equal(recovered, store.Recovery!.Recovered);
            Assert.True(store.Recovery.DamagedRanges >= 1);
            // Two damaged pages of about sixty were lost; the rest of the board is back, each value exactly as written.
            Assert.InRange(recovered, keys * 8 / 10, keys - 1);
            for (var i = 0; i < keys; i++)
                if (store.HasKey($"Board1,Bead{i}")) Assert.Equal($"value {i} " + new string('x', 30), store.GetString($"Board1,Bead{i}"));
            // The log names each lost stretch by the readable keys on either side: those keys, and every key outside the
            // stretches, are read back through the file's index; only keys inside a stretch may come from loose pages.
            var said = Assert.Single(log.At(LogLevel.Error)).Text;
            // Takes the two border keys of each lost stretch out of the log text, so this test
            // depends on the exact wording of that message.
            var lost = System.Text.RegularExpressions.Regex.Matches(said, "keys between \"([^\"]*)\" and \"([^\"]*)\"")
                .Select(m => (From: m.Groups[1].Value, To: m.Groups[2].Value)).ToList();
            // The message may lack this part when no row came from loose pages; a failed match
            // then counts as 0 below.
            var fromPages = System.Text.RegularExpressions.Regex.Match(said, @"\((\d+) of them from pages");
            Assert.NotEmpty(lost);
            foreach (var (from, to) in lost)
            {
                Assert.True(store.HasKey(from), $"\"{from}\" before a lost stretch was not recovered");
                Assert.True(store.HasKey(to), $"\"{to}\" after a lost stretch was not recovered");
            }
            var insideRecovered = 0;
            for (var i = 0; i < keys; i++)
            {
                var key = $"Board1,Bead{i}";
                // Ordinal comparison follows the key order of the index, not the bead numbers. For
                // a stretch from Board1,Bead1999 to Board1,Bead2050, Bead200 lies inside and Bead3
                // outside. The border keys are excluded because they were themselves read.
                var inside = lost.Any(r => string.CompareOrdinal(key, r.From) > 0 && string.CompareOrdinal(key, r.To) < 0);
                Assert.True(inside || store.HasKey(key), $"\"{key}\" lies outside every lost stretch but was not recovered");
                if (inside && store.HasKey(key)) insideRecovered++;
            }
            // Rows found inside a stretch can only have come from loose pages, so their number
            // must equal the one the log gives.
            Assert.Equal(insideRecovered, fromPages.Success ? int.Parse(fromPages.Groups[1].Value) : 0);
            store.SetInt("n", 1);
        }
        Assert.True(File.Exists(StorePath + ".corrupt-1"));
        var error = Assert.Single(log.At(LogLevel.Error));
        Assert.Contains($"{recovered} entries were recovered", error.Text);
        Assert.Contains("Lost: keys between", error.Text);
        using (var store = Open())
        {
            Assert.Equal(1, store.GetInt("n"));
            // The one extra row is n, written through the repaired store.
            Assert.Equal(recovered + 1, store.Count);
            // The repaired file is sound, so opening it again reports no recovery.
            Assert.Null(store.Recovery);
        }
    }

    [Fact]
    public void ADamagedPageAboveTheRowsLosesNoneOfTheRowsBelowIt()
    {
        const int keys = 3000;
        using (var store = Open())
            using (store.BeginBatch())
                for (var i = 0; i < keys; i++) store.SetString($"Board4,Bead{i}", $"value {i} " + new string('y', 30));
        // The table's root page leads to every leaf: noise over it hides every row from SQLite.
        Batteries_V2.Init();
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_open_v2(StorePath, out var db, raw.SQLITE_OPEN_READONLY, null));
        // The root page differs with the schema and the file's layout, so it is asked of SQLite
        // instead of being assumed.
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_prepare_v2(db, "SELECT rootpage FROM sqlite_schema WHERE name = 'prefs'", out var statement));
        Assert.Equal(raw.SQLITE_ROW, raw.sqlite3_step(statement));
        var root = raw.sqlite3_column_int(statement, 0);
        raw.sqlite3_finalize(statement);
        raw.sqlite3_close(db);
        int onRoot;
        using (var file = new FileStream(StorePath, FileMode.Open, FileAccess.ReadWrite))
        {
            // The rows the root page holds itself are lost with it; only those.
            var header = new byte[5];
            // Pages are numbered from 1, so page n starts at (n - 1) * 4096; a root page 4, for
            // instance, starts at byte 12288.
            file.Position = (root - 1) * 4096L;
            file.ReadExactly(header);
            // Bytes 3 and 4 of a b-tree page header hold the number of cells, high byte first.
            // Each cell of this root page carries a row, so this is the number of rows that go
            // down with it.
            onRoot = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(3));
            // The first 8 header bytes stay, so page type and cell count still look valid while
            // the pointers and cells after them turn into noise.
            file.Position = (root - 1) * 4096L + 8;
            var noise = new byte[4096 - 8];
            new Random(11).NextBytes(noise);
            file.Write(noise);
        }

        using var recovered = Open();

        // Guards the setup: with 300 rows or more on the root page, the test would say little
        // about the rows below it.
        Assert.True(onRoot < keys / 10, $"the root page holds {onRoot} rows");
        Assert.Equal(keys - onRoot, recovered.Count);
        for (var i = 0; i < keys; i++)
            if (recovered.HasKey($"Board4,Bead{i}")) Assert.Equal($"value {i} " + new string('y', 30), recovered.GetString($"Board4,Bead{i}"));
        Assert.Contains("from pages the file's index no longer reached", Assert.Single(log.At(LogLevel.Error)).Text);
    }

    /// <summary>
    /// Obstacles at the main file, at its -wal and -shm companions and at the data folder. The test
    /// picks both setup and removal by these strings, so a new name needs a branch in each.
    /// </summary>
    public static TheoryData<string> UnusableStoreFiles => new() { "folder", "fifo", "dangling link", "wal folder", "shm fifo", "folder is a file" };

    [Theory]
    [MemberData(nameof(UnusableStoreFiles))]
    public async Task AStoreThatCannotBeOpenedRunsInMemorySaysWhyAndOpensOnTheRetryScheduleOnceItCan(string fault)
    {
        // Changes only in the last case, where a plain file stands in place of the data folder.
        var folderPath = folder.Path;
        switch (fault)
        {
            case "folder": Directory.CreateDirectory(StorePath); break;
            case "fifo": MakeFifo(StorePath); break;
            case "dangling link": File.CreateSymbolicLink(StorePath, folder.File("nowhere")); break;
            case "wal folder": Directory.CreateDirectory(StorePath + "-wal"); break;
            case "shm fifo": MakeFifo(StorePath + "-shm"); break;
            case "folder is a file":
                folderPath = folder.File("data");
                File.WriteAllText(folderPath, "in the way");
                break;
        }
        // A pipe must never make opening wait for a writer; the time-out only guards against that hang.
        using (var store = await Task.Run(() => KeyValueStore.Open(folderPath)).WaitAsync(TimeSpan.FromSeconds(20)))
        {
            Assert.False(string.IsNullOrEmpty(store.OpenProblem), fault);
            store.SetString("Board1,Bead0", "Saved");
            Assert.Equal("Saved", store.GetString("Board1,Bead0"));
            // The value can be read, yet it is not saved: it lives only in memory until the file
            // opens.
            Assert.False(store.IsSaved("Board1,Bead0"));
            // Times are passed in, so the test waits for no clock. The calls at 0 and 1 meet the
            // obstacle; the one at 1.5 comes after its removal but is not due yet, and the one at
            // 2 opens the file.
            store.RetryWhenDue(0.0);
            store.RetryWhenDue(1.0);
            Assert.NotNull(store.OpenProblem);

            // The obstacle goes away while the game runs: the next retry opens the file and writes what waited.
            if (fault == "folder is a file") File.Delete(folderPath);
            else if (fault.Contains("folder")) Directory.Delete(fault == "folder" ? StorePath : StorePath + "-wal");
            else File.Delete(fault == "shm fifo" ? StorePath + "-shm" : StorePath);
            // These changes join the first one in memory. Bead0 is set, deleted and set again, so
            // the file ends with "Again" only if the deletion does not land last.
            store.SetString("Board1,Bead1", "Later");
            store.DeleteKey("Board1,Bead0");
            store.SetString("Board1,Bead0", "Again");
            store.RetryWhenDue(1.5);
            Assert.NotNull(store.OpenProblem);
            store.RetryWhenDue(2.0);

            Assert.Null(store.OpenProblem);
            Assert.True(store.IsSaved("Board1,Bead0"));
            Assert.Null(StoreNotice.For(store, 0));
        }
        // One error covers the whole outage; the retries that failed added none.
        var error = Assert.Single(log.At(LogLevel.Error));
        Assert.Contains("in memory", error.Text);
        Assert.Contains(log.Lines, l => l.Text.Contains("can be used again"));
        using var reopened = KeyValueStore.Open(folderPath);
        Assert.Equal(("Again", "Later"), (reopened.GetString("Board1,Bead0"), reopened.GetString("Board1,Bead1")));
    }

    [Fact]
    public void AStoreOpenedAfterAnotherRunWroteToTheFileKeepsThatRunsKeysBesideItsOwn()
    {
        // A plain file at the folder's path forces the first store to run in memory.
        var blocked = folder.File("data");
        File.WriteAllText(blocked, "in the way");
        using var store = KeyValueStore.Open(blocked);
        store.SetString("mine", "1");
        File.Delete(blocked);
        using (var other = KeyValueStore.Open(blocked))
        {
            other.SetString("theirs", "2");
            // Collides with the change that waits in the first store. On the retry the waiting "1"
            // is written over "old", while "theirs" has no rival and stays.
            other.SetString("mine", "old");
        }

        Assert.True(store.RetryPendingWrites());

        // The first store has also taken in the other run's key from the file it opened late.
        Assert.Equal(("1", "2"), (store.GetString("mine"), store.GetString("theirs")));
        // The using declaration disposes the store again at the end of the test, so Dispose must
        // bear a second call.
        store.Dispose();
        using var reopened = KeyValueStore.Open(blocked);
        Assert.Equal(("1", "2"), (reopened.GetString("mine"), reopened.GetString("theirs")));
    }

    /// <summary>
    /// Runs the system's mkfifo, so the cases that use it need a Unix-like machine. A non-zero exit
    /// code fails the test here instead of letting it go on without its obstacle.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", [path]);
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    [Theory]
    [InlineData("CREATE TABLE prefs (name TEXT, colour TEXT); INSERT INTO prefs VALUES ('a', 'b')")]
    // Every write to this one would fail with a datatype mismatch, and reads still work: only its shape gives it away.
    [InlineData("CREATE TABLE prefs (key INTEGER PRIMARY KEY, type INTEGER NOT NULL, value); INSERT INTO prefs VALUES (7, 1, 'b')")]
    [InlineData("CREATE TABLE prefs (key TEXT PRIMARY KEY, type TEXT, value); INSERT INTO prefs VALUES ('a', 1, 'b')")]
    public void ADatabaseOfSomethingElseIsKeptAsideAndAFreshStoreTakesEveryWrite(string schema)
    {
        // Builds a valid database that has a prefs table of the wrong shape: other column names,
        // an integer key or a text type. The file itself is undamaged, so a check for corruption
        // alone would accept it.
        Batteries_V2.Init();
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_open(StorePath, out var db));
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_exec(db, schema));
        raw.sqlite3_close(db);
        using (var store = Open())
        {
            store.SetString("ours", "1");
            store.SetInt("Board3,Bead0", 2);
            // A store that had kept the foreign table would show its failed writes here.
            Assert.Null(store.WriteProblem);
            Assert.True(store.IsSaved("ours"));
        }
        Assert.True(File.Exists(StorePath + ".corrupt-1"));
        Assert.Single(log.At(LogLevel.Error));
        using var reopened = Open();
        Assert.Equal(2, reopened.GetInt("Board3,Bead0"));
    }

    [Fact]
    public void AValueOverTheLimitIsRefusedWhenSetAndLeftUnreadInTheFileWhenOpened()
    {
        using (var store = Open())
        {
            store.SetString("Board1,Bead0", "Saved");
            // The limit counts bytes, not characters: é takes two in UTF-8, so this text is one or
            // two bytes over the limit although its length is only about half of it.
            var refused = Assert.Throws<ArgumentException>(() => store.SetString("huge", new string('é', KeyValueStore.MaxValueBytes / 2 + 1)));
            Assert.Contains("limit", refused.Message);
            // A value of exactly the limit is still accepted.
            store.SetString("largest", new string('x', KeyValueStore.MaxValueBytes));
            Assert.False(store.HasKey("huge"));
        }
        // Another program (or an older version) left a value of 8 MB in the file.
        Batteries_V2.Init();
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_open(StorePath, out var db));
        // SQLite makes the 8388608 bytes itself, so the test allocates no string of that size.
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_exec(db, "INSERT INTO prefs VALUES ('huge', 1, CAST(zeroblob(8388608) AS TEXT))"));
        raw.sqlite3_close(db);

        // Measures what this thread allocates while opening. The bound of 6 MB lies below the 8 MB
        // of the value, so a store that loaded the value into managed memory would fail.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        using var reopened = Open();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        Assert.Equal("Saved", reopened.GetString("Board1,Bead0"));
        Assert.Equal(KeyValueStore.MaxValueBytes, reopened.GetString("largest").Length);
        // The value is left out, not cut short: its key counts as missing, and the warning names
        // it with its size.
        Assert.False(reopened.HasKey("huge"));
        Assert.True(allocated < 6 * 1024 * 1024, $"{allocated} bytes allocated to open the store");
        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("\"huge\" (8388608 bytes)", warning.Text);
    }

    [Fact]
    public void TextWithAnUnpairedSurrogateIsRefused()
    {
        using var store = Open();
        // A lone surrogate has no UTF-8 form, so it could not be read back as written. A high one
        // is tried in a key and a low one in a value.
        Assert.Throws<ArgumentException>(() => store.SetString("bad\uD800key", "v"));
        Assert.Throws<ArgumentException>(() => store.SetString("k", "bad\uDC00value"));
        store.SetString("paired 🎨", "fine");
        Assert.Equal("fine", store.GetString("paired 🎨"));
        // The refusal comes before anything is kept, so the key is absent from memory as well.
        Assert.False(store.HasKey("k"));
    }

    [Fact]
    public void AFullDiskKeepsChangesWaitingWholeAndWritesThemWhenSpaceIsBack()
    {
        using (var store = Open())
        {
            store.SetString("before", "kept");
            store.SimulateFullDisk(true);
            using (store.BeginBatch())
            {
                store.SetString("Board2,Bead0", "Saved");
                // 50000 characters need new pages, which the full disk refuses, so the three
                // writes of this batch wait together.
                store.SetString("Board2,Bead0,Picture", new string('p', 50000));
                store.SetString("Board2,Bead1", "Saved");
            }
            // 300 further batches follow while the disk is full. The single log line checked below
            // shows that a lasting failure is reported once, not for each write.
            for (var i = 0; i < 300; i++)
                using (store.BeginBatch())
                {
                    store.SetString($"Board1,Bead{i}", "Saved");
                    store.SetFloat($"Board1,Bead{i},Color.r", 0.5f);
                }
            store.SetString("Board1,Bead0,Note", new string('n', 5000));
            // Deleted and set again while waiting: the file ends with "kept" only if the two
            // changes take effect in this order.
            store.DeleteKey("before");
            store.SetString("before", "kept");
            var error = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains(StorePath, error.Text);
            Assert.NotNull(store.WriteProblem);
            Assert.False(store.IsSaved("Board1,Bead299"));
            Assert.False(store.IsSaved("Board2,Bead0"));
            // The run goes on with what the game set, though the disk did not take it yet.
            Assert.Equal("Saved", store.GetString("Board1,Bead299"));
            Assert.Equal(0.5f, store.GetFloat("Board1,Bead299,Color.r"));

            // Retrying while the disk is still full keeps everything waiting, without another line.
            Assert.False(store.RetryPendingWrites());
            Assert.Single(log.Lines);

            store.SimulateFullDisk(false);
            Assert.True(store.RetryPendingWrites());
            Assert.Null(store.WriteProblem);
            // The one retry must have emptied the queue, not just written its first batch.
            Assert.Equal(0, store.PendingCount);
            Assert.True(store.IsSaved("Board1,Bead299"));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Text.Contains("takes writes again"));

            store.SimulateFullDisk(true);
            // A failure after a recovery is a new one and logs a second error. This value is still
            // waiting when the store closes.
            store.SetString("again", new string('a', 50000));
            Assert.Equal(2, log.At(LogLevel.Error).Count());
        }
        // The last change could not be saved even when the store closed, and says so.
        Assert.Equal(3, log.At(LogLevel.Error).Count());
        using (var store = Open())
        {
            Assert.Equal("kept", store.GetString("before"));
            // Only the change still waiting at the close is lost; everything the successful retry
            // wrote is there.
            Assert.False(store.HasKey("again"));
            Assert.Equal("Saved", store.GetString("Board2,Bead1"));
            Assert.Equal(50000, store.GetString("Board2,Bead0,Picture").Length);
            Assert.Equal(5000, store.GetString("Board1,Bead0,Note").Length);
            for (var i = 0; i < 300; i++)
            {
                Assert.Equal("Saved", store.GetString($"Board1,Bead{i}"));
                Assert.Equal(0.5f, store.GetFloat($"Board1,Bead{i},Color.r"));
            }
        }
    }

    [Fact]
    public void AFailedBatchWaitsWholeAndADeleteAllWaitsInOrder()
    {
        using (var store = Open())
        {
            for (var i = 0; i < 10; i++) store.SetInt($"old{i}", i);
            store.SimulateFullDisk(true);
            using (store.BeginBatch())
            {
                store.SetString("Board3,Bead0", "Saved");
                // Makes the batch fail, so both of its writes are waiting when DeleteAll is
                // called.
                store.SetString("Board3,Bead0,Big", new string('b', 60000));
            }
            store.DeleteAll();
            store.SetInt("new", 7);
            // Memory shows the outcome at once: one key, although the ten old rows have not been
            // cleared from the file yet.
            Assert.Equal(1, store.Count);
            store.SimulateFullDisk(false);
            Assert.True(store.RetryPendingWrites());
        }
        using (var reopened = Open())
        {
            // In order, DeleteAll removes the ten old rows and the failed batch, and only "new"
            // follows it. Otherwise Board3,Bead0 could come back or "new" could vanish.
            Assert.Equal(1, reopened.Count);
            Assert.Equal(7, reopened.GetInt("new"));
        }
    }

    [Fact]
    public void AFailedBatchKeepsItsDeletionsWaitingAsWellAsItsWrites()
    {
        using (var store = Open())
        {
            // Both keys are committed first, so the deletions in the failing batch have rows to
            // remove.
            store.SetString("Board6,Bead0", "Saved");
            store.SetFloat("Board6,Bead0,Color.r", 0.25f);
            store.SimulateFullDisk(true);
            using (store.BeginBatch())
            {
                // An undo deletes the bead's keys first; the next write in the same batch is refused.
                store.DeleteKey("Board6,Bead0");
                store.DeleteKey("Board6,Bead0,Color.r");
                store.SetString("Board6,Bead1,Picture", new string('p', 60000));
            }
            // Rolled back whole: the file still holds the bead, and the store knows its deletion is not on disk.
            Assert.Equal("Saved", ReadCommitted("Board6,Bead0"));
            Assert.False(store.IsSaved("Board6,Bead0"));
            Assert.False(store.HasKey("Board6,Bead0"));
            store.SimulateFullDisk(false);
            Assert.True(store.RetryPendingWrites());
        }
        using (var reopened = Open())
        {
            // If only the batch's writes had been kept waiting, the deleted bead would be back
            // here.
            Assert.False(reopened.HasKey("Board6,Bead0"));
            Assert.False(reopened.HasKey("Board6,Bead0,Color.r"));
            Assert.Equal(60000, reopened.GetString("Board6,Bead1,Picture").Length);
        }
    }

    /// <summary>
    /// Reads one row through a read-only connection of its own, so it sees the file's committed
    /// state and neither the store's memory nor its open transaction. A missing row gives an empty
    /// string, the same as a stored empty value.
    /// </summary>
    string ReadCommitted(string key)
    {
        Batteries_V2.Init();
        Assert.Equal(raw.SQLITE_OK, raw.sqlite3_open_v2(StorePath, out var db, raw.SQLITE_OPEN_READONLY, null));
        try
        {
            Assert.Equal(raw.SQLITE_OK, raw.sqlite3_prepare_v2(db, "SELECT value FROM prefs WHERE key = ?1", out var statement));
            raw.sqlite3_bind_text(statement, 1, key);
            var text = raw.sqlite3_step(statement) == raw.SQLITE_ROW ? raw.sqlite3_column_text(statement, 0).utf8_to_string() : "";
            // The statement goes before the connection, because sqlite3_close refuses to close
            // while a statement is still open.
            raw.sqlite3_finalize(statement);
            return text;
        }
        finally
        {
            raw.sqlite3_close(db);
        }
    }
}
