/*
 * Checks the order in which PicturesFolder.Resolve looks for a folder: the XDG_PICTURES_DIR
 * variable, then the user-dirs.dirs file, then Pictures under the home folder. Each case builds
 * its own temporary home and passes the environment in as a lookup function, so the real variables
 * need not be changed.
 */
using Tessellio.Platform.Services;

namespace Tessellio.Platform.Tests.Services;

public sealed class PicturesFolderTests : IDisposable
{
    readonly string home = Path.Combine(Path.GetTempPath(), "tessellio-tests", Guid.NewGuid().ToString("N"));

    public PicturesFolderTests() => Directory.CreateDirectory(Path.Combine(home, ".config"));

    public void Dispose() => Directory.Delete(home, recursive: true);

    string Resolve(string? variable, string? userDirsLine)
    {
        // A null line writes no file at all, which makes it the case of a missing user-dirs.dirs.
        if (userDirsLine != null)
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n" + userDirsLine + "\n");
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = variable };
        return PicturesFolder.Resolve(name => environment.GetValueOrDefault(name));
    }

    [Theory]
    [InlineData("/srv/pics", null, "/srv/pics")]
    [InlineData("/srv/pics", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/srv/pics")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "~/Bilder")]
    [InlineData(null, "XDG_PICTURES_DIR=\"/mnt/photos\"", "/mnt/photos")]
    [InlineData("relative/pics", null, "~/Pictures")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "~/Pictures")]
    [InlineData(null, null, "~/Pictures")]
    public void The_variable_wins_then_user_dirs_then_the_home_pictures_folder(string? variable, string? userDirsLine, string expected)
    {
        // The random home cannot stand in an attribute, so "~/Bilder" becomes home + "/Bilder".
        var want = expected.StartsWith('~') ? home + expected[1..] : expected;
        Assert.Equal(want, Resolve(variable, userDirsLine));
    }
}
