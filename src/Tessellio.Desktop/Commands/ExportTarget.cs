namespace Tessellio.Desktop.Commands;

/// <summary>The --out file of an export: a new or ordinary file of the right kind, in a folder that is there.</summary>
static class ExportTarget
{
    /// <summary>The full path to write; a usage error says what is wrong with the name.</summary>
    public static string Check(string? output, string command, string extension)
    {
        if (output == null) throw new UsageException($"{command} needs --out FILE{extension}");
        if (!string.Equals(Path.GetExtension(output), extension, StringComparison.OrdinalIgnoreCase))
            throw new UsageException($"--out names a {extension} file, not '{output}'");
        if (Directory.Exists(output)) throw new UsageException($"--out names a folder, not a file: '{output}'");
        var full = Path.GetFullPath(output);
        // A link or a pipe at the name is not replaced.
        var target = Platform.Files.SafeFile.KindOf(full, followLinks: false);
        if (target is not (Platform.Files.FileKind.Missing or Platform.Files.FileKind.Regular))
            throw new UsageException($"--out names {Platform.Files.SafeFile.Describe(target)}, which is not a regular file: '{output}'");
        if (!Directory.Exists(Path.GetDirectoryName(full)))
            throw new UsageException($"--out names a file in a folder that does not exist: '{Path.GetDirectoryName(full)}'");
        return full;
    }
}
