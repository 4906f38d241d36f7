using Tessellio.Board;
using Tessellio.Platform.Mathematics;

namespace Tessellio.Media;

/// <summary>A bead picture with its saved progress, read from a listing of the store: what the replay and the clean
/// picture of the command line draw.</summary>
/// <param name="Picture">The picture's beads.</param>
/// <param name="Title">The picture's name.</param>
/// <param name="Painted">The beads saved as painted, in board order.</param>
/// <param name="History">The recorded paints (bead and seconds), in painting order.</param>
/// <param name="Background">The board screen's background colour the player chose.</param>
public sealed record SavedBoard(BoardRender Picture, string Title, IReadOnlyList<int> Painted, IReadOnlyList<(int Bead, double Seconds)> History, Color Background)
{
    /// <summary>Reads picture n and its progress from stored values (null for a missing key); null with the reason when n is no bead picture.</summary>
    public static SavedBoard? Read(int n, string? dataFolder, Func<string, string?> text, Func<string, int?> integer, Func<string, float?> real,
        IReadOnlyList<(int Bead, double Seconds)> history, out string? error)
    {
        var image = BeadPictureFile.Read(n, dataFolder, out var title, out error);
        if (image == null) return null;
        var picture = new BoardRender(image);
        var painted = new List<int>();
        for (var i = 0; i < picture.BeadCount; i++)
            if (text(StoreKeys.Bead(n, i)) == StoreKeys.Saved) painted.Add(i);
        var unlocked = (real(StoreKeys.Rated) ?? 0f) != 0f;
        var background = BoardBackground.Choices[BoardBackground.Choose(integer(StoreKeys.BoardBackground) ?? 0, unlocked)].Color;
        return new SavedBoard(picture, title, painted, history, background);
    }

    /// <summary>True when the picture is completely painted.</summary>
    public bool Finished => Painted.Count == Picture.BeadCount;
}
