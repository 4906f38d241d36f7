using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Rendering;

/// <summary>Textures a screen will show soon, nearest to the view first, named anew each frame: the host keeps them on the
/// GPU and uploads a few a frame before they are drawn, so scrolling back to them costs no burst of uploads.</summary>
/// <remarks>The list a frame names is the one the host reads at that frame's render; naming starts a new list once the
/// frame has moved on, so a screen that stops naming asks for nothing.</remarks>
public sealed class TexturePrefetch
{
    readonly FrameTime timing;
    readonly List<Texture2D> wanted = new();
    long frame = -1;

    /// <summary>A list for the frames counted by the clock.</summary>
    public TexturePrefetch(FrameTime timing) => this.timing = timing;

    /// <summary>The textures named in the current frame, nearest first.</summary>
    public IReadOnlyList<Texture2D> Wanted
    {
        get
        {
            if (frame != timing.FrameCount) wanted.Clear();
            return wanted;
        }
    }

    /// <summary>Names a texture wanted soon; the earlier named, the sooner it is uploaded.</summary>
    public void Want(Texture2D? texture)
    {
        if (frame != timing.FrameCount)
        {
            wanted.Clear();
            frame = timing.FrameCount;
        }
        if (texture != null) wanted.Add(texture);
    }
}
