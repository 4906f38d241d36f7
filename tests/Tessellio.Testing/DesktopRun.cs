using System.Diagnostics;

namespace Tessellio.Testing;

/// <summary>Starts the desktop program in a process of its own, as a player or a script does, and waits for it.</summary>
/// <remarks>Without a display it runs under an Xvfb of its own when xvfb-run is installed. The program comes from the
/// solution's build output, the configuration of the caller first.</remarks>
public static class DesktopRun
{
    /// <summary>How long a run may take before it is killed.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>Runs the program with the arguments; environment entries with a null value are removed.</summary>
    public static DesktopRunResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var display = environment != null && environment.TryGetValue("DISPLAY", out var d) ? d : Environment.GetEnvironmentVariable("DISPLAY");
        var headless = string.IsNullOrEmpty(display) && OnPath("xvfb-run");
        var start = new ProcessStartInfo(headless ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (headless) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(Program());
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (name, value) in environment)
            {
                if (value == null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return new DesktopRunResult(-1, "", $"the program did not finish within {Timeout.TotalMinutes:F0} minutes: {string.Join(' ', args)}");
        }
        return new DesktopRunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs the program with the arguments.</summary>
    public static DesktopRunResult Run(params string[] args) => Run(args, null);

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>The program's file in the solution's build output.</summary>
    public static string Program()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tessellio.sln"))) dir = dir.Parent;
        if (dir == null) throw new FileNotFoundException($"No Tessellio.sln above {AppContext.BaseDirectory}.");
        var release = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal);
        string[] configurations = release ? ["Release", "Debug"] : ["Debug", "Release"];
        foreach (var configuration in configurations)
        {
            var dll = Path.Combine(dir.FullName, "src", "Tessellio.Desktop", "bin", configuration, "net10.0", "Tessellio.Desktop.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("Tessellio.Desktop.dll is missing: build the solution before a test or benchmark that starts the program.");
    }
}
