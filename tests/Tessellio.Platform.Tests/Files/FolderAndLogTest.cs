using Tessellio.Platform.Diagnostics;

namespace Tessellio.Platform.Tests.Files;

/// <summary>Base of tests that work in a fresh temporary folder and read what was logged: the log goes only to the
/// capture while a test runs, and after it the logger is put back and the folder deleted.</summary>
public abstract class FolderAndLogTest : IDisposable
{
    /// <summary>The test's own folder.</summary>
    protected readonly TempFolder folder = new();

    /// <summary>Every line logged during the test.</summary>
    protected readonly LogCapture log;

    readonly Logger previousLog = Log.Current;

    protected FolderAndLogTest()
    {
        Log.Current = new Logger { WritesToConsole = false };
        log = Log.Capture();
    }

    public void Dispose()
    {
        log.Dispose();
        Log.Current = previousLog;
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
