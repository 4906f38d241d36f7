namespace Tessellio.Platform.Rendering;

/// <summary>Draws the world as a camera sees it into a picture of a size of its own, off the screen (for videos): the host
/// that can draw binds one in the engine's services; without a display there is none.</summary>
public interface IOffscreenRenderer
{
    /// <summary>The world through the camera as a width by height picture (opaque, bottom row first), drawn now, without
    /// the interface; the camera need not be enabled, and its aspect should be width over height.</summary>
    DecodedImage Render(Camera camera, int width, int height);
}
