namespace Tessellio.Tests;

/// <summary>The map in docs/ARCHITECTURE.md names every folder of the source, so a folder added without its line fails here.</summary>
public sealed class RepositoryMapTests
{
    [Fact]
    public void TheArchitectureMapNamesEveryFolderOfTheSource()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tessellio.sln"))) root = root.Parent;
        Assert.NotNull(root);
        var map = File.ReadAllText(Path.Combine(root.FullName, "docs", "ARCHITECTURE.md"));
        var missing = new List<string>();
        foreach (var project in Directory.GetDirectories(Path.Combine(root.FullName, "src")))
        {
            Assert.Contains($"`src/{Path.GetFileName(project)}`", map);
            foreach (var folder in Directory.GetDirectories(project, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(project, folder).Replace(Path.DirectorySeparatorChar, '/');
                if (relative.Split('/')[0] is "bin" or "obj") continue;
                if (!map.Contains($"`{relative}`", StringComparison.Ordinal)) missing.Add($"{Path.GetFileName(project)}/{relative}");
            }
        }
        Assert.True(missing.Count == 0, "docs/ARCHITECTURE.md does not name: " + string.Join(", ", missing));
    }
}
