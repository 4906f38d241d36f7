using Tessellio.Platform.Services;

namespace Tessellio.Platform.Diagnostics;

/// <summary>Writes log lines to the console and, once opened, to Player.log; safe to call from any thread.</summary>
public sealed class Logger : IDisposable
{
    /// <summary>Name of the current run's log file.</summary>
    public const string FileName = "Player.log";

    /// <summary>Name the previous run's log file is kept under.</summary>
    public const string PreviousFileName = "Player-prev.log";

    readonly object gate = new();
    readonly List<LogCapture> captures = new();
    StreamWriter? file;
    // Lines the file refused (a full disk), written ahead of the next line once it takes them again.
    readonly Queue<string> unwritten = new();
    string? refusedPath;
    // The file was never opened (a read-only folder at start): the previous run's log is set aside when it finally is.
    bool startPending;
    int dropped;

    /// <summary>Most lines kept while the log file refuses them; older ones are counted and dropped.</summary>
    public const int MaxUnwrittenLines = 2000;

    /// <summary>Whether lines are echoed to the console.</summary>
    public bool WritesToConsole { get; set; } = true;

    /// <summary>Full path of the open log file, or null.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Starts writing Player.log in the folder, keeping the previous one as Player-prev.log; false (and one console line) if that fails.</summary>
    public bool OpenFile(string folder)
    {
        lock (gate)
        {
            CloseFile();
            var path = Path.Combine(folder, FileName);
            try
            {
                Directory.CreateDirectory(folder);
                if (File.Exists(path)) File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
                UseStream(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete), path);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A folder that becomes writable later still gets this run's log, from its first line.
                refusedPath = path;
                startPending = true;
                if (WritesToConsole) Console.Error.WriteLine($"Error: cannot open the log file {path}, its lines are kept until it can be: {ex.Message}");
                return false;
            }
            catch (Exception ex) when (ex is NotSupportedException or ArgumentException)
            {
                if (WritesToConsole) Console.Error.WriteLine($"Error: cannot open the log file {path}: {ex.Message}");
                return false;
            }
        }
    }

    /// <summary>Writes the log to the stream from now on, as if it were the file at path (tests use a device that is always full).</summary>
    internal void UseStream(Stream stream, string path)
    {
        lock (gate)
        {
            CloseFile();
            // Flushed after every line so a crash loses nothing already logged.
            file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = path;
            refusedPath = null;
            startPending = false;
            unwritten.Clear();
            dropped = 0;
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public void CloseFile()
    {
        lock (gate)
        {
            if (file == null && refusedPath != null) Resume();
            DropFile();
            refusedPath = null;
            startPending = false;
            unwritten.Clear();
        }
    }

    // Closing flushes what the writer still holds, which a full disk refuses again.
    void DropFile()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
        }
        file = null;
        FilePath = null;
    }

    /// <summary>Logs an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text, null);

    /// <summary>Logs a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text, null);

    /// <summary>Logs an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text, null);

    /// <summary>Logs an error line "context: Type: message"; the stack trace follows it in the console and file only.</summary>
    public void Exception(Exception exception, string context) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}", exception.StackTrace);

    /// <summary>Starts recording lines until the capture is disposed.</summary>
    public LogCapture Capture()
    {
        var capture = new LogCapture(this);
        lock (gate) captures.Add(capture);
        return capture;
    }

    /// <summary>Closes the log file.</summary>
    public void Dispose() => CloseFile();

    internal void Detach(LogCapture capture)
    {
        lock (gate) captures.Remove(capture);
    }

    void Write(LogLevel level, string text, string? detail)
    {
        var line = new LogLine(level, text);
        var stamped = $"{Clock.LocalNow:yyyy-MM-dd HH:mm:ss.fff} {level}: {text}";
        if (detail != null) stamped += Environment.NewLine + detail;
        lock (gate)
        {
            foreach (var capture in captures) capture.Add(line);
            if (WritesToConsole) Console.Out.WriteLine(stamped);
            if (file == null && refusedPath == null) return;
            if (file == null)
            {
                Keep(stamped);
                Resume();
                return;
            }
            try
            {
                file.WriteLine(stamped);
            }
            catch (IOException ex)
            {
                // A full disk must not take the game down with it, nor cost the line: it waits for the disk to take it.
                refusedPath = FilePath;
                DropFile();
                Keep(stamped);
                if (WritesToConsole) Console.Error.WriteLine($"Error: the log file stopped accepting lines, they are kept until it takes them: {ex.Message}");
            }
        }
    }

    void Keep(string line)
    {
        unwritten.Enqueue(line);
        while (unwritten.Count > MaxUnwrittenLines)
        {
            unwritten.Dequeue();
            dropped++;
        }
    }

    // Appends what waited; a line cut short by the failure may show once more, which beats losing the lines after it.
    void Resume()
    {
        var path = refusedPath!;
        StreamWriter? writer = null;
        try
        {
            if (startPending && File.Exists(path)) File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, PreviousFileName), overwrite: true);
            writer = new StreamWriter(new FileStream(path, startPending ? FileMode.Create : FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete));
            if (dropped > 0) writer.WriteLine($"({dropped} earlier lines were lost while the log file could not be written.)");
            foreach (var line in unwritten) writer.WriteLine(line);
            writer.Flush();
            writer.AutoFlush = true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
            }
            return;
        }
        unwritten.Clear();
        dropped = 0;
        file = writer;
        FilePath = path;
        refusedPath = null;
        startPending = false;
    }
}
