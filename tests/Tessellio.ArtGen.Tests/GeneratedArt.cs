using StbImageSharp;

namespace Tessellio.ArtGen.Tests;

/// <summary>One generator run into a temporary folder, shared by the tests that read its files.</summary>
public sealed class GeneratedArt : IDisposable
{
    public GeneratedArt()
    {
        Root = Path.Combine(Path.GetTempPath(), "tessellio-art-" + Guid.NewGuid().ToString("N"));
        ArtGenerator.WriteAll(Root);
    }

    public string Root { get; }

    public string PathOf(string resource) => Path.Combine(Root, resource.Replace('/', Path.DirectorySeparatorChar) + ".png");

    public DecodedImage Load(string resource) => DecodedImage.Read(PathOf(resource));

    /// <summary>Every file under the folder, as paths relative to it with '/' separators, sorted.</summary>
    public static List<string> Files(string root) =>
        Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();

    public void Dispose() => Directory.Delete(Root, recursive: true);
}

[CollectionDefinition(Name)]
public sealed class GeneratedArtCollection : ICollectionFixture<GeneratedArt>
{
    public const string Name = "generated art";
}
