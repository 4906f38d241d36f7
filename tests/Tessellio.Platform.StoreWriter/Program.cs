using Tessellio.Platform.Storage;

namespace Tessellio.Platform.StoreWriter;

/// <summary>Writes bead keys to a store in the given folder until killed, printing each bead number once its batch is committed.</summary>
/// <remarks>The crash-safety test kills this process mid-write and checks that every bead it reported survived.</remarks>
public static class Program
{
    /// <summary>Arguments: the store's folder, and the board number to write (7 unless given).</summary>
    public static int Main(string[] args)
    {
        if (args.Length is < 1 or > 2 || args.Length == 2 && !int.TryParse(args[1], out _))
        {
            Console.Error.WriteLine("usage: Tessellio.Platform.StoreWriter FOLDER [BOARD]");
            return 2;
        }
        var board = args.Length == 2 ? int.Parse(args[1]) : 7;
        using var store = KeyValueStore.Open(args[0]);
        // Two writers on one folder must see each other's writes as a wait, never as an error.
        if (store.OpenProblem != null) Console.Error.WriteLine(store.OpenProblem);
        for (var i = 0; ; i++)
        {
            using (store.BeginBatch())
            {
                store.SetString($"Board{board},Bead{i}", "Saved");
                store.SetFloat($"Board{board},Bead{i},Color.r", i / 1024f);
                store.SetFloat($"Board{board},Bead{i},Color.g", 0.5f);
                store.SetFloat($"Board{board},Bead{i},Color.b", 1f - i / 4096f);
            }
            // Lone writes are committed one by one, outside any batch.
            store.SetInt(board == 7 ? $"Count{i}" : $"Count{board},{i}", i);
            if (store.WriteProblem != null)
            {
                Console.Error.WriteLine(store.WriteProblem);
                return 1;
            }
            Console.Out.WriteLine(i);
            Console.Out.Flush();
        }
    }
}
