/*
 * Exercises logging through both a Logger instance and the static Log facade: the log file, its
 * rotation between runs, captures, and behaviour when the file cannot be opened or written. The
 * constructor makes a fresh, console-free logger the current one, so a line sent through Log lands
 * in the same object the tests inspect directly. Dispose puts the shared logger and clock back,
 * which keeps one test's setup from reaching the next. File contents are read through ReadShared,
 * often while a logger still has the file open.
 */
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Services;
using Tessellio.Platform.Tests.Files;

namespace Tessellio.Platform.Tests.Diagnostics;

public sealed class LogTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the logger that was
    /// current before the constructor replaces it.
    /// </summary>
    readonly Logger previousLog = Log.Current;
    readonly IClock previousClock = Clock.Current;
    readonly Logger logger = new() { WritesToConsole = false };

    public LogTests() => Log.Current = logger;

    /// <summary>
    /// The logger is disposed first so that its file is closed before the folder is deleted. The
    /// clock is put back every time, though just one test changes it.
    /// </summary>
    public void Dispose()
    {
        logger.Dispose();
        Log.Current = previousLog;
        Clock.Current = previousClock;
        folder.Dispose();
    }

    [Fact]
    public void ALogFileOnAFullDiskStopsQuietlyAndTheLinesGoOnToTheCaptureAndTheConsole()
    {
        // Opened before the stream is attached, so it sees the very line whose file write is
        // refused.
        using var capture = logger.Capture();
        // /dev/full refuses every write with "no space left", as a full disk does.
        logger.UseStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "/dev/full");

        logger.Error("first line on a full disk");
        logger.Info("second line");
        logger.CloseFile();

        Assert.Null(logger.FilePath);
        Assert.Equal(["first line on a full disk", "second line"], capture.Lines.Select(l => l.Text));
    }

    [Fact]
    public void LinesTheFileRefusedAreWrittenInOrderOnceItTakesLinesAgain()
    {
        var path = folder.File(Logger.FileName);
        // The disk is full at the first line; once it has room the file is opened again where it stood.
        logger.UseStream(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), path);
        // The stream refuses this line, but the path given with it names an ordinary file in the
        // test folder, which is where the logger can open its file later.
        logger.Error("Progress cannot be saved: the disk is full");
        Assert.False(File.Exists(path));

        // This next line triggers the reopening; the refused line must be written ahead of it.
        logger.Info("The preferences file can be used again");
        logger.Info("later");
        logger.CloseFile();

        // A file line looks like "2024-03-02 14:05:09.250 Info: first run". The colons in the time
        // have no space after them, so the first ": " ends the level, and skipping its two
        // characters leaves the message, even one that contains ": " itself.
        Assert.Equal(["Progress cannot be saved: the disk is full", "The preferences file can be used again", "later"],
            ReadShared(path).Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void ALogThatCannotBeOpenedAtStartGetsTheRunsLinesOnceItsFolderCanBeWritten()
    {
        var data = folder.File("data");
        // Stands in for a read-only folder: a file where the folder should be.
        File.WriteAllText(data, "in the way");
        Assert.False(logger.OpenFile(data));
        logger.Error("Progress cannot be saved");

        // The obstacle becomes a real folder that already holds a log. The late opening must
        // therefore still rotate: the old content moves to the previous-run name and the held line
        // starts a new file.
        File.Delete(data);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Logger.FileName), "the previous run");
        logger.Info("The preferences file can be used again");
        logger.CloseFile();

        Assert.Equal(["Progress cannot be saved", "The preferences file can be used again"],
            ReadShared(Path.Combine(data, Logger.FileName)).Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
        Assert.Equal("the previous run", File.ReadAllText(Path.Combine(data, Logger.PreviousFileName)));
    }

    /// <summary>
    /// Returns the non-empty lines of a file that a logger may still be writing. The sharing flags
    /// permit the other handle's writing and deletion, without which Windows would refuse the open.
    /// Removing empty entries drops the piece after the last newline, so an empty log gives an
    /// empty array.
    /// </summary>
    static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void ACaptureRecordsEachLineWithItsLevelAndExactText()
    {
        using var capture = Log.Capture();
        Log.Info("Directory Created");
        Log.Warning("Image Saved To Path =/data/MyWork/cat.png");
        Log.Error("Could not share");
        // An exception is captured at Error level as context, type name without namespace, then
        // message.
        Log.Exception(new InvalidOperationException("no camera"), "capturing picture 3");
        Assert.Equal(
        [
            new LogLine(LogLevel.Info, "Directory Created"),
            new LogLine(LogLevel.Warning, "Image Saved To Path =/data/MyWork/cat.png"),
            new LogLine(LogLevel.Error, "Could not share"),
            new LogLine(LogLevel.Error, "capturing picture 3: InvalidOperationException: no camera"),
        ], capture.Lines);
        Assert.True(capture.Contains("Directory Created"));
        // Contains compares the whole text, and the level too when one is given, so "Directory" is
        // not found although a line starts with it. Matching accepts a fragment. The two Error
        // lines are the plain one and the exception.
        Assert.True(capture.Contains(LogLevel.Error, "Could not share"));
        Assert.False(capture.Contains(LogLevel.Info, "Could not share"));
        Assert.False(capture.Contains("Directory"));
        Assert.Single(capture.Matching("cat.png"));
        Assert.Equal(2, capture.At(LogLevel.Error).Count);
    }

    [Fact]
    public void CapturesSeeOnlyTheLinesWhileTheyAreOpen()
    {
        Log.Info("before");
        // Disposed by hand rather than by using, because its lines are read after it has closed
        // and "after" must be missing from them.
        var outer = Log.Capture();
        Log.Info("first");
        using (var inner = Log.Capture())
        {
            Log.Info("second");
            Assert.Equal(["second"], inner.Lines.Select(l => l.Text));
        }
        outer.Dispose();
        Log.Info("after");
        Assert.Equal(["first", "second"], outer.Lines.Select(l => l.Text));
    }

    [Fact]
    public void PlayerLogHoldsEveryLineAsSoonAsItIsWrittenAndKeepsThePreviousRun()
    {
        // A clock that stands still makes the timestamps predictable, so whole file lines can be
        // compared.
        Clock.Current = new ManualClock(new DateTime(2024, 3, 2, 14, 5, 9, 250));
        Assert.True(Log.OpenFile(folder.Path));
        Log.Info("first run");
        // Read while the logger is still open: nothing waits for a close or a buffer to fill.
        Assert.Equal(["2024-03-02 14:05:09.250 Info: first run"], ReadShared(folder.File(Logger.FileName)));
        logger.CloseFile();

        // A second logger on the same folder plays the next run: opening moves the first run's
        // file to the previous name and begins an empty one.
        var second = new Logger { WritesToConsole = false };
        Assert.True(second.OpenFile(folder.Path));
        second.Error("second run");
        Assert.Equal(["2024-03-02 14:05:09.250 Info: first run"], ReadShared(folder.File(Logger.PreviousFileName)));
        Assert.Equal(["2024-03-02 14:05:09.250 Error: second run"], ReadShared(folder.File(Logger.FileName)));
        second.Dispose();

        // Opening alone rotates, even if nothing is logged: the second run replaces the first as
        // the previous log, and the current file stays empty.
        var third = new Logger { WritesToConsole = false };
        third.OpenFile(folder.Path);
        third.Dispose();
        Assert.Equal(["2024-03-02 14:05:09.250 Error: second run"], ReadShared(folder.File(Logger.PreviousFileName)));
        Assert.Empty(ReadShared(folder.File(Logger.FileName)));
    }

    [Fact]
    public void AnExceptionsStackTraceGoesToTheFileButNotIntoTheCapturedLine()
    {
        logger.OpenFile(folder.Path);
        using var capture = Log.Capture();
        try
        {
            // Thrown rather than just constructed, because an exception has no stack trace until
            // it is thrown.
            throw new FormatException("bad number");
        }
        catch (FormatException ex)
        {
            Log.Exception(ex, "reading picture 4");
        }
        Assert.Equal("reading picture 4: FormatException: bad number", Assert.Single(capture.Lines).Text);
        var file = ReadShared(folder.File(Logger.FileName));
        Assert.EndsWith("Error: reading picture 4: FormatException: bad number", file[0]);
        // The trace follows the message on later lines, and this method's name appears in it as
        // the frame that threw.
        Assert.Contains(file.Skip(1), l => l.Contains(nameof(AnExceptionsStackTraceGoesToTheFileButNotIntoTheCapturedLine)));
    }

    [Fact]
    public void AFolderThatCannotHoldTheLogLeavesLoggingWorking()
    {
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        // The path is an existing file, so no log can be created beneath it; the failure is
        // reported as false, not thrown.
        Assert.False(Log.OpenFile(blocked));
        Assert.Null(logger.FilePath);
        using var capture = Log.Capture();
        Log.Warning("still logging");
        Assert.True(capture.Contains(LogLevel.Warning, "still logging"));
    }

    [Fact]
    public void LinesFromManyThreadsAreNeitherLostNorInterleaved()
    {
        logger.OpenFile(folder.Path);
        using var capture = Log.Capture();
        const int threads = 8, lines = 500;
        // Eight workers write 500 lines each, 4000 in all, to one logger.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < lines; i++) Log.Info($"worker {t} line {i}");
        });
        // Workers may take turns in any order, so both sides are sorted before comparing. A lost,
        // doubled or torn line would still make the sequences differ.
        var expected = Enumerable.Range(0, threads).SelectMany(t => Enumerable.Range(0, lines).Select(i => $"worker {t} line {i}")).Order().ToArray();
        Assert.Equal(expected, capture.Lines.Select(l => l.Text).Order().ToArray());
        var file = ReadShared(folder.File(Logger.FileName));
        Assert.Equal(expected, file.Select(l => l[(l.IndexOf("Info: ", StringComparison.Ordinal) + 6)..]).Order().ToArray());
        // Each worker's own lines keep their order.
        var firstWorker = capture.Lines.Select(l => l.Text).Where(t => t.StartsWith("worker 0 ", StringComparison.Ordinal)).ToArray();
        // One index's loop runs sequentially, so its numbers must appear in the capture as 0 to
        // 499 without sorting.
        Assert.Equal(Enumerable.Range(0, lines).Select(i => $"worker 0 line {i}"), firstWorker);
    }
}
