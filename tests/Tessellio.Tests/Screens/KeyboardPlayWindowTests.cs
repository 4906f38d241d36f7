using System.Globalization;
using System.Text;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;
using Tessellio.Testing;
using Tessellio.Tests.Board;

namespace Tessellio.Tests.Screens;

/// <summary>The real desktop window under Xvfb: a player without a mouse finishes a small picture with the keys alone.</summary>
public sealed class KeyboardPlayWindowTests : IDisposable
{
    const int Picture = 901;
    readonly WindowRun run = new("keys");

    public void Dispose() => run.Dispose();

    [Fact]
    public void AScriptOfKeysOnlyFinishesAPicture()
    {
        var picture = Pictures.From("rrbb", "rrbb", "rrb.", "rrbb");
        run.AddPicture(Picture, picture);
        var data = run.Data;
        using (var seed = KeyValueStore.Open(data)) seed.SetInt(Tessellio.Board.StoreKeys.DontShow, 1);

        var script = new StringBuilder();
        var frame = 20;
        void Key(string what) { script.AppendLine(CultureInfo.InvariantCulture, $"{frame} {what}"); frame += 3; }
        // Colour 0 by its number; the ring starts on the top-left bead: down the first column and up the second with Space held.
        Key("key Zero");
        Key("hold Space");
        for (var i = 0; i < 3; i++) Key("key Down");
        Key("key Right");
        for (var i = 0; i < 3; i++) Key("key Up");
        Key("release Space");
        // The next colour with the bracket key; the ring goes on to the third column, where that colour starts.
        Key("key RightBracket");
        Key("key Right");
        Key("hold Space");
        for (var i = 0; i < 3; i++) Key("key Down");
        Key("key Right");
        for (var i = 0; i < 3; i++) Key("key Up");
        Key("release Space");
        script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 150} shot {run.Path("done.png")}");
        script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 152} quit");
        Assert.DoesNotContain("down ", script.ToString());
        var scriptFile = run.WriteScript(script.ToString(), "keys.txt");

        var (exit, output) = run.Run("--size", "1280x720", "--scene", "GamePlay",
            "--picture", Picture.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--input", scriptFile);

        Assert.True(exit == 0, output);
        using var store = KeyValueStore.Open(data);
        Assert.True(store.GetString($"{Picture}IsCompleted") == "Completed", output);
        Assert.All(Enumerable.Range(0, 15), i => Assert.Equal("Saved", store.GetString($"Board{Picture},Bead{i}")));
        Assert.True(File.Exists(run.Path("done.png")), output);
    }
}
