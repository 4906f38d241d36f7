using BenchmarkDotNet.Attributes;
using Tessellio.Board;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Physics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;
using Tessellio.Platform.Storage;

namespace Tessellio.Bench;

/// <summary>Writing one painted bead: its four keys in one transaction, against four separate writes.</summary>
[MemoryDiagnoser]
public class BoardStoreBenchmarks
{
    string folder = "";
    int bead;

    /// <summary>Opens a fresh store.</summary>
    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tessellio-bench-store-" + Guid.NewGuid().ToString("N"));
        Prefs.Open(folder);
    }

    /// <summary>Closes and deletes the store.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.Close();
        Directory.Delete(folder, true);
    }

    /// <summary>The four keys of one bead in one transaction, as painting writes them.</summary>
    [Benchmark(Baseline = true)]
    public void OneTransaction()
    {
        var i = bead++;
        using (Prefs.Batch()) Write(i);
    }

    /// <summary>The same four keys, each committed alone.</summary>
    [Benchmark]
    public void FourTransactions() => Write(bead++);

    static void Write(int i)
    {
        Prefs.SetString(StoreKeys.Bead(BoardScreen.Picture, i), StoreKeys.Saved);
        Prefs.SetFloat(StoreKeys.BeadRed(BoardScreen.Picture, i), 0.5f);
        Prefs.SetFloat(StoreKeys.BeadGreen(BoardScreen.Picture, i), 0.25f);
        Prefs.SetFloat(StoreKeys.BeadBlue(BoardScreen.Picture, i), 0.125f);
    }
}
