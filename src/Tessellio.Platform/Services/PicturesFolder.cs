using Tessellio.Platform.Files;

namespace Tessellio.Platform.Services;

/// <summary>Finds the user's pictures folder: XDG_PICTURES_DIR, else its entry in user-dirs.dirs, else ~/Pictures.</summary>
public static class PicturesFolder
{
    /// <summary>The pictures folder from the process environment.</summary>
    public static string Resolve() => Resolve(Environment.GetEnvironmentVariable);

    /// <summary>The pictures folder, reading variables through the lookup (relative values are ignored, as XDG asks).</summary>
    public static string Resolve(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var direct = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(direct) && Path.IsPathRooted(direct)) return direct;
        var fromConfig = FromUserDirs(environment, home);
        if (fromConfig != null) return fromConfig;
        return Path.Combine(home, "Pictures");
    }

    static string? FromUserDirs(Func<string, string?> environment, string home)
    {
        var config = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        string[] lines;
        try
        {
            if (SafeFile.KindOf(file) == FileKind.Missing) return null;
            lines = SafeFile.ReadAllText(file, 64 * 1024).Split('\n');
        }
        catch (IOException)
        {
            return null;
        }
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
            // "$HOME/" alone means the feature is switched off; the home folder itself is no pictures folder.
            if (!Path.IsPathRooted(value) || Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home)) return null;
            return value;
        }
        return null;
    }
}
