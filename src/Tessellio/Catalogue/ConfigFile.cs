using System.Text.Json;
using Tessellio.Platform.Diagnostics;
using Tessellio.Platform.Files;

namespace Tessellio.Catalogue;

/// <summary>The one reader of the game's JSON settings files: those under the resources folder's "Config", and the
/// store settings in the read-only data folder.</summary>
/// <remarks>Comments in a file are allowed. A file that cannot be read or parsed gives one warning and reads as absent,
/// so the caller falls back to its defaults.</remarks>
public static class ConfigFile
{
    /// <summary>Largest settings file read, in bytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };
    // A document keeps its comments in its raw text, which the serializer reads again.
    static readonly JsonSerializerOptions Properties = new() { ReadCommentHandling = JsonCommentHandling.Skip };

    /// <summary>The parsed file under "Config", or null (with one warning) when it is missing, not an ordinary file, too large or not valid JSON.</summary>
    public static JsonDocument? Read(string name)
    {
        var root = Resources.Root;
        if (root == null)
        {
            Log.Warning($"Settings file \"{name}\" not found: there is no resources folder.");
            return null;
        }
        var path = Path.Combine(root, "Config", name);
        return ReadPath(path, optional: false, reason => $"Settings file {path} could not be read ({reason}).");
    }

    /// <summary>The parsed file at a path, or null: a missing optional file silently, any other failure with one
    /// warning worded by <paramref name="problem"/> from the reason.</summary>
    public static JsonDocument? ReadPath(string path, bool optional, Func<string, string> problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        // Only a file that is not there at all is silent; a folder or a dead link in its place is reported.
        if (optional && SafeFile.KindOf(path, followLinks: false) == FileKind.Missing) return null;
        try
        {
            return JsonDocument.Parse(SafeFile.ReadAllBytes(path, MaxBytes), Options);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning(problem(ex.Message));
            return null;
        }
    }

    /// <summary>The file at a path read into T's properties by name, or null as <see cref="ReadPath"/> gives it (a
    /// value of the wrong kind is a failure too).</summary>
    public static T? ReadAs<T>(string path, bool optional, Func<string, string> problem) where T : class
    {
        using var document = ReadPath(path, optional, problem);
        if (document == null) return null;
        try
        {
            return document.Deserialize<T>(Properties);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException)
        {
            Log.Warning(problem(ex.Message));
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
