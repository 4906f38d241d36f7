using System.Text.Json;
using Tessellio.Crafting;

namespace Tessellio.Catalogue;

/// <summary>The catalogue's named categories, in the order their chips are shown, from "Config/categories.json"; the player's
/// own pictures belong to "My pictures", which no file lists. Read once per run.</summary>
public static class PictureCategories
{
    /// <summary>The file read.</summary>
    public const string File = "categories.json";

    /// <summary>The category of the player's own pictures, which no file lists.</summary>
    public const string MyPictures = "My pictures";

    /// <summary>The category of small, simple pictures.</summary>
    public const string ForChildren = "For children";

    static List<(string Name, HashSet<int> Pictures)>? loaded;

    /// <summary>Every category's name in order (the player's own pictures have their shelf instead of a chip).</summary>
    public static IReadOnlyList<string> Names => Loaded.Select(c => c.Name).ToList();

    /// <summary>True when picture n belongs to the category.</summary>
    public static bool Contains(string category, int n) =>
        category == MyPictures ? ImportedPictures.IsImported(n) : Loaded.FirstOrDefault(c => c.Name == category).Pictures?.Contains(n) == true;

    /// <summary>The categories of picture n, in order.</summary>
    public static IEnumerable<string> Of(int n) =>
        ImportedPictures.IsImported(n) ? [MyPictures] : Loaded.Where(c => c.Pictures.Contains(n)).Select(c => c.Name);

    /// <summary>Forgets the loaded categories, so the next read goes to the file again.</summary>
    public static void Reload() => loaded = null;

    static List<(string Name, HashSet<int> Pictures)> Loaded => loaded ??= Load();

    static List<(string, HashSet<int>)> Load()
    {
        var result = new List<(string, HashSet<int>)>();
        if (!ConfigFile.Exists(File)) return result;
        using var json = ConfigFile.Read(File);
        if (json?.RootElement.ValueKind != JsonValueKind.Object || !json.RootElement.TryGetProperty("categories", out var list) || list.ValueKind != JsonValueKind.Array)
            return result;
        foreach (var category in list.EnumerateArray())
        {
            if (category.ValueKind != JsonValueKind.Object
                || !category.TryGetProperty("name", out var name) || name.GetString() is not { Length: > 0 } text
                || text == MyPictures || result.Any(c => c.Item1 == text))
                continue;
            var pictures = new HashSet<int>();
            if (category.TryGetProperty("pictures", out var numbers) && numbers.ValueKind == JsonValueKind.Array)
                foreach (var number in numbers.EnumerateArray())
                    if (number.TryGetInt32(out var n) && n >= 0) pictures.Add(n);
            result.Add((text, pictures));
        }
        return result;
    }
}
