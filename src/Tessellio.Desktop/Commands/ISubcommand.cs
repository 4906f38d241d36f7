namespace Tessellio.Desktop.Commands;

/// <summary>A subcommand of the program, chosen by its name as the first argument; each lives in a file of its own
/// and is listed once in <see cref="CommandLine.Subcommands"/>.</summary>
interface ISubcommand
{
    /// <summary>The first argument that chooses it.</summary>
    string Name { get; }

    /// <summary>Its line of the usage synopsis, after the program's name.</summary>
    string Synopsis { get; }

    /// <summary>What it does, printed at the end of the usage.</summary>
    string Description { get; }

    /// <summary>Reads the arguments after its name, then runs; returns the exit code.</summary>
    /// <remarks>A bad argument throws a <see cref="UsageException"/> before anything is done.</remarks>
    int Run(ArgumentReader args, CommandContext context);
}
