using System.Globalization;
using System.Text.Json;

namespace Tessellio.Catalogue;

/// <summary>How many pictures the game ships: the hand-drawn ones, the models after them, then the pictures converted from
/// the image set, which "Config/converted-names.json" numbers from <see cref="FirstConverted"/> on; read once per run.</summary>
public static class ShippedPictures
{
    /// <summary>Hand-drawn pictures: "0" to "88".</summary>
    public const int HandDrawn = 89;

    /// <summary>Models, numbered after the hand-drawn pictures.</summary>
    public const int Models = 12;

    /// <summary>The first converted picture's number.</summary>
    public const int FirstConverted = HandDrawn + Models;

    /// <summary>The names file of the converted pictures.</summary>
    public const string ConvertedNamesFile = "converted-names.json";

    // -1 until the names file has been counted.
    static int converted = -1;

    /// <summary>Every shipped picture: numbers 0 to Count - 1.</summary>
    public static int Count => FirstConverted + Converted;

    /// <summary>Converted pictures: the run of numbers from <see cref="FirstConverted"/> the names file holds without a gap
    /// (a gap would leave an empty place in the catalogue, so the run stops there).</summary>
    public static int Converted => converted >= 0 ? converted : converted = CountConverted();

    /// <summary>Forgets the count, so the next read goes to the file again (another resources folder, or tests).</summary>
    public static void Reload() => converted = -1;

    static int CountConverted()
    {
        if (!ConfigFile.Exists(ConvertedNamesFile)) return 0;
        using var names = ConfigFile.Read(ConvertedNamesFile);
        if (names?.RootElement.ValueKind != JsonValueKind.Object) return 0;
        var numbers = new HashSet<int>();
        foreach (var entry in names.RootElement.EnumerateObject())
            if (int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) numbers.Add(n);
        var count = 0;
        while (numbers.Contains(FirstConverted + count)) count++;
        return count;
    }
}
