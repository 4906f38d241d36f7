using System.Text.RegularExpressions;

namespace Tessellio.Tests;

/// <summary>The map in docs/ARCHITECTURE.md names every folder of the source, so a folder added without its line fails here,
/// and the game's lower folders keep to the layers it gives them.</summary>
public sealed class RepositoryMapTests
{
    static DirectoryInfo Root()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tessellio.sln"))) root = root.Parent;
        Assert.NotNull(root);
        return root;
    }

    [Fact]
    public void TheArchitectureMapNamesEveryFolderOfTheSource()
    {
        var root = Root();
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

    public static TheoryData<string, string> Layers => new()
    {
        // folder of src/Tessellio, the game folders it must not use ("*": every other one)
        { "UiKit", "*" },
        { "ModelView", "*" },
        { "Crafting", "Screens" },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void ALowerFolderUsesNoFolderAboveIt(string folder, string forbidden)
    {
        var game = Path.Combine(Root().FullName, "src", "Tessellio");
        var above = forbidden == "*"
            ? Directory.GetDirectories(game).Select(Path.GetFileName).Where(f => f is not (null or "bin" or "obj") && f != folder).Cast<string>().ToList()
            : [forbidden];
        // A using line, or a name qualified by the folder's namespace (code in Tessellio.X may write Screens.Y).
        var uses = new Regex($@"using\s+(static\s+)?Tessellio\.({string.Join('|', above)})\b|(?<![\w.])(Tessellio\.)?({string.Join('|', above)})\.[A-Z]");
        var found = new List<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(game, folder), "*.cs", SearchOption.AllDirectories))
        {
            var lines = File.ReadAllLines(file);
            for (var i = 0; i < lines.Length; i++)
                if (uses.Match(lines[i]) is { Success: true } m) found.Add($"{Path.GetRelativePath(game, file)}:{i + 1} {m.Value}");
        }
        Assert.True(found.Count == 0, $"{folder} uses {forbidden}: " + string.Join("; ", found));
    }
}
