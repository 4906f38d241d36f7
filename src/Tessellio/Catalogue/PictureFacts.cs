using System.Globalization;
using System.Text.Json;
using Tessellio.Platform.Files;
using Tessellio.Platform.Rendering;

namespace Tessellio.Catalogue;

/// <summary>A picture's size in beads and its number of colours, so a player can choose an easy or a long one: read from its
/// picture resource the first time a tile asks (a model's colours from "Config/models.json"), then kept for the run.</summary>
public static class PictureFacts
{
    static readonly Dictionary<int, (int Width, int Height, int Colours)> known = new();
    static Dictionary<int, int>? modelColours;

    /// <summary>Width and height in beads (0 for a model) and colours of picture n, or null when it has no picture resource.</summary>
    public static (int Width, int Height, int Colours)? Of(int n)
    {
        if (known.TryGetValue(n, out var facts)) return facts;
        if (ModelColours.TryGetValue(n, out var colours)) return known[n] = (0, 0, colours);
        var name = n.ToString(CultureInfo.InvariantCulture);
        if (!Resources.Exists(name) || Resources.Load<Texture2D>(name) is not { } picture) return null;
        return known[n] = (picture.Width, picture.Height, Count(picture));
    }

    /// <summary>The tile's line: "32 x 32 beads, 12 colours", or "3D model, 15 colours"; empty when nothing is known.</summary>
    public static string Line(int n) => Of(n) switch
    {
        { Width: 0 } m => $"3D model, {m.Colours} colours",
        { } p => $"{p.Width} x {p.Height} beads, {p.Colours} colours",
        null => "",
    };

    /// <summary>The board's palette size: every distinct fully opaque colour.</summary>
    public static int Count(Texture2D picture)
    {
        var colours = new HashSet<Platform.Mathematics.Color>();
        foreach (var c in picture.GetPixels())
            if (c.a >= 1f) colours.Add(c);
        return colours.Count;
    }

    /// <summary>Forgets what was read (a new run, or tests).</summary>
    public static void Clear()
    {
        known.Clear();
        modelColours = null;
    }

    static Dictionary<int, int> ModelColours => modelColours ??= LoadModelColours();

    static Dictionary<int, int> LoadModelColours()
    {
        var map = new Dictionary<int, int>();
        if (!ConfigFile.Exists("models.json")) return map;
        using var models = ConfigFile.Read("models.json");
        if (models?.RootElement.ValueKind != JsonValueKind.Array) return map;
        foreach (var model in models.RootElement.EnumerateArray())
            if (model.ValueKind == JsonValueKind.Object
                && model.TryGetProperty("picture", out var number) && number.TryGetInt32(out var n)
                && model.TryGetProperty("colours", out var colours) && colours.TryGetInt32(out var k))
                map[n] = k;
        return map;
    }
}
