/*
 * Finds the repository by walking up from the folder of the test binaries to the first one holding
 * Tessellio.sln, and throws if there is none up to the top of the drive.
 */
namespace Tessellio.EmojiGen.Tests;

static class Repository
{
    public static string Root { get; } = Find();

    public static string Tool => Path.Combine(Root, "tools", "Tessellio.EmojiGen");

    public static string Resources => Path.Combine(Root, "assets", "Resources");

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessellio.sln"))) return dir.FullName;
        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
    }
}
