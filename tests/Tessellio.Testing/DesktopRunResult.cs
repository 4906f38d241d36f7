namespace Tessellio.Testing;

/// <summary>How a run of the desktop program ended: its exit code and what it wrote.</summary>
public sealed record DesktopRunResult(int Exit, string Output, string Error)
{
    /// <summary>Standard output followed by standard error.</summary>
    public string All => Output + Error;

    /// <summary>The exit code and everything written, for a test's assertion message.</summary>
    public void Deconstruct(out int exit, out string all) => (exit, all) = (Exit, All);
}
