using System.Text.Json;

namespace Tessellio.Catalogue;

/// <summary>The package identifiers of the maker's other games, in promotion order, from "Config/promoted-apps.json".</summary>
public static class PromotedApps
{
    static IReadOnlyList<string>? packages;

    /// <summary>The configured package identifiers (read once per run); empty when the file is missing.</summary>
    public static IReadOnlyList<string> Packages => packages ??= Load();

    /// <summary>Forgets the loaded list, so the next read goes to the file again.</summary>
    public static void Reload() => packages = null;

    static List<string> Load()
    {
        var list = new List<string>();
        using var document = ConfigFile.Read("promoted-apps.json");
        if (document == null || document.RootElement.ValueKind != JsonValueKind.Object) return list;
        if (!document.RootElement.TryGetProperty("apps", out var apps) || apps.ValueKind != JsonValueKind.Array) return list;
        foreach (var app in apps.EnumerateArray())
            if (app.ValueKind == JsonValueKind.Object && app.TryGetProperty("package", out var id) && id.ValueKind == JsonValueKind.String)
                list.Add(id.GetString()!);
        return list;
    }
}
