namespace Tessellio.Platform.Files;

/// <summary>Finds the persistent data folder: --data-dir, else TESSELLIO_DATA_DIR, else the platform's user data folder.</summary>
public static class DataFolders
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "TESSELLIO_DATA_DIR";

    /// <summary>Resolves, creates and checks the data folder from the command-line value (or null) and the process environment.</summary>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>The full path of the data folder the command-line value (or null) and the environment name, without creating or touching it.</summary>
    public static string Locate(string? commandLineDir) =>
        Locate(commandLineDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>As <see cref="Locate(string?)"/>, reading variables through the given lookup.</summary>
    public static string Locate(string? commandLineDir, Func<string, string?> environment, bool xdg)
    {
        var path = Choose(commandLineDir, environment, xdg);
        // Bytes that are not UTF-8 arrive as U+FFFD: the name would lead to another folder than the one meant.
        if (path.Contains('\uFFFD')) throw new DataFolderException($"The data folder \"{path}\" is not valid text: its name has bytes that are not UTF-8.");
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new DataFolderException($"The data folder \"{path}\" is not a valid path: {ex.Message}", ex);
        }
    }

    /// <summary>As <see cref="Resolve(string?)"/>, reading variables through the given lookup; on non-XDG systems the local application data folder is the default.</summary>
    public static string Resolve(string? commandLineDir, Func<string, string?> environment, bool xdg)
    {
        var full = Locate(commandLineDir, environment, xdg);
        if (File.Exists(full)) throw new DataFolderException($"The data folder {full} cannot be used: a file of that name is in the way.", null, full);
        try
        {
            Directory.CreateDirectory(full);
            // Creating a file is the only reliable test that the folder is writable (permissions, read-only mounts).
            using (File.Create(Path.Combine(full, $".write-test-{Environment.ProcessId}"), 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {full} cannot be used: {ex.Message}", ex, full);
        }
        return full;
    }

    static string Choose(string? commandLineDir, Func<string, string?> environment, bool xdg)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return commandLineDir;
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        if (xdg)
        {
            // The XDG rules ignore a relative XDG_DATA_HOME.
            var dataHome = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, App.ProductName);
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrWhiteSpace(home))
                throw new DataFolderException($"No data folder: HOME is not set; pass --data-dir or set {EnvironmentVariable}.");
            return Path.Combine(home, ".local", "share", App.ProductName);
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrWhiteSpace(local))
            throw new DataFolderException($"No data folder: the local application data folder is unknown; pass --data-dir or set {EnvironmentVariable}.");
        return Path.Combine(local, App.ProductName);
    }
}
