/*
 * Tests how DataFolders.Resolve picks the data folder and what it does when that folder can't be
 * made. Variables are passed in through a lookup function, so the real process environment is
 * neither read nor changed, and all absolute paths lie in a TempFolder.
 */
using Tessellio.Platform.Files;

namespace Tessellio.Platform.Tests.Files;

public sealed class DataFoldersTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the rows write {t} for the temporary folder, whose
    /// path is known only at run time. Null stays null, meaning not given.
    /// </summary>
    string? Place(string? value) => value?.Replace("{t}", temp.Path);

    [Theory]
    [InlineData("{t}/cmd", "{t}/env", "{t}/xdg", "{t}/home", "{t}/cmd")]
    [InlineData(null, "{t}/env", "{t}/xdg", "{t}/home", "{t}/env")]
    [InlineData(null, null, "{t}/xdg", "{t}/home", "{t}/xdg/Tessellio")]
    [InlineData(null, null, null, "{t}/home", "{t}/home/.local/share/Tessellio")]
    [InlineData(null, "", "relative/xdg", "{t}/home", "{t}/home/.local/share/Tessellio")]
    [InlineData("  ", null, "", "{t}/home", "{t}/home/.local/share/Tessellio")]
    [InlineData("{t}/a/../cmd", null, null, "{t}/home", "{t}/cmd")]
    public void TheCommandLineWinsThenTheVariableThenXdgThenHome(string? commandLine, string? variable, string? xdgDataHome, string? home, string expected)
    {
        var environment = new Dictionary<string, string?>
        {
            [DataFolders.EnvironmentVariable] = Place(variable),
            ["XDG_DATA_HOME"] = Place(xdgDataHome),
            ["HOME"] = Place(home),
        };
        // Empty or blank values, and a relative XDG path, count as not given: the row with "" and
        // "relative/xdg" falls through to home.
        var resolved = DataFolders.Resolve(Place(commandLine), name => environment.GetValueOrDefault(name), xdg: true);
        Assert.Equal(Path.GetFullPath(Place(expected)!), resolved);
        Assert.True(Directory.Exists(resolved));
        // The writability probe leaves nothing behind.
        Assert.Empty(Directory.EnumerateFileSystemEntries(resolved));
    }

    [Theory]
    [InlineData("blocker")]
    [InlineData("blocker/inside")]
    public void AFolderThatCannotBeCreatedIsAClearError(string relative)
    {
        // A file occupies the name, so the folder can be created neither in its place nor, for
        // blocker/inside, beneath it.
        File.WriteAllText(temp.File("blocker"), "a file, not a folder");
        var path = temp.File(relative.Split('/'));
        var error = Assert.Throws<DataFolderException>(() => DataFolders.Resolve(path, _ => null, xdg: true));
        Assert.Contains(path, error.Message);
        Assert.Contains("cannot be used", error.Message);
    }
}
