/*
 * Checks that KeyValueStore keeps what it has committed when its writer is killed, and when two
 * processes write into one folder. The tests start a writer program as a child process, read the
 * bead numbers it prints, kill it, and open the same folder in this process. A printed number is
 * taken as a promise that this bead and those before it are stored. The global logger is swapped
 * for a silent one in the constructor and put back in Dispose.
 */
using System.Diagnostics;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Storage;
using Tessellio.Platform.Tests.Files;

namespace Tessellio.Platform.Tests.Storage;

public sealed class KeyValueStoreCrashTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this still gets the logger from
    /// before the swap.
    /// </summary>
    readonly Logger previousLog = Log.Current;

    public KeyValueStoreCrashTests() => Log.Current = new Logger { WritesToConsole = false };

    public void Dispose()
    {
        Log.Current = previousLog;
        folder.Dispose();
    }

    [Theory]
    [InlineData(new[] { 200, 700 })]
    [InlineData(new[] { 1, 3, 2 })]
    public void EverythingAKilledWriterReportedIsThereAfterReopening(int[] killAfter)
    {
        // The kills of one case hit the same folder in turn, so a later writer starts from
        // whatever the earlier kill left behind.
        foreach (var threshold in killAfter)
        {
            var reported = RunWriterAndKill(threshold);
            using var capture = Log.Capture();
            using var store = KeyValueStore.Open(folder.Path);
            // The expected values follow from the number: bead 512 has red 0.5, green 0.5 and blue
            // 0.875. These binary fractions are exact in a float, so no tolerance is needed.
            for (var i = 0; i <= reported; i++)
            {
                Assert.True(store.GetString($"Board7,Bead{i}") == "Saved", $"bead {i} of {reported} reported is missing");
                Assert.Equal(i / 1024f, store.GetFloat($"Board7,Bead{i},Color.r"));
                Assert.Equal(0.5f, store.GetFloat($"Board7,Bead{i},Color.g"));
                Assert.Equal(1f - i / 4096f, store.GetFloat($"Board7,Bead{i},Color.b"));
                // Bead 0 stores 0, which is also what a missing int reads as; the default of -1
                // tells the two apart.
                Assert.Equal(i, store.GetInt($"Count{i}", -1));
            }
            // The bead in flight at the kill was committed whole or not at all.
            for (var i = reported + 1; store.HasKey($"Board7,Bead{i}") || store.HasKey($"Board7,Bead{i},Color.r"); i++)
            {
                // The loop goes on if either the text or the red key exists, and then all four
                // must: a count of 1, 2 or 3 is a batch torn by the kill.
                var keys = new[] { "", ",Color.r", ",Color.g", ",Color.b" }.Count(k => store.HasKey($"Board7,Bead{i}{k}"));
                Assert.True(keys == 4, $"bead {i} after the kill has {keys} of its 4 keys");
            }
            // Opening after a kill must work without logging anything.
            Assert.Empty(capture.Lines);
        }
    }

    [Fact]
    public async Task TwoInstancesWritingOneFolderAtOnceLoseNothing()
    {
        // Different boards give the two writers different bead keys, so the beads of each can be
        // checked apart.
        using var first = StartWriter(7);
        using var second = StartWriter(8);
        // -1 stands for nothing reported yet. Each reader task writes its own slot and stops at
        // 300 or when its writer's output ends, so a writer that quits early shows up as a low
        // number in the assert below.
        var reported = new[] { -1, -1 };
        try
        {
            // Both write at once until each has committed a few hundred beads.
            var readers = new[] { first, second }.Select((w, n) => Task.Run(() =>
            {
                while (reported[n] < 300 && w.StandardOutput.ReadLine() is { } line) reported[n] = int.Parse(line);
            })).ToArray();
            // Guards against writers that hang; not a speed check.
            await Task.WhenAll(readers).WaitAsync(TimeSpan.FromSeconds(60));
        }
        finally
        {
            // Runs on a time-out too, so no writer outlives the test or still writes while the
            // store is checked.
            foreach (var w in new[] { first, second })
            {
                w.Kill(entireProcessTree: true);
                w.WaitForExit();
            }
        }
        // The message is built even when the assert passes; reading the error streams to their end
        // does not block because both writers have exited.
        Assert.True(reported.All(r => r >= 300), $"the writers reported {reported[0]} and {reported[1]}: {first.StandardError.ReadToEnd()} {second.StandardError.ReadToEnd()}");
        using var capture = Log.Capture();
        using var store = KeyValueStore.Open(folder.Path);
        foreach (var (board, last) in new[] { (7, reported[0]), (8, reported[1]) })
            for (var i = 0; i <= last; i++)
            {
                Assert.True(store.GetString($"Board{board},Bead{i}") == "Saved", $"bead {i} of board {board} is missing");
                Assert.Equal(1f - i / 4096f, store.GetFloat($"Board{board},Bead{i},Color.b"));
            }
        Assert.Empty(capture.Lines);
    }

    Process StartWriter(int board)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Tessellio.Platform.StoreWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Each argument is added by itself, so a folder path with spaces stays one argument.
        foreach (var a in new[] { "exec", writer, folder.Path, board.ToString(System.Globalization.CultureInfo.InvariantCulture) }) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Returns the last number the writer printed, which can be above the threshold: with 200, the
    /// writer may have reached 204 before the kill, and the numbers left in the pipe are read as
    /// well. A leftover line that does not parse is skipped.
    /// </summary>
    int RunWriterAndKill(int threshold)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Tessellio.Platform.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"the writer is not built next to the tests: {writer}");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder.Path);
        using var child = Process.Start(start)!;
        var reported = -1;
        try
        {
            while (reported < threshold)
            {
                // Guards against a writer that hangs; not a speed check.
                var line = child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)).GetAwaiter().GetResult();
                // A null line means the output ended before the threshold, so the writer quit by
                // itself.
                if (line == null) Assert.Fail("the writer stopped: " + child.StandardError.ReadToEnd());
                reported = int.Parse(line);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }
        // Numbers already in the pipe were printed after their commit too.
        while (child.StandardOutput.ReadLine() is { } rest)
            if (int.TryParse(rest, out var n)) reported = n;
        return reported;
    }
}
