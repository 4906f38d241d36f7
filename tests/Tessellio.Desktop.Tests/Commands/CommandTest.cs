using Tessellio.Desktop.Commands;

namespace Tessellio.Desktop.Tests.Commands;

/// <summary>A test of the command line run in this process, with a temporary folder of its own (named with the prefix)
/// that is deleted when the test ends.</summary>
public abstract class CommandTest(string folderPrefix) : IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory(folderPrefix).FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>Runs the command line and gives its exit code and what it wrote to its output and its error stream.</summary>
    protected static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
