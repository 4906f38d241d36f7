using System.Globalization;

namespace Tessellio.Board;

/// <summary>Every key of the key-value store, each built by one function, with the text values the game compares against.</summary>
/// <remarks>Numbers are plain decimal text with no padding, so Board3,Bead17 and Board31,Bead7 stay different keys.</remarks>
public static class StoreKeys
{
    /// <summary>Value of <see cref="Bead"/> for a painted bead.</summary>
    public const string Saved = "Saved";

    /// <summary>Value of <see cref="ColorButton"/> for a finished colour.</summary>
    public const string Finished = "False";

    /// <summary>Value of <see cref="IsCompleted"/> for a finished picture.</summary>
    public const string Completed = "Completed";

    /// <summary>Value of <see cref="ModelPart"/> for a coloured model part.</summary>
    public const string AlreadyColored = "IsAlreadyColored";

    /// <summary>Catalogue cell to scroll to when the catalogue opens (int).</summary>
    public const string LastScrollIndex = "LastScrollIndex";

    /// <summary>1 once the catalogue has been opened (int).</summary>
    public const string JumpToComplex = "JumpToComplex";

    /// <summary>Vertical anchored position of the catalogue's scroll content (float).</summary>
    public const string ScrollerHeight = "ScrollerHeight";

    /// <summary>"Done" once the player opened the rating page (text).</summary>
    public const string AlreadyRated = "AlreadyRated";

    /// <summary>Starts of the rating prompt's screen while not rated (int).</summary>
    public const string FirstTime = "FirstTime";

    /// <summary>1: do not show the tutorial again (int).</summary>
    public const string DontShow = "DontShow";

    /// <summary>Like state of the colour unlock (float).</summary>
    public const string Liked = "Liked";

    /// <summary>Non-zero: the colour list is unlocked (float).</summary>
    public const string Rated = "Rated";

    /// <summary>The board screen's background colour, an index into the background choices (int).</summary>
    public const string BoardBackground = "Settings.Background";

    /// <summary>Games played (int).</summary>
    public const string GamesPlayed = "gpcount";

    /// <summary>1: the player agreed to rate (int).</summary>
    public const string AgreedToRate = "israted1";

    /// <summary>"Saved" when bead i of picture b is painted (text).</summary>
    public static string Bead(int board, int bead) => "Board" + Number(board) + ",Bead" + Number(bead);

    /// <summary>Red component the bead was painted with (float).</summary>
    public static string BeadRed(int board, int bead) => Bead(board, bead) + ",Color.r";

    /// <summary>Green component the bead was painted with (float).</summary>
    public static string BeadGreen(int board, int bead) => Bead(board, bead) + ",Color.g";

    /// <summary>Blue component the bead was painted with (float).</summary>
    public static string BeadBlue(int board, int bead) => Bead(board, bead) + ",Color.b";

    /// <summary>"False" when palette colour i of picture b is finished (text).</summary>
    public static string ColorButton(int board, int button) => "Board" + Number(board) + ",ColorButton" + Number(button);

    /// <summary>"Completed" when picture b is finished in any colouring mode (text).</summary>
    public static string IsCompleted(int board) => Number(board) + "IsCompleted";

    /// <summary>"IsAlreadyColored" when part i of model b is coloured (text).</summary>
    public static string ModelPart(int board, int part) => Number(board) + "," + Number(part);

    /// <summary>Width of the saved progress texture, keyed by that file's full path (int).</summary>
    public static string TextureWidth(string progressFilePath) => progressFilePath;

    /// <summary>"Completed" shows the finished badge on the catalogue thumbnail of picture n (text).</summary>
    public static string ImageIsCompleted(int picture) => "Image" + Number(picture) + "IsCompleted?=";

    /// <summary>Percentage of picture n's beads painted when its board was last left, for the catalogue's badges (int).</summary>
    public static string PaintedPercent(int picture) => "Picture" + Number(picture) + "PaintedPercent";

    /// <summary>When the player last answered the rating prompt with "Later", as UTC in round-trip form (text).</summary>
    public const string RateLaterAt = "RateLaterAt";

    /// <summary>Finished pictures when the player last answered the rating prompt with "Later" (int).</summary>
    public const string RateLaterFinished = "RateLaterFinished";

    /// <summary>Number of the promoted app at position i of the promotion order (int).</summary>
    public static string AdsIndex(int position) => "AdsIndex" + Number(position);

    static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
