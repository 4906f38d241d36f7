using System.Diagnostics;
using System.Reflection;
using SQLitePCL;
using Tessellio.Board;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;

namespace Tessellio.Tests.Board;

/// <summary>A child process that finishes a colour with its last bead and is killed at the store's next commit.</summary>
/// <remarks>Prints "last BEAD button N" before painting that bead; nothing after the kill reaches the disk.</remarks>
public static class ColourFinishWriter
{
    /// <summary>The first argument that runs it.</summary>
    public const string Command = "finish-colour";

    /// <summary>The picture it paints: two colours, the red one finished first.</summary>
    public const int Picture = 6;

    /// <summary>The picture: three red beads and two blue ones.</summary>
    public static Texture2D Texture() => Pictures.From("rrb", "rb.");

    public static int Run(string folder)
    {
        using var game = new BoardHarness(folder);
        game.Open(Picture, Texture());
        var red = game.Status.Colors.FindIndex(c => StatusController.GroupKey(c) == StatusController.GroupKey(Pictures.Red));
        var blue = game.Status.Colors.FindIndex(c => StatusController.GroupKey(c) == StatusController.GroupKey(Pictures.Blue));
        game.PressButton(red);
        var beads = game.Status.spikes[StatusController.GroupKey(Pictures.Red)].Select(b => b.Transform.GetSiblingIndex()).ToArray();
        foreach (var bead in beads[..^1]) game.TouchBead(bead);

        // The commit that saves the last bead goes through; the one after it is cut off, as a crash would.
        var commits = 0;
        var db = (sqlite3)typeof(KeyValueStore).GetField("db", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(Prefs.Store)!;
        raw.sqlite3_commit_hook(db, _ =>
        {
            if (++commits == 2) Process.GetCurrentProcess().Kill();
            return 0;
        }, null);
        Console.Out.WriteLine($"last {beads[^1]} button {red}");
        Console.Out.Flush();
        game.TouchBead(beads[^1]);
        game.PressButton(blue);
        game.TouchBead(game.Status.spikes[StatusController.GroupKey(Pictures.Blue)][0].Transform.GetSiblingIndex());
        game.Host.Step(30);
        return 0;
    }
}
