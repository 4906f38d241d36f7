using Tessellio.Catalogue;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Storage;

namespace Tessellio.Board;

/// <summary>The board screen's background colour: the standard one, and six more that open with the unlock.</summary>
/// <remarks>Drawing only: the choice colours the camera's clear colour and nothing of the board's state.</remarks>
public static class BoardBackground
{
    /// <summary>The background every player has.</summary>
    public static readonly Color Standard = new(0.22f, 0.25f, 0.31f, 1f);

    /// <summary>The choices in the order they are offered; the first is <see cref="Standard"/> and is never locked.</summary>
    public static readonly IReadOnlyList<(string Name, Color Color)> Choices =
    [
        ("Slate", Standard),
        ("Midnight", Color.FromBytes(24, 28, 48)),
        ("Forest", Color.FromBytes(38, 66, 52)),
        ("Plum", Color.FromBytes(70, 44, 72)),
        ("Cocoa", Color.FromBytes(78, 58, 46)),
        ("Harbour", Color.FromBytes(40, 78, 98)),
        ("Linen", Color.FromBytes(214, 206, 190)),
    ];

    /// <summary>Whether the extra backgrounds are open (the stored unlock).</summary>
    public static bool Unlocked => Prefs.GetFloat(StoreKeys.Rated, 0f) != 0f;

    /// <summary>The chosen background's index; the standard one while the extras are locked or the stored value is out of range.</summary>
    public static int Selected
    {
        get
        {
            return Choose(Prefs.GetInt(StoreKeys.BoardBackground, 0), Unlocked);
        }
    }

    /// <summary>The background a stored choice stands for: the standard one while the extras are locked or the choice is out of range.</summary>
    public static int Choose(int stored, bool unlocked) => stored <= 0 || stored >= Choices.Count || !unlocked ? 0 : stored;

    /// <summary>The colour to clear the board screen with.</summary>
    public static Color Current => Choices[Selected].Color;

    /// <summary>Chooses a background; a locked or unknown one is refused (false) and nothing is stored.</summary>
    public static bool Select(int index)
    {
        if (index < 0 || index >= Choices.Count || (index > 0 && !Unlocked)) return false;
        Prefs.SetInt(StoreKeys.BoardBackground, index);
        return true;
    }
}
