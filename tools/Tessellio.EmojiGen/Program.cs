namespace Tessellio.EmojiGen;

public static class Program
{
    /// <summary>"fetch" copies the listed images from the installed package into Source/; "sheets" writes contact sheets of
    /// the converted pictures to docs/contact-sheets; without either the pictures are written
    /// under assets/Resources. The repository root may follow (default: found from here).</summary>
    public static int Main(string[] args)
    {
        var command = args.Length > 0 && args[0] is "fetch" or "sheets" ? args[0] : "";
        var rest = command.Length > 0 ? args[1..] : args;
        var fetch = command == "fetch";
        var root = rest.Length > 0 ? Path.GetFullPath(rest[0]) : FindRepositoryRoot();
        var tool = Path.Combine(root, "tools", "Tessellio.EmojiGen");
        try
        {
            if (fetch)
            {
                Console.WriteLine($"Copied {EmojiGenerator.Fetch(tool)} images into {Path.Combine(tool, "Source")}");
                return 0;
            }
            var resources = Path.Combine(root, "assets", "Resources");
            if (command == "sheets")
            {
                var folder = Path.Combine(root, "docs", "contact-sheets");
                Console.WriteLine($"{ContactSheet.Write(resources, EmojiGenerator.ReadLists(tool).Pictures, folder)} pages written to {folder}");
                return 0;
            }
            EmojiGenerator.WriteAll(tool, resources);
            Console.WriteLine($"Converted pictures written under {resources}");
            return 0;
        }
        catch (Exception e) when (e is IOException or FormatException or InvalidDataException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessellio.sln"))) return dir.FullName;
        throw new InvalidOperationException("Run from inside the repository or pass its root.");
    }
}
