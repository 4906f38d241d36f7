/*
 * Finds the repository root, from the first argument or by searching upwards, and has
 * ModelGenerator write the models and then the contact sheet beneath it.
 */
namespace Tessellio.ModelGen;

public static class Program
{
    /// <summary>Regenerates the models under the repository root given as the first argument (default: found from here).</summary>
    public static int Main(string[] args)
    {
        // A root passed in is made absolute against the current directory but, unlike a searched
        // one, is not checked for Tessellio.sln.
        var root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindRepositoryRoot();
        var resources = Path.Combine(root, "assets", "Resources");
        ModelGenerator.WriteAll(resources);
        ModelGenerator.WriteContactSheet(Path.Combine(root, "docs", "contact-sheets"));
        Console.WriteLine($"Models written under {resources}");
        return 0;
    }

    static string FindRepositoryRoot()
    {
        // Starts at the working directory, not the program's own folder, so the nearest enclosing
        // solution wins; Parent is null at the filesystem root, which ends the search.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessellio.sln"))) return dir.FullName;
        throw new InvalidOperationException("Run from inside the repository or pass its root as the first argument.");
    }
}
