using Tessellio.Board;

namespace Tessellio.Crafting;

/// <summary>Where the player's own pictures open, handed in by the screen builder that places the shelf or the drop
/// import: the screens sit above these pieces, which name no screen themselves.</summary>
public interface IPictureNavigation
{
    /// <summary>The scene that plays the board of <see cref="GameGenerator.Board"/>.</summary>
    string BoardScene { get; }

    /// <summary>Readies the drawing screen for picture n (a new drawing for null), coming back to the scene shown now,
    /// and names its scene.</summary>
    string DrawingScene(int? picture);
}
