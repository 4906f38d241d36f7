using Tessellio.Crafting;

namespace Tessellio.Screens;

/// <summary>The game's screens for the player's own pictures: the board, and the Create screen for drawing.</summary>
public sealed class PictureNavigation : IPictureNavigation
{
    /// <summary>The one navigation every screen hands in.</summary>
    public static readonly PictureNavigation Instance = new();

    PictureNavigation()
    {
    }

    /// <inheritdoc/>
    public string BoardScene => GamePlayScene.Name;

    /// <inheritdoc/>
    public string DrawingScene(int? picture) => CreateScreen.ReadyFor(picture);
}
