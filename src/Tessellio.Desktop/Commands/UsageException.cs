namespace Tessellio.Desktop.Commands;

/// <summary>A command line the program does not understand; the message names the argument at fault.</summary>
sealed class UsageException(string message) : Exception(message)
{
    /// <summary>The exit code of a command-line error.</summary>
    public const int ExitCode = 2;
}
