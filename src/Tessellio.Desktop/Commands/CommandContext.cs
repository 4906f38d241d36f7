using Tessellio.Platform.Files;

namespace Tessellio.Desktop.Commands;

/// <summary>Where a subcommand writes, and what every subcommand shares.</summary>
sealed class CommandContext(TextWriter output, TextWriter error)
{
    /// <summary>Standard output.</summary>
    public TextWriter Output { get; } = output;

    /// <summary>Standard error.</summary>
    public TextWriter Error { get; } = error;

    /// <summary>Prints the usage for --help; returns the exit code 0.</summary>
    public int PrintUsage()
    {
        Output.WriteLine(CommandLine.Usage);
        return 0;
    }

    /// <summary>Writes one error line in the program's voice.</summary>
    public void Fail(string message) => Error.WriteLine($"Tessellio: {message}");

    /// <summary>The data folder from --data-dir or the defaults; null (with the reason written) when it cannot be used.</summary>
    public string? DataFolder(string? option)
    {
        try
        {
            return DataFolders.Resolve(option);
        }
        catch (DataFolderException e)
        {
            Fail(e.Message);
            return null;
        }
    }
}
