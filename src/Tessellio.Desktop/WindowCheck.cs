using System.Diagnostics;
using Raylib_cs;

namespace Tessellio.Desktop;

/// <summary>Tries the window's start in a child process before the game's own: raylib crashes instead of failing when
/// OpenGL cannot start (no working Mesa driver, a context the server refuses), and a crash there costs only the child.</summary>
static class WindowCheck
{
    /// <summary>Set in the child's environment: the program then only tries a window and exits.</summary>
    public const string Variable = "TESSELLIO_WINDOW_CHECK";

    const int Attempts = 3;
    const int CannotOpen = 4;

    /// <summary>In the child: opens a hidden window and closes it; 0 when it opened.</summary>
    public static int RunChild()
    {
        using var display = DisplayProbe.Open();
        if (display.Problem != null)
        {
            Console.Error.WriteLine(display.Problem);
            return CannotOpen;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, Platform.Files.App.ProductName);
        if (!Raylib.IsWindowReady()) return CannotOpen;
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Null when a window can be opened (or the check itself cannot run), else why not.</summary>
    /// <remarks>A crash is tried again a couple of times, as a passing fault of the display would be.</remarks>
    public static string? Problem()
    {
        var start = ChildStart();
        if (start == null) return null;
        for (var attempt = 1; ; attempt++)
        {
            string output;
            int code;
            try
            {
                using var child = Process.Start(start)!;
                var error = child.StandardError.ReadToEndAsync();
                var lines = child.StandardOutput.ReadToEndAsync();
                if (!child.WaitForExit(30_000))
                {
                    child.Kill(entireProcessTree: true);
                    // A check that hangs says nothing either way; the game's own start decides.
                    return null;
                }
                code = child.ExitCode;
                output = error.Result + lines.Result;
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
            {
                return null;
            }
            if (code == 0) return null;
            if (code != CannotOpen && attempt < Attempts)
            {
                Thread.Sleep(300 * attempt);
                continue;
            }
            var reason = Reason(output);
            return $"OpenGL could not start on the X display {Environment.GetEnvironmentVariable("DISPLAY")}" +
                (reason.Length > 0 ? $" ({reason})" : "") + "; install Mesa's OpenGL drivers (libgl1-mesa-dri, libglx-mesa0)";
        }
    }

    // The child's own words: raylib's and Mesa's error lines, without time stamps.
    static string Reason(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.Contains("libGL error", StringComparison.Ordinal) || l.Contains("GLFW: Error", StringComparison.Ordinal))
            .Select(l => l.Contains("Description: ", StringComparison.Ordinal) ? l[(l.IndexOf("Description: ", StringComparison.Ordinal) + 13)..] : l)
            .Distinct()
            .Take(2);
        return string.Join("; ", lines);
    }

    // This same program, started the way this process was: through the dotnet host or as its own executable.
    static ProcessStartInfo? ChildStart()
    {
        var host = Environment.ProcessPath;
        var program = typeof(WindowCheck).Assembly.Location;
        if (string.IsNullOrEmpty(host) || string.IsNullOrEmpty(program)) return null;
        var start = new ProcessStartInfo(host) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        var name = Path.GetFileNameWithoutExtension(host);
        if (name.Equals("dotnet", StringComparison.OrdinalIgnoreCase)) start.ArgumentList.Add(program);
        else if (!name.Equals(Path.GetFileNameWithoutExtension(program), StringComparison.OrdinalIgnoreCase)) return null;
        start.Environment[Variable] = "1";
        return start;
    }
}
