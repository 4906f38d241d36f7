using System.Globalization;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;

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

    /// <summary>Runs the program on the data folder (and the resources folder, when pictures were added).</summary>
    public DesktopRunResult Run(params string[] args) =>
        DesktopRun.Run(["--data-dir", Data, .. args],
            Directory.Exists(Resources) ? new Dictionary<string, string?> { ["TESSELLIO_RESOURCES"] = Resources } : null);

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
