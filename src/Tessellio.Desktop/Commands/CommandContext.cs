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

    /// <summary>The data folder from --data-dir or the defaults, created; null (with the reason written) when none can be named.</summary>
    /// <remarks>With <paramref name="evenUnwritable"/> a folder that is named but cannot be written is still returned: the
    /// game runs with its progress in memory and says so on screen. Commands that exist to write into it get null.</remarks>
    public string? DataFolder(string? option, bool evenUnwritable = false)
    {
        try
        {
            return DataFolders.Resolve(option);
        }
        catch (DataFolderException e) when (e.Folder != null && evenUnwritable)
        {
            Fail(e.Message);
            return e.Folder;
        }
        catch (DataFolderException e)
        {
            Fail(e.Message);
            return null;
        }
    }

    /// <summary>The data folder's full path, without creating or touching it (for commands that only read); null with the reason written when none can be named.</summary>
    public string? ExistingDataFolder(string? option)
    {
        try
        {
            return DataFolders.Locate(option);
        }
        catch (DataFolderException e)
        {
            Fail(e.Message);
            return null;
        }
    }
}
