using System.Globalization;
using System.Text.Json;

namespace Tessellio.Catalogue;

/// <summary>The names players see for the pictures: hand-drawn pictures from "Config/picture-names.json", models from
/// "Config/models.json", pictures converted from the image set from "Config/converted-names.json"; read once per run.</summary>
public static class PictureNames
{
    static Dictionary<int, string>? names;

    /// <summary>Picture n's name, or "Picture n" when no file names it.</summary>
    public static string Of(int n) =>
        Loaded.TryGetValue(n, out var name) ? name : "Picture " + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when picture n's name contains the search text, ignoring case and surrounding spaces; an empty search matches all.</summary>
    public static bool Matches(int n, string search)
    {
        var wanted = search.Trim();
        return wanted.Length == 0 || Of(n).Contains(wanted, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Forgets the loaded names, so the next read goes to the files again.</summary>
    public static void Reload() => names = null;

    static Dictionary<int, string> Loaded => names ??= Load();

    static Dictionary<int, string> Load()
    {
        var map = new Dictionary<int, string>();
        ReadNumbered(map, "picture-names.json");
        if (ConfigFile.Exists(ShippedPictures.ConvertedNamesFile)) ReadNumbered(map, ShippedPictures.ConvertedNamesFile);
        // Models are described by their own generator; only their names matter here.
        if (ConfigFile.Exists("models.json"))
        {
            using var models = ConfigFile.Read("models.json");
            if (models?.RootElement.ValueKind == JsonValueKind.Array)
                foreach (var model in models.RootElement.EnumerateArray())
                    if (model.ValueKind == JsonValueKind.Object
                        && model.TryGetProperty("picture", out var number) && number.TryGetInt32(out var n)
                        && model.TryGetProperty("name", out var value) && Named(value) is { } name)
                        map[n] = name;
        }
        return map;
    }

    static void ReadNumbered(Dictionary<int, string> map, string file)
    {
        using var pictures = ConfigFile.Read(file);
        if (pictures?.RootElement.ValueKind != JsonValueKind.Object) return;
        foreach (var entry in pictures.RootElement.EnumerateObject())
            if (int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && Named(entry.Value) is { } name)
                map[n] = name;
    }

    static string? Named(JsonElement value) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s ? s : null;
}
