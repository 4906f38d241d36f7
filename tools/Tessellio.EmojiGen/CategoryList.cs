using System.Globalization;

namespace Tessellio.EmojiGen;

/// <summary>Reads categories.txt: a category a line in display order, a tab, then the numbers of the pictures not made from the
/// image set that belong to it (single numbers or ranges such as 89-100).</summary>
public static class CategoryList
{
    /// <summary>Category names in order with their listed pictures; throws with the line for a mistyped one.</summary>
    public static List<(string Name, List<int> Pictures)> Parse(string text)
    {
        var result = new List<(string, List<int>)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            if (line.Trim().Length == 0) continue;
            var tab = line.IndexOf('\t');
            var name = (tab < 0 ? line : line[..tab]).Trim();
            if (result.Any(c => c.Item1 == name)) throw new FormatException($"Line {i + 1} of the category list repeats \"{name}\".");
            var pictures = new List<int>();
            if (tab >= 0)
                foreach (var part in line[(tab + 1)..].Split([' ', ','], StringSplitOptions.RemoveEmptyEntries))
                {
                    var dash = part.IndexOf('-');
                    if (dash < 0) pictures.Add(Number(part, i + 1));
                    else
                    {
                        int first = Number(part[..dash], i + 1), last = Number(part[(dash + 1)..], i + 1);
                        if (last < first) throw new FormatException($"Line {i + 1} of the category list has a range that runs backwards: {part}.");
                        for (var n = first; n <= last; n++) pictures.Add(n);
                    }
                }
            result.Add((name, pictures));
        }
        return result;
    }

    static int Number(string text, int line) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"Line {line} of the category list has \"{text}\" where a picture number belongs.");
}
