using System.Buffers.Binary;
using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tessellio.Board;
using Tessellio.Platform.Rendering;
using Tessellio.Testing;

namespace Tessellio.Bench;

/// <summary>Booting to the catalogue over a data folder whose every capture and thumbnail is a decompression bomb
/// (8192 x 8192 pixels in a quarter of a megabyte) or a full-size 512 x 512 capture.</summary>
/// <remarks>Every bomb is refused from its header, so the boot allocates about what a folder of real captures costs,
/// far under its budget of 400 MB; before the limits by kind it decoded gigabytes.</remarks>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class HostileBootBenchmarks
{
    string folder = "";
    GameFixture game = null!;

    /// <summary>Plants the folder once.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessellio-bench-hostile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "List"));
        Directory.CreateDirectory(Path.Combine(folder, "SmallImages"));
        var bomb = Bomb(8192);
        var capture = ImageCodec.EncodePng(new byte[512 * 512 * 4], 512, 512, withAlpha: false);
        for (var n = 0; n <= 100; n++)
        {
            File.WriteAllBytes(Path.Combine(folder, "List", $"{n}.png"), n % 2 == 0 ? capture : bomb);
            File.WriteAllBytes(Path.Combine(folder, "SmallImages", $"ImageName={n}"), bomb);
        }
    }

    /// <summary>A fresh run over the same folder for every boot.</summary>
    [IterationSetup]
    public void Fresh() => game = new GameFixture(dataFolder: folder, captureLog: false);

    /// <summary>Closes the run after each boot.</summary>
    [IterationCleanup]
    public void Close() => game.Dispose();

    /// <summary>Deletes the folder.</summary>
    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, true);

    /// <summary>Boots to the catalogue.</summary>
    [Benchmark]
    public bool Boot()
    {
        GameSetup.Register(game.Host.Engine, StartOptions.Default);
        game.Host.Engine.Scenes.LoadNow(GameSetup.BootScene);
        return game.Host.RunUntil(() => game.Host.Engine.Scenes.ActiveScene == "Home" && StatusController.LoadingCanvas is { IsChanging: false }, 900);
    }

    static byte[] Bomb(int side)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = new byte[1 + side * 4];
            for (var y = 0; y < side; y++) z.Write(row);
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)side);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)side);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // The decoder does not check chunk checksums, so zeros stand in for them.
    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)data.Length);
        png.Write(number);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(data);
        png.Write([0, 0, 0, 0]);
    }
}
