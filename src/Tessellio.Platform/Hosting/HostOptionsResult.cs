namespace Tessellio.Platform.Hosting;

/// <summary>Parsed options, or the error that stopped parsing.</summary>
public sealed record HostOptionsResult(HostOptions? Options, string? Error)
{
    /// <summary>The exit code a host uses for a command-line error.</summary>
    public const int UsageExitCode = 2;

    /// <summary>True when the arguments were understood.</summary>
    public bool Ok => Options != null;
}
