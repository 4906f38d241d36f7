/*
 * Plants a bad file, folder, link or pipe where the game expects one of its own files, then lets
 * the game's own loader read it. The theory pairs each place with each fault; Plant creates the
 * fault at the path and Read loads it on a pool thread, reporting whether the loader fell back and
 * how much it allocated. The test then checks that outcome, the number of warnings logged and the
 * allocation budget. Planting must come before log capture and reading, and the shared resource
 * library is restored afterwards.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using Tessellio.Board;
using Tessellio.Catalogue;
using Tessellio.Colouring;
using Tessellio.Media;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;
using Tessellio.Testing;

namespace Tessellio.Tests.Files;

/// <summary>Every place the game reads in its folders, given every kind of bad file: a fallback and at most one log line,
/// never a crash or a hang, and never more memory than the file's kind allows.</summary>
public sealed class DataFolderFaultTests : GameFixture
{
    /// <summary>
    /// Lies well below the 64 MB that the bomb's 4096 x 4096 pixels take at four bytes each, so
    /// decoding it in full would fail the test.
    /// </summary>
    const long AllocationBudget = 24L * 1024 * 1024;

    /// <summary>
    /// Resources.Current is shared static state that the test replaces; Dispose puts this one back
    /// so later tests do not read from the planted folder.
    /// </summary>
    readonly ResourceLibrary previousResources = Resources.Current;

    public override void Dispose()
    {
        Resources.Current = previousResources;
        base.Dispose();
    }

    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (var place in new[] { "capture", "thumbnail", "thumbnail in the data folder", "texture progress", "settings", "store" })
            foreach (var fault in new[] { "truncated", "bit-flipped", "empty", "huge dimensions", "bomb", "wrong type", "folder", "dangling link", "fifo", "link to /dev/zero" })
                data.Add(place, fault);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_bad_file_in_any_place_the_game_reads_falls_back_with_one_line(string place, string fault)
    {
        // Matches the 3 used in the paths below; the painter in Read is given no number of its
        // own.
        GameGenerator.Board = 3;
        var resources = Path.Combine(DataFolder, "resources");
        Directory.CreateDirectory(Path.Combine(resources, "Config"));
        Resources.Current = new ResourceLibrary(resources);
        var path = place switch
        {
            "capture" => Path.Combine(DataFolder, "List", "3.png"),
            "thumbnail" => SavedThumbnails.InSmallImages(3),
            "thumbnail in the data folder" => SavedThumbnails.InDataFolder(3),
            "texture progress" => PaintingController.ProgressFile(3),
            "settings" => Path.Combine(resources, "Config", "ads.json"),
            _ => Path.Combine(DataFolder, "store", KeyValueStore.FileName),
        };
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Runs before the log capture starts, so lines logged while building the healthy store are
        // not counted as reports.
        Plant(path, fault, place);
        using var lines = Platform.Diagnostics.Log.Capture();
        var allocated = GC.GetAllocatedBytesForCurrentThread();

        // A pipe must never make a read wait for a writer; the time-out only turns such a hang into a failure.
        var outcome = await Task.Run(() => Read(place, path)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.True(outcome.FellBack, $"{place}, {fault}: {outcome.What}");
        // A store kept in memory also says, when it closes, what it could not save: a second event, not a second report of the file.
        var reports = lines.Lines.Where(l => l.Level >= LogLevel.Warning && !l.Text.Contains("before it closed", StringComparison.Ordinal)).ToList();
        // An empty file is a valid new database, the one bad file here that is nothing to report.
        var expected = place == "store" && fault == "empty" ? 0 : 1;
        // The count must match exactly: silence about a bad file fails just as a second warning
        // does.
        Assert.True(reports.Count == expected, $"{place}, {fault}: {reports.Count} lines: {string.Join(" | ", reports.Select(l => l.Text))}");
        Assert.True(outcome.Allocated < AllocationBudget, $"{place}, {fault}: {outcome.Allocated / 1024 / 1024} MB allocated");
    }

    sealed record Outcome(bool FellBack, string What, long Allocated);

    /// <summary>
    /// The allocation counter belongs to the current thread, so both readings are taken inside this
    /// synchronous method. Measuring round the awaited task instead could compare two different
    /// threads.
    /// </summary>
    static Outcome Read(string place, string path)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        string what;
        bool fellBack;
        switch (place)
        {
            case "capture":
                var capture = new SceneObject("Images").AddComponent<AllImages>().GrabScreenShot(3);
                (fellBack, what) = (capture == null, $"a {capture?.Width}x{capture?.Height} capture");
                break;
            case "thumbnail":
            case "thumbnail in the data folder":
                var thumbnail = SavedThumbnails.Load(path, 3);
                (fellBack, what) = (thumbnail == null, $"a {thumbnail?.Width}x{thumbnail?.Height} thumbnail");
                break;
            case "texture progress":
                var painter = new SceneObject("Painter").AddComponent<PaintingController>();
                // The same 4 x 1 size as the progress picture Plant starts from, so a refusal
                // comes from the fault and not from a size mismatch.
                painter.ReferenceTexture = new Texture2D(4, 1);
                var loaded = painter.Texture_Getter();
                (fellBack, what) = (!loaded, "progress loaded");
                break;
            case "settings":
                var ads = Tessellio.Ads.AdsConfig.Load();
                (fellBack, what) = (ads == Tessellio.Ads.AdsConfig.Default, "settings other than the defaults");
                break;
            default:
                using (var store = KeyValueStore.Open(Path.GetDirectoryName(path)!))
                {
                    // The planted store held 200 keys, so with this one 201 is the most a sound
                    // recovery can show. Reading the value back proves the store still takes
                    // writes.
                    store.SetString("k", "v");
                    // Rows that survive on whole pages of a damaged file may be recovered; the store must work either way.
                    (fellBack, what) = (store.GetString("k") == "v" && store.Count <= 201, $"{store.Count} keys");
                }
                break;
        }
        return new Outcome(fellBack, what, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Starts from a healthy file of the right kind, so that truncation and flipped bits damage
    /// something that would otherwise load.
    /// </summary>
    static void Plant(string path, string fault, string place)
    {
        var good = place switch
        {
            "settings" => "{\"bannerID1\": \"planted\"}"u8.ToArray(),
            "store" => StoreBytes(),
            _ => Png(place == "texture progress" ? 4 : 64, place == "texture progress" ? 1 : 64),
        };
        switch (fault)
        {
            case "truncated": File.WriteAllBytes(path, good[..(good.Length / 2)]); break;
            case "bit-flipped":
                var flipped = (byte[])good.Clone();
                // Starting at 16 keeps a PNG's signature and first chunk name, so it still looks
                // like a PNG while its width is hit first. In the 24-byte settings text, bytes 16
                // and 23 change, and 23 is the closing brace, so it no longer parses.
                for (var i = 16; i < flipped.Length; i += 7) flipped[i] ^= 0x5A;
                File.WriteAllBytes(path, flipped);
                break;
            case "empty": File.WriteAllBytes(path, []); break;
            // Settings and store files have no dimensions to overstate, so they get random bytes
            // instead; the bomb case does the same with 64 KB.
            case "huge dimensions": File.WriteAllBytes(path, place is "settings" or "store" ? Noise(4096) : HugeHeader()); break;
            case "bomb": File.WriteAllBytes(path, place is "settings" or "store" ? Noise(1 << 16) : Bomb()); break;
            case "wrong type": File.WriteAllBytes(path, place == "settings" ? Png(8, 8) : "{\"not\": \"an image\"}"u8.ToArray()); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "dangling link": File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case "fifo":
                // Waits for mkfifo to end so that the pipe exists before the read starts.
                using (var mk = Process.Start("mkfifo", [path])) mk.WaitForExit();
                break;
            // Reading /dev/zero never reaches an end, so a loader that reads until end of file
            // would not finish.
            default: File.CreateSymbolicLink(path, "/dev/zero"); break;
        }
    }

    static byte[] StoreBytes()
    {
        var folder = Directory.CreateTempSubdirectory("tessellio-fault-store-");
        try
        {
            // The store is closed before its file is read, so that its pending writes are in the
            // bytes; the finally block removes the folder even if this fails.
            using (var store = KeyValueStore.Open(folder.FullName))
                for (var i = 0; i < 200; i++) store.SetString($"Board1,Bead{i}", "Saved");
            return File.ReadAllBytes(Path.Combine(folder.FullName, KeyValueStore.FileName));
        }
        finally
        {
            folder.Delete(true);
        }
    }

    static byte[] Png(int width, int height) => ImageCodec.EncodePng(new byte[width * height * 4], width, height, withAlpha: true);

    static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(17).NextBytes(bytes);
        return bytes;
    }

    // A PNG whose header claims 60000 x 60000 pixels: refused before anything is allocated for its pixels.
    static byte[] HugeHeader()
    {
        var png = Png(8, 8);
        // Width starts at byte 16, after the 8-byte signature, the 4-byte chunk length and the
        // 4-byte name; height follows at 20.
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), 60000);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), 60000);
        return png;
    }

    // A small, well-formed PNG of 4096 x 4096 zero pixels: under the engine's 8192 limit, far above what any of these files may be.
    static byte[] Bomb()
    {
        const int side = 4096;
        using var raw = new MemoryStream();
        // Disposing the compressor writes the end of the zlib stream, so it must close before raw
        // is copied into the IDAT chunk.
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            // Each PNG row begins with a filter byte, here 0 for none, followed by four bytes per
            // pixel: 1 + 16384 bytes, written 4096 times.
            var row = new byte[1 + side * 4];
            for (var y = 0; y < side; y++) z.Write(row);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, side);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), side);
        // Eight bits per channel and colour type 6, which is RGBA; the last three header bytes
        // stay 0 for default compression, default filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data: IHDR has length 13 but 17 bytes are summed, and the empty IEND still
    /// sums its 4 type bytes.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        png.Write(number);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc(typed));
        png.Write(number);
    }

    /// <summary>
    /// The CRC-32 that PNG requires, worked out bit by bit from the lowest bit: it starts with all
    /// bits set and is inverted at the end. A wrong value would let a decoder refuse the bomb as
    /// damaged before its size mattered.
    /// </summary>
    static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
