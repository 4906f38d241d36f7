using System.Text.Json;

namespace Tessellio.Catalogue;

/// <summary>The package identifiers of the maker's other games, in promotion order, from "Config/promoted-apps.json".</summary>
public static class PromotedApps
{
    internal static (List<string> Packages, List<string> Names)? loaded;

    /// <summary>The configured package identifiers (read once per run); empty when the file is missing.</summary>
    public static IReadOnlyList<string> Packages => (loaded ??= Load()).Packages;

    /// <summary>The apps' display names, one for each of <see cref="Packages"/> (the package when the file gives none).</summary>
    public static IReadOnlyList<string> Names => (loaded ??= Load()).Names;

    /// <summary>Forgets the loaded list, so the next read goes to the file again.</summary>
    public static void Reload() => loaded = null;

    static (List<string>, List<string>) Load()
    {
        var list = new List<string>();
        var names = new List<string>();
        using var document = ConfigFile.Read("promoted-apps.json");
        if (document == null || document.RootElement.ValueKind != JsonValueKind.Object) return (list, names);
        if (!document.RootElement.TryGetProperty("apps", out var apps) || apps.ValueKind != JsonValueKind.Array) return (list, names);
        foreach (var app in apps.EnumerateArray())
        {
            if (app.ValueKind != JsonValueKind.Object || !app.TryGetProperty("package", out var id) || id.ValueKind != JsonValueKind.String) continue;
            list.Add(id.GetString()!);
            names.Add(app.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String ? name.GetString()! : id.GetString()!);
        }
        return (list, names);
    }
}
