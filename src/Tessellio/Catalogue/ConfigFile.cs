using System.Text.Json;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Catalogue;

/// <summary>Reads the small JSON settings files kept beside the pictures under the resources folder's "Config".</summary>
public static class ConfigFile
{
    /// <summary>The parsed file, or null (with one warning) when it is missing or not valid JSON.</summary>
    public static JsonDocument? Read(string name)
    {
        var root = Resources.Root;
        if (root == null)
        {
            Log.Warning($"Settings file \"{name}\" not found: there is no resources folder.");
            return null;
        }
        var path = Path.Combine(root, "Config", name);
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Settings file {path} could not be read ({ex.Message}).");
            return null;
        }
    }

    /// <summary>True when the settings file is there to be read (an optional file is then read without a warning when absent).</summary>
    public static bool Exists(string name) => Resources.Root is { } root && File.Exists(Path.Combine(root, "Config", name));

    /// <summary>A text property of the file's top object, or the fallback.</summary>
    public static string Text(JsonDocument? document, string property, string fallback = "")
    {
        if (document == null || document.RootElement.ValueKind != JsonValueKind.Object) return fallback;
        return document.RootElement.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? fallback
            : fallback;
    }
}
