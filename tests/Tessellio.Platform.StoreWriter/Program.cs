using Tessellio.Platform.Storage;

namespace Tessellio.Platform.StoreWriter;

/// <summary>Writes bead keys to a store in the given folder until killed, printing each bead number once its batch is committed.</summary>
/// <remarks>The crash-safety test kills this process mid-write and checks that every bead it reported survived.</remarks>
public static class Program
{
    /// <summary>Arguments: the store's folder.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tessellio.Platform.StoreWriter FOLDER");
            return 2;
        }
        using var store = KeyValueStore.Open(args[0]);
        for (var i = 0; ; i++)
        {
            using (store.BeginBatch())
            {
                store.SetString($"Board7,Bead{i}", "Saved");
                store.SetFloat($"Board7,Bead{i},Color.r", i / 1024f);
                store.SetFloat($"Board7,Bead{i},Color.g", 0.5f);
                store.SetFloat($"Board7,Bead{i},Color.b", 1f - i / 4096f);
            }
            // Lone writes are committed one by one, outside any batch.
            store.SetInt($"Count{i}", i);
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
