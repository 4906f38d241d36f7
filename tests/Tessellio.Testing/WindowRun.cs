using System.Globalization;
using Tessellio.Platform.Hosting;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Storage;

namespace Tessellio.Testing;

/// <summary>What a test of the real window prepares before it starts the program: a temporary folder holding the run's
/// data folder, a resources folder with the pictures it plays, and its input script.</summary>
/// <remarks>Disposing deletes the folder, unless TESSELLIO_KEEP_SHOTS is set (to look at the screenshots).</remarks>
public sealed class WindowRun : IDisposable
{
    /// <summary>A run in a new folder named after the test.</summary>
    public WindowRun(string name) =>
        Folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tessellio-{name}-{Guid.NewGuid():N}");

    /// <summary>The temporary folder.</summary>
    public string Folder { get; }

    /// <summary>The run's data folder.</summary>
    public string Data => System.IO.Path.Combine(Folder, "data");

    /// <summary>The run's resources folder, used when a picture was added.</summary>
    public string Resources => System.IO.Path.Combine(Folder, "resources");

    /// <summary>A file in the temporary folder.</summary>
    public string Path(string name) => System.IO.Path.Combine(Folder, name);

    /// <summary>Makes the picture the resource of the given number.</summary>
    public void AddPicture(int number, Texture2D picture)
    {
        Directory.CreateDirectory(Resources);
        File.WriteAllBytes(System.IO.Path.Combine(Resources, number.ToString(CultureInfo.InvariantCulture) + ".png"), picture.EncodeToPNG());
    }

    /// <summary>Writes the input script and gives its path.</summary>
    public string WriteScript(string script, string name = "play.txt")
    {
        Directory.CreateDirectory(Folder);
        var file = Path(name);
        File.WriteAllText(file, script);
        return file;
    }

    /// <summary>Environment variables the program runs with (the resources folder of added pictures goes beside them).</summary>
    public Dictionary<string, string?> Variables { get; } = new();

    /// <summary>Runs the program on the data folder (and the resources folder, when pictures were added).</summary>
    public DesktopRunResult Run(params string[] args)
    {
        var variables = new Dictionary<string, string?>(Variables);
        if (Directory.Exists(Resources)) variables["TESSELLIO_RESOURCES"] = Resources;
        return DesktopRun.Run(["--data-dir", Data, .. args], variables.Count > 0 ? variables : null);
    }

    /// <summary>Runs the program in a window of that size on the script, as a returning player (the first-use tutorial
    /// dismissed) without ads and with frames of a fixed 1/60 s, so the script replays as the headless layout ran.</summary>
    public DesktopRunResult Play(int width, int height, string script, string name = "play.txt")
    {
        using (var store = KeyValueStore.Open(Data)) store.SetInt("DontShow", 1);
        var file = WriteScript(script, name);
        return Run("--size", $"{width}x{height}", "--remove-ads", "--fixed-dt", "0.0166667", "--input", file);
    }

    /// <summary>Runs the program on picture N's board opened directly, in a window of that size with frames of a fixed
    /// 1/60 s, as a player who has closed the tutorial for good and whose boards open at the generator's distance (the
    /// view the board harness lays its points out in).</summary>
    public DesktopRunResult PlayOnBoard(int picture, int width, int height, string script, string name)
    {
        using (var store = KeyValueStore.Open(Data))
        {
            store.SetInt("DontShow", 1);
            store.SetInt("Settings.OpenFitted", 0);
        }
        var file = WriteScript(script, name);
        return Run("--size", $"{width}x{height}", "--scene", "GamePlay", "--picture", picture.ToString(CultureInfo.InvariantCulture),
            "--fixed-dt", "0.0166667", "--input", file);
    }

    /// <summary>A screenshot the run wrote, which must be of the window's size.</summary>
    public Texture2D Shot(string name, int width, int height)
    {
        var shot = new Texture2D(1, 1);
        if (!shot.LoadImage(File.ReadAllBytes(Path(name)))) throw new InvalidDataException($"{name} is not a PNG image");
        if ((shot.Width, shot.Height) != (width, height))
            throw new InvalidDataException($"{name} is {shot.Width}x{shot.Height}, not the window's {width}x{height}");
        return shot;
    }

    /// <summary>True when the colours differ by less than the tolerance in each of red, green and blue.</summary>
    public static bool Near(Color a, Color b, float tolerance = 0.03f) =>
        MathF.Abs(a.r - b.r) < tolerance && MathF.Abs(a.g - b.g) < tolerance && MathF.Abs(a.b - b.b) < tolerance;

    /// <summary>The game booted headless on a fresh data folder to the catalogue, at the window's size: the same screens
    /// laid out as the window lays them out, so a test finds the points a player would aim at.</summary>
    /// <param name="returningPlayer">True to have the first-use tutorial dismissed, as <see cref="Play"/> does.</param>
    public static HeadlessHost Layout(int width, int height, int bootFrames, bool returningPlayer = false)
    {
        var layout = new HeadlessHost(width, height).UseFreshDataFolder();
        RunState.Reset();
        if (returningPlayer) Prefs.SetInt("DontShow", 1);
        GameSetup.Register(layout.Engine, StartOptions.Default);
        layout.Engine.Scenes.LoadNow(GameSetup.BootScene);
        layout.Step(bootFrames);
        if (layout.Engine.Scenes.ActiveScene == "Home") return layout;
        var scene = layout.Engine.Scenes.ActiveScene;
        layout.Dispose();
        throw new InvalidOperationException($"the game booted to {scene}, not the catalogue");
    }

    /// <summary>A script line at a frame, with a point given as the engine gives it (from the bottom left) in a window of
    /// the given height; scripts take window pixels from the top left.</summary>
    public static string Line(int frame, string what, Vector2? at = null, int windowHeight = 0) =>
        frame.ToString(CultureInfo.InvariantCulture) + " " + what +
        (at is Vector2 p ? string.Create(CultureInfo.InvariantCulture, $" {(int)MathF.Round(p.x)} {(int)MathF.Round(windowHeight - p.y)}") : "");

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("TESSELLIO_KEEP_SHOTS") != null) return;
        try { Directory.Delete(Folder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
