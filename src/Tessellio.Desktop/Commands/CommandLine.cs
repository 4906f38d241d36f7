namespace Tessellio.Desktop.Commands;

/// <summary>The program's command line: a subcommand named by the first argument, otherwise a run of the game in a window.</summary>
static class CommandLine
{
    /// <summary>Every subcommand; a new one is a file of its own and one entry here.</summary>
    public static readonly IReadOnlyList<ISubcommand> Subcommands = [new PrefsCommand(), new ImportCommand(), new ExportPatternCommand(), new ExportBoardCommand(replay: false), new ExportBoardCommand(replay: true), new PicturesCommand()];

    const string Program = "Tessellio.Desktop";

    /// <summary>The text printed for --help and after a command-line error.</summary>
    public static string Usage { get; } = ComposeUsage();

    /// <summary>Runs what the arguments ask for; returns the exit code (2 for a command line it does not understand).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var context = new CommandContext(output, error);
        var sub = args.Count > 0 ? Subcommands.FirstOrDefault(s => s.Name == args[0]) : null;
        try
        {
            return sub != null
                ? sub.Run(new ArgumentReader(args.Skip(1).ToArray()), context)
                : RunCommand.Run(RunOptions.Parse(args), context);
        }
        catch (UsageException e)
        {
            context.Fail(e.Message);
            error.WriteLine();
            error.WriteLine(Usage);
            return UsageException.ExitCode;
        }
    }

    static string ComposeUsage()
    {
        var lines = new List<string> { $"Usage: {Program} [options]" };
        lines.AddRange(Subcommands.Select(s => $"       {Program} {s.Synopsis}"));
        lines.Add("");
        lines.Add("Options:");
        lines.Add(RunOptions.Usage);
        lines.Add("");
        lines.AddRange(Subcommands.Select(s => s.Description));
        return string.Join(Environment.NewLine, lines);
    }
}
