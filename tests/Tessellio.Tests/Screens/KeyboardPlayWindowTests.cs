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
    readonly string folder = Path.Combine(Path.GetTempPath(), "tessellio-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Fact]
    public void AScriptOfKeysOnlyFinishesAPicture()
    {
        var picture = Pictures.From("rrbb", "rrbb", "rrb.", "rrbb");
        var resources = Path.Combine(folder, "resources");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(resources);
        File.WriteAllBytes(Path.Combine(resources, $"{Picture}.png"), picture.EncodeToPNG());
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
        script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 150} shot {Path.Combine(folder, "done.png")}");
        script.AppendLine(CultureInfo.InvariantCulture, $"{frame + 152} quit");
        Assert.DoesNotContain("down ", script.ToString());
        var scriptFile = Path.Combine(folder, "keys.txt");
        File.WriteAllText(scriptFile, script.ToString());

        var (exit, output) = DesktopRun.Run(["--data-dir", data, "--size", "1280x720", "--scene", "GamePlay",
            "--picture", Picture.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--input", scriptFile],
            new Dictionary<string, string?> { ["TESSELLIO_RESOURCES"] = resources });

        Assert.True(exit == 0, output);
        using var store = KeyValueStore.Open(data);
        Assert.True(store.GetString($"{Picture}IsCompleted") == "Completed", output);
        Assert.All(Enumerable.Range(0, 15), i => Assert.Equal("Saved", store.GetString($"Board{Picture},Bead{i}")));
        Assert.True(File.Exists(Path.Combine(folder, "done.png")), output);
    }
}
