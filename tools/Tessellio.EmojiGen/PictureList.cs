using System.Globalization;

namespace Tessellio.EmojiGen;

/// <summary>Reads the curated list: one picture a line, "number, image code, name, categories" separated by tabs, the categories
/// by ";"; "#" starts a comment. Numbers are written out so that removing a line never moves another picture's progress.</summary>
public static class PictureList
{
    /// <summary>The entries in file order; throws with the line number for anything a person could have mistyped.</summary>
    public static List<PictureEntry> Parse(string text)
    {
        var entries = new List<PictureEntry>();
        var numbers = new HashSet<int>();
        var codes = new HashSet<string>(StringComparer.Ordinal);
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            if (line.Trim().Length == 0) continue;
            var at = i + 1;
            var fields = line.Split('\t');
            if (fields.Length != 4) throw Bad(at, $"has {fields.Length} fields; a line is number, code, name and categories, separated by tabs");
            if (!int.TryParse(fields[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var number)) throw Bad(at, $"has no number: \"{fields[0]}\"");
            var code = fields[1].Trim().ToLowerInvariant();
            if (code.Length == 0 || !code.All(c => c is (>= '0' and <= '9') or (>= 'a' and <= 'f') or '-')) throw Bad(at, $"has an image code that is not hexadecimal: \"{fields[1]}\"");
            var name = fields[2].Trim();
            if (name.Length == 0) throw Bad(at, "has no name");
            var categories = fields[3].Split(';').Select(c => c.Trim()).Where(c => c.Length > 0).Distinct(StringComparer.Ordinal).ToList();
            if (categories.Count == 0) throw Bad(at, "has no category");
            if (!numbers.Add(number)) throw Bad(at, $"repeats the number {number}");
            if (!codes.Add(code)) throw Bad(at, $"repeats the image {code}");
            if (!names.Add(name)) throw Bad(at, $"repeats the name \"{name}\"");
            entries.Add(new PictureEntry(number, code, name, categories, at));
        }
        return entries;
    }

    static FormatException Bad(int line, string what) => new($"Line {line} of the picture list {what}.");
}
