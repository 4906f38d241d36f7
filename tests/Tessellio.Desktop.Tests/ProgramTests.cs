/*
 * Starts the desktop program as a separate process and judges it by its exit code, its output
 * streams and the files it leaves. Tests with a plain command line go through Run and RunWith,
 * which hand over to DesktopRun; those that must take DISPLAY away, need a shell or start a copied
 * build fill in a ProcessStartInfo themselves. xunit makes a new instance for each test case, so
 * each has its own temporary folder, used for data, scripts and screenshots, until Dispose deletes
 * it. The tests expect exit code 0 for a finished run, 1 when no window can be opened and 2 for a
 * refused command line or script.
 */
using System.Diagnostics;
using Tessellio.Platform.Rendering;
using Tessellio.Testing;

namespace Tessellio.Desktop.Tests;

/// <summary>The program as a player or a script runs it: its own process, its command line, its files.</summary>
public class ProgramTests : IDisposable
{
    readonly DirectoryInfo dir = Directory.CreateTempSubdirectory("tessellio-program-");

    static (int code, string stdout, string stderr) Run(params string[] args) => RunWith(null, args);

    /// <summary>
    /// DISPLAY joins the overrides only when the caller names one. Run passes null and so sets
    /// none, while a test that needs a particular display, such as :977, comes here directly.
    /// </summary>
    static (int code, string stdout, string stderr) RunWith(string? display, params string[] args)
    {
        var environment = new Dictionary<string, string?> { ["TESSELLIO_NO_VSYNC"] = "1", ["TESSELLIO_DATA_DIR"] = null };
        if (display != null) environment["DISPLAY"] = display;
        var run = DesktopRun.Run(args, environment);
        return (run.Exit, run.Output, run.Error);
    }

    string FilePath(string name) => Path.Combine(dir.FullName, name);

    [WindowFact]
    public void AScriptedClickPressesTheDemoButtonAndPrefsPrintsWhatItStored()
    {
        // The demo button sits 63..115 pixels above the bottom of a 378x672 window, centred: (189, 583) from the top.
        var shot = FilePath("after.png");
        // The first number on each line is the frame. The button's middle is (63 + 115) / 2 = 89
        // pixels above the bottom, so 672 - 89 = 583 from the top, and 378 / 2 = 189 across. The
        // picture is taken four frames after the release, and the quit ends a run that has no
        // --frames limit.
        File.WriteAllText(FilePath("click.txt"), $"""
            # press and release the button, then look
            5 down 189 583
            6 up
            10 shot {shot}
            11 quit
            """);

        // The fixed step of a sixtieth of a second ties game time to the frame number, so frame 10
        // shows the same moment on a slow machine as on a fast one.
        var run = Run("--data-dir", dir.FullName, "--scene", "Demo", "--size", "378x672", "--fixed-dt", "0.016666668", "--input", FilePath("click.txt"));

        Assert.True(run.code == 0, run.stderr + run.stdout);
        var image = ImageCodec.DecodeFile(shot);
        Assert.NotNull(image);
        Assert.Equal((378, 672), (image.Width, image.Height));
        // Near the left end of the button, clear of its label: the pressed green (the pointer still over it
        // tints it slightly), no longer the blue it starts with.
        var i = (70 * image.Width + 118) * 4;
        // Four bytes per pixel, so row 70, column 118 starts at (70 * 378 + 118) * 4 = 106312. Row
        // 70 lies within the button's 63..115 because the rows are counted from the bottom here,
        // unlike the script's coordinates.
        var (r, g, b) = (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2]);
        Assert.True(g > 160 && r < 40 && b < 90, $"the button shows ({r}, {g}, {b})");

        // A second process reads the store after the first has ended, so the press is found only
        // if it reached the disk.
        var prefs = Run("prefs", "--data-dir", dir.FullName);
        Assert.Equal(0, prefs.code);
        // Whole lines are compared, so a count of 10 would not pass for 1. The carriage return is
        // cut off for platforms that end lines with one.
        Assert.Contains("demo.presses\tint\t1", prefs.stdout.Split('\n').Select(l => l.TrimEnd('\r')));
        Assert.True(File.Exists(FilePath("Player.log")));
    }

    [WindowFact]
    public void WithoutASizeTheWindowTakesMostOfTheScreenAndOpensNextTimeAsItWasLeft()
    {
        var shot = FilePath("first.png");
        var run = Run("--data-dir", dir.FullName, "--scene", "Demo", "--frames", "3", "--screenshot", shot);
        Assert.True(run.code == 0, run.stderr + run.stdout);
        var first = ImageCodec.DecodeFile(shot)!;
        // Landscape on the test display's landscape screen, and far larger than the phone-shaped window it used to be.
        Assert.True(first.Width > first.Height && first.Width >= 640, $"first window {first.Width}x{first.Height}");
        // The store is opened only after the program has exited, and the using block closes it
        // again before the second run reads the changed values.
        using (var store = Tessellio.Platform.Storage.KeyValueStore.Open(dir.FullName))
        {
            Assert.Equal((first.Width, first.Height), (store.GetInt("Window.Width"), store.GetInt("Window.Height")));
            // As if the player had made it smaller and moved it.
            store.SetInt("Window.Width", 700);
            store.SetInt("Window.Height", 500);
            store.SetInt("Window.X", 10);
            store.SetInt("Window.Y", 20);
        }

        // The X server now and then refuses a window opened the moment another closed.
        Thread.Sleep(500);
        // There is no --size here either, so 700 by 500 can only come from the values just stored.
        run = Run("--data-dir", dir.FullName, "--scene", "Demo", "--frames", "3", "--screenshot", shot);
        Assert.True(run.code == 0, run.stderr + run.stdout);
        var second = ImageCodec.DecodeFile(shot)!;
        Assert.Equal((700, 500), (second.Width, second.Height));
    }

    [Fact]
    public void AMalformedScriptStopsTheRunBeforeTheFirstFrameNamingTheLine()
    {
        // The first line is valid and the second is not, so the message has to carry the number 2
        // and not merely report the first line it read.
        File.WriteAllText(FilePath("bad.txt"), "1 down 10 10\n2 dance\n");

        var run = Run("--data-dir", dir.FullName, "--input", FilePath("bad.txt"), "--frames", "5");

        Assert.Equal(2, run.code);
        Assert.Contains("bad.txt:2: unknown command dance", run.stderr);
        // The log stands in for a started run: a script refused early enough leaves no Player.log
        // in the data folder.
        Assert.False(File.Exists(FilePath("Player.log")), "no frame should have run");
    }

    /// <summary>
    /// xunit gathers the values of each InlineData into the params array, so args[0] is the option
    /// itself, which the message must name along with the usage text.
    /// </summary>
    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--nope")]
    public void ABadCommandLineExitsWithUsage(params string[] args)
    {
        var run = Run(args);

        Assert.Equal(2, run.code);
        Assert.Contains(args[0], run.stderr);
        Assert.Contains("Usage: Tessellio.Desktop", run.stderr);
    }

    [Fact]
    public async Task AWaylandSessionWithoutXIsAClearMessageAndExitOneNotACrash()
    {
        // Built by hand because DISPLAY has to be absent from the child's environment, and RunWith
        // can only set it or leave it alone.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tessellio.Desktop.dll"), "--data-dir", dir.FullName, "--scene", "Demo", "--frames", "2" }) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("TESSELLIO_DATA_DIR");
        info.Environment["WAYLAND_DISPLAY"] = "wayland-77";
        using var p = Process.Start(info)!;
        // Both streams are drained while the program runs. A redirected pipe that nobody reads
        // fills up, the child then blocks on writing, and the wait below would run into its time
        // limit.
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));
        var error = await stderr;

        Assert.True(p.ExitCode == 1, $"exit {p.ExitCode}: {error}");
        Assert.Contains("DISPLAY is not set, and the window needs X", error);
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysSoInsteadOfCrashing()
    {
        // The message must repeat the display number it was given, and it must also reach
        // Player.log, so the log has to be open before the window is tried.
        var run = RunWith(":977", "--data-dir", dir.FullName, "--scene", "Demo", "--frames", "2");

        Assert.Equal(1, run.code);
        Assert.Contains("Cannot open a window: the X display :977 cannot be opened", run.stderr);
        Assert.Contains("Cannot open a window", File.ReadAllText(FilePath("Player.log")));
    }

    /// <summary>An X server of the test's own, on a display number no other server holds.</summary>
    static async Task<(Process Server, int Number)> StartXvfb(params string[] options)
    {
        // The search starts at a number taken from the process id, so that test processes running
        // side by side tend to begin apart: id 1234 gives 300 + 34 and tries 334 to 533. A number
        // counts as free only when neither its lock file nor its socket exists; First throws if
        // none is.
        var number = Enumerable.Range(300 + Environment.ProcessId % 200, 200).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        var server = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in new[] { $":{number}", "-screen", "0", "640x480x24", "-nolisten", "tcp" }.Concat(options)) server.ArgumentList.Add(a);
        var xvfb = Process.Start(server)!;
        var errors = xvfb.StandardError.ReadToEndAsync();
        // The socket's appearance is the sign that the server accepts clients. It is polled every
        // 50 ms for up to 30 seconds, and a server that exits early fails the test at once.
        for (var waited = 0; !File.Exists($"/tmp/.X11-unix/X{number}"); waited += 50)
        {
            // The error text is awaited only after the server has exited, because the read ends
            // when the stream closes; awaiting it for a live server would hang.
            Assert.True(waited < 30_000 && !xvfb.HasExited, "Xvfb did not start: " + (xvfb.HasExited ? await errors : ""));
            await Task.Delay(50);
        }
        // The caller now owns the process and has to kill, await and dispose it.
        return (xvfb, number);
    }

    [Theory]
    // A server without the GLX extension; a client whose Mesa driver cannot be loaded (as without libgl1-mesa-dri).
    [InlineData("no GLX", "has no GLX")]
    [InlineData("no OpenGL driver", "OpenGL could not start on the X display")]
    public async Task AnXDisplayWhereOpenGLCannotStartIsAClearMessageAndExitOneNotACrash(string fault, string message)
    {
        // Only the first case changes the server. The second gets an ordinary one and spoils the
        // client's environment instead.
        var (xvfb, number) = fault == "no GLX" ? await StartXvfb("-extension", "GLX") : await StartXvfb();
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Tessellio.Desktop.dll"), "--data-dir", dir.FullName, "--scene", "Demo", "--frames", "2" }) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = $":{number}";
            info.Environment.Remove("TESSELLIO_DATA_DIR");
            if (fault == "no OpenGL driver")
            {
                // The folder is never created, so Mesa is sent to look for its drivers where there
                // are none, and the second variable names a driver that does not exist.
                info.Environment["LIBGL_DRIVERS_PATH"] = Path.Combine(dir.FullName, "no-drivers");
                info.Environment["GALLIUM_DRIVER"] = "none-here";
            }
            using var p = Process.Start(info)!;
            var stderr = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(90));
            var error = await stderr;

            Assert.True(p.ExitCode == 1, $"{fault}: exit {p.ExitCode}: {error}");
            Assert.Contains(message, error);
            Assert.Contains(message, File.ReadAllText(FilePath("Player.log")));
        }
        finally
        {
            // This runs after a failed assertion too, so the server does not outlive the test.
            // Kill only requests the end; the wait sees it through before the handle is disposed.
            xvfb.Kill();
            await xvfb.WaitForExitAsync();
            xvfb.Dispose();
        }
    }

    /// <summary>
    /// Each row fills what, arguments and message of the theory below. The first only labels a
    /// failure, and the last is a fragment that standard error must contain.
    /// </summary>
    public static TheoryData<string, string, string> BadValues => new()
    {
        // the arguments (a shell word list; DATA is the test's data folder, FILES its folder of planted files), what the message says
        { "unknown option", "--nope", "unknown option --nope" },
        { "negative picture", "--picture -1", "--picture wants a whole number of at least 0, not '-1'" },
        { "picture that does not exist", "--picture 99999", "there is no picture 99999" },
        { "picture that is no number", "--picture abc", "--picture wants a whole number" },
        { "empty size", "--size 0x0", "--size wants WIDTHxHEIGHT" },
        { "frame time that is no number", "--fixed-dt NaN", "--fixed-dt wants seconds above 0" },
        { "no frames", "--frames 0", "--frames wants a whole number of at least 1" },
        { "missing script", "--input FILES/missing.txt", "missing.txt is missing" },
        { "script that is not UTF-8", "--input FILES/latin1.txt", "is not UTF-8 text" },
        { "script that is a device", "--input /dev/zero", "is a device, not an ordinary file" },
        { "script that is a pipe", "--input FILES/pipe", "is a named pipe, not an ordinary file" },
        { "script that is too large", "--input FILES/huge.txt", "is too large" },
        { "screenshot that is not a png", "--screenshot FILES/shot.jpg", "must end in .png" },
        { "data folder that is not text", "--data-dir \"$(printf 'FILES/bad\\377name')\"", "not one with bytes that are not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public async Task EveryBadCommandLineValueIsAClearMessageAndExitTwo(string what, string arguments, string message)
    {
        var files = Directory.CreateDirectory(FilePath("files")).FullName;
        // 0xE9 is a letter in Latin-1, but in UTF-8 it opens a three-byte sequence, which the
        // newline after it cannot continue.
        File.WriteAllBytes(Path.Combine(files, "latin1.txt"), [(byte)'1', (byte)' ', (byte)'k', (byte)'e', (byte)'y', (byte)' ', 0xE9, (byte)'\n']);
        // One byte over the limit, the smallest size that must be refused. SetLength gives the
        // file its length without writing the contents.
        using (var huge = File.Create(Path.Combine(files, "huge.txt"))) huge.SetLength(Tessellio.Platform.Hosting.InputScript.MaxBytes + 1);
        // Nothing ever writes to this pipe, so a program that opened it for reading would hang
        // until the time limit below.
        using (var mk = Process.Start("mkfifo", [Path.Combine(files, "pipe")])) mk.WaitForExit();
        // The shell is needed for the row whose printf makes a byte 0xFF, which a .NET argument
        // string cannot carry. With sh -c the first argument after the command becomes $0, here
        // the program's dll, and exec replaces the shell so that the exit code is the program's
        // own.
        var command = $"exec dotnet \"$0\" --data-dir \"{FilePath("data")}\" --frames 2 {arguments.Replace("FILES", files)}";
        var info = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(command);
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tessellio.Desktop.dll"));
        info.Environment.Remove("TESSELLIO_DATA_DIR");
        // No display is needed: every bad value is refused before a window would open.
        info.Environment["DISPLAY"] = ":977";
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            // A value that makes the program hang ends here after 60 seconds: the process tree is
            // killed and the failure names the row.
            await p.WaitForExitAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{what}: the program did not finish");
        }
        var error = await stderr;

        Assert.True(p.ExitCode == 2, $"{what}: exit {p.ExitCode}: {error}{await stdout}");
        Assert.Contains(message, error);
        // Stack trace lines in .NET begin this way, so a raw exception fails the test even if the
        // expected message is in it.
        Assert.DoesNotContain("   at ", error);
        Assert.DoesNotContain("Unhandled exception", error);
    }

    [Fact]
    public async Task TheBuildOutputRunsFromAnyPlaceWithItsResources()
    {
        // The build output copied (hard links, or a real copy across file systems) into a folder outside the checkout:
        // nothing above it holds the assets. Symbolic links would not do: the host follows them back to the checkout.
        var copy = Path.Combine(Path.GetTempPath(), "tessellio-elsewhere-" + Guid.NewGuid().ToString("N"));
        // The target does not exist yet, so cp creates it as the copy itself instead of putting
        // the output folder inside it.
        var output = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        using (var cp = Process.Start("cp", ["-al", output, copy])) await cp.WaitForExitAsync();
        if (!File.Exists(Path.Combine(copy, "Tessellio.Desktop.dll")))
            using (var cp = Process.Start("cp", ["-a", output, copy])) await cp.WaitForExitAsync();
        try
        {
            // The working directory is outside the checkout and the resources variable is removed
            // below, so neither can lead the program to the assets.
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = Path.GetTempPath() };
            foreach (var a in new[] { Path.Combine(copy, "Tessellio.Desktop.dll"), "--data-dir", dir.FullName, "--picture", "0", "--frames", "1" }) info.ArgumentList.Add(a);
            info.Environment.Remove("TESSELLIO_RESOURCES");
            info.Environment.Remove("TESSELLIO_DATA_DIR");
            info.Environment["DISPLAY"] = ":977";
            using var p = Process.Start(info)!;
            var stderr = p.StandardError.ReadToEndAsync();
            await p.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(60));

            // Picture 0 is found among the resources beside the program; only the missing display stops the run.
            var error = await stderr;
            Assert.DoesNotContain("there is no picture", error);
            Assert.True(p.ExitCode == 1 && error.Contains("Cannot open a window"), $"exit {p.ExitCode}: {error}");
        }
        finally
        {
            // Removing hard links takes away only these names; the build output keeps its files.
            Directory.Delete(copy, true);
        }
    }

    [WindowFact]
    public void ADataFolderThatCannotBeUsedStillRunsTheGameWithItsProgressInMemory()
    {
        // A file where the folder should be: nothing can be written there, the game must run on and say why.
        var blocked = FilePath("blocked");
        File.WriteAllText(blocked, "in the way");

        var run = Run("--data-dir", blocked, "--scene", "Demo", "--size", "378x672", "--frames", "5");

        // An unusable data folder is reported but does not count as a failure, so the exit code
        // stays 0.
        Assert.True(run.code == 0, $"exit {run.code}: {run.stderr}");
        Assert.Contains("cannot be used", run.stderr);
        Assert.Contains("keeps it in memory only", run.stdout + run.stderr);
        // The file in the way must be neither replaced nor emptied.
        Assert.Equal("in the way", File.ReadAllText(blocked));
    }

    [Fact]
    public void PrefsOfAnEmptyFolderPrintsNothing()
    {
        var run = Run("prefs", "--data-dir", dir.FullName);

        Assert.Equal((0, ""), (run.code, run.stdout));
    }

    [Fact]
    public void PrefsListsAStoreWithoutCreatingOrChangingAnyFile()
    {
        // Closed before the raw connection below opens the same file, which also makes sure the
        // table exists for its INSERT.
        using (var store = Tessellio.Platform.Storage.KeyValueStore.Open(dir.FullName))
        {
            store.SetString("Board3,Bead1", "Saved");
            store.SetInt("DontShow", 1);
        }
        // A value over the store's limit, left by another program: listed by its size, never read into memory.
        SQLitePCL.Batteries_V2.Init();
        SQLitePCL.raw.sqlite3_open(FilePath("prefs.sqlite"), out var db);
        // Written through SQLite directly, past the store's own methods. The value's 3000000 bytes
        // exceed the limit of 1048576, so the listing must give the size in place of the value.
        SQLitePCL.raw.sqlite3_exec(db, "INSERT INTO prefs VALUES ('Huge', 1, CAST(zeroblob(3000000) AS TEXT))");
        SQLitePCL.raw.sqlite3_close(db);
        // Taken after the last write of the setup and before the listing runs. The names are
        // sorted because the file system promises no order.
        var before = Directory.GetFileSystemEntries(dir.FullName).Order().ToArray();
        var stamp = File.GetLastWriteTimeUtc(FilePath("prefs.sqlite"));
        var missing = FilePath("not-there");

        var run = Run("prefs", "--data-dir", dir.FullName);
        var none = Run("prefs", "--data-dir", missing);

        Assert.True(run.code == 0, run.stderr);
        Assert.Equal(["Board3,Bead1\tstring\tSaved", "DontShow\tint\t1", "Huge\tskipped\t3000000 bytes, over the store's limit of 1048576"], run.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        // No journal files beside the store, no rewritten store, no Player.log.
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.FullName).Order().ToArray());
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FilePath("prefs.sqlite")));
        Assert.Equal((0, ""), (none.code, none.stdout));
        Assert.False(Directory.Exists(missing), "listing created the data folder");
    }

    public void Dispose() => dir.Delete(recursive: true);
}
