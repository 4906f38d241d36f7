using Tessellio.ModelGen;

namespace Tessellio.ModelGen.Tests;

/// <summary>One generator run into a temporary folder, shared by the tests that read its files.</summary>
public sealed class GeneratedModels : IDisposable
{
    public GeneratedModels()
    {
        Root = Path.Combine(Path.GetTempPath(), "tessellio-models-" + Guid.NewGuid().ToString("N"));
        ModelGenerator.WriteAll(Root);
    }

    public string Root { get; }

    /// <summary>Every file under the folder, as paths relative to it with '/' separators, sorted.</summary>
    public static List<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();

    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessellio.sln"))) return dir.FullName;
        throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

[CollectionDefinition(Name)]
public sealed class GeneratedModelsCollection : ICollectionFixture<GeneratedModels>
{
    public const string Name = "generated models";
}
