using System.Diagnostics;
using System.Globalization;

namespace Tessellio.FrameBench;

/// <summary>One measured run in a child process of this program, so one run's memory and window state never colour the
/// next: the child prints its figures on one line after a prefix, and the lines the caller wants shown are passed on.</summary>
static class ChildRun
{
    /// <summary>Runs this program with the arguments; the figures of the child's line starting with the prefix, or null
    /// when it printed none. <paramref name="exitCode"/> is the child's.</summary>
    public static double[]? Start(IEnumerable<string> args, string prefix, Func<string, bool> show, out int exitCode)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(typeof(ChildRun).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["TESSELLIO_NO_VSYNC"] = "1";
        using var p = Process.Start(info)!;
        double[]? result = null;
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
                result = line[prefix.Length..].Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            else if (show(line)) Console.WriteLine(line);
        }
        p.WaitForExit();
        exitCode = p.ExitCode;
        return result;
    }

    /// <summary>The child's log lines that say nothing about the run.</summary>
    public static bool NotInfo(string line) => !line.Contains(" Info: ", StringComparison.Ordinal);
}
