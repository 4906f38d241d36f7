using Tessellio.Platform.Services;

namespace Tessellio.Catalogue;

/// <summary>The picture of the day: chosen by the calendar date alone, so it is the same for everyone on a day, from a fixed
/// shuffle of the shipped bead pictures of the catalogue's categories walked one a day, so no picture comes back before every
/// other has had its day. Without categories there is no picture of the day.</summary>
public static class PictureOfTheDay
{
    /// <summary>The fewest days before a picture may be the picture of the day again.</summary>
    public const int NoRepeatDays = 60;

    /// <summary>Day 0 of the walk.</summary>
    static readonly DateTime Start = new(2026, 1, 1);

    /// <summary>The picture of the day for the player's local date.</summary>
    public static int Today => For(DateOnly.FromDateTime(Clock.LocalNow), ShippedPictures.Count);

    /// <summary>The picture of a date among the shipped pictures 0 to count - 1 that have a category (models, which are not bead
    /// pictures, left out), or -1 when there is none.</summary>
    public static int For(DateOnly date, int count)
    {
        var candidates = Candidates(count);
        if (candidates.Length == 0) return -1;
        var day = date.DayNumber - DateOnly.FromDateTime(Start).DayNumber;
        var index = ((day % candidates.Length) + candidates.Length) % candidates.Length;
        return candidates[index];
    }

    static int[]? shuffled;
    static int shuffledCount = -1;

    /// <summary>Forgets the shuffle, so the next read follows the categories in use (another resources folder, or tests).</summary>
    public static void Reload()
    {
        shuffled = null;
        shuffledCount = -1;
    }

    static int[] Candidates(int count)
    {
        if (shuffled != null && shuffledCount == count) return shuffled;
        var list = Enumerable.Range(0, count)
            .Where(n => (n < ShippedPictures.HandDrawn || n >= ShippedPictures.FirstConverted) && PictureCategories.Of(n).Any())
            .ToArray();
        // A shuffle of our own with a fixed seed (xorshift), so the order never depends on a library's random generator.
        var state = 0x9E3779B9u;
        for (var i = list.Length - 1; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var j = (int)(state % (uint)(i + 1));
            (list[i], list[j]) = (list[j], list[i]);
        }
        shuffledCount = count;
        return shuffled = list;
    }
}
