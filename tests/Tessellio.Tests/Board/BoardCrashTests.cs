/*
 * Checks that a colour's last bead and its finish marker are saved together. A child process runs
 * ColourFinishWriter on a temporary folder and dies partway through, and then a harness on the
 * same folder reads what reached the disk and reopens the board.
 */
using System.Diagnostics;
using Tessellio.Board;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

/// <summary>The board's saved progress after the game is killed between two of its writes.</summary>
public sealed class BoardCrashTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessellio-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void AColoursFinishIsSavedWithItsLastBeadWhenTheGameIsKilledRightAfter()
    {
        // The child must be gone before the harness opens its folder.
        var (bead, button) = RunWriterUntilKilled();

        using var game = new BoardHarness(folder);
        var board = ColourFinishWriter.Picture;
        Assert.Equal(StoreKeys.Saved, Prefs.GetString(StoreKeys.Bead(board, bead)));
        Assert.Equal(StoreKeys.Finished, Prefs.GetString(StoreKeys.ColorButton(board, button)));

        // The player comes back to the colour done: its button is gone, not left with nothing to paint.
        game.Open(board, ColourFinishWriter.Texture());
        Assert.False(game.Button(button).ActiveSelf);
        Assert.False(game.ColliderOn(bead));
    }

    (int Bead, int Button) RunWriterUntilKilled()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "Tessellio.Tests.dll"), ColourFinishWriter.Command, folder })
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        // Both streams are drained while the child runs, since a full pipe would block it.
        var output = child.StandardOutput.ReadToEndAsync();
        var error = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(60_000))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail("the writer did not finish");
        }
        // The second and fourth words of the "last" line are the bead and button numbers.
        var line = output.Result.Split('\n').Single(l => l.StartsWith("last ", StringComparison.Ordinal)).Split(' ');
        // An exit code of zero would mean that the writer ended normally, and nothing was tested.
        Assert.True(child.ExitCode != 0, "the writer was to be killed at its second commit: " + error.Result);
        return (int.Parse(line[1]), int.Parse(line[3]));
    }
}
