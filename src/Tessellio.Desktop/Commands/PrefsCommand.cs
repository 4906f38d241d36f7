using Tessellio.Platform.Hosting;

namespace Tessellio.Desktop.Commands;

/// <summary>prefs: prints every stored key of a data folder, without opening a window or changing the store.</summary>
sealed class PrefsCommand : ISubcommand
{
    public string Name => "prefs";

    public string Synopsis => "prefs [--data-dir DIR]";

    public string Description => "prefs prints every stored key as key<TAB>type<TAB>value, sorted by key.";

    public int Run(ArgumentReader args, CommandContext context)
    {
        string? dataDir = null;
        while (args.Next(out var arg))
        {
            if (arg != "--data-dir") throw new UsageException($"prefs takes only --data-dir, not {arg}");
            dataDir = args.Path();
        }
        if (args.Help) return context.PrintUsage();
        // Listing changes nothing, not even by creating the folder.
        var folder = context.ExistingDataFolder(dataDir);
        return folder == null ? 1 : PrefsListing.Print(folder, context.Output);
    }
}
