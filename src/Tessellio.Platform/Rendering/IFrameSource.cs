namespace Tessellio.Platform.Rendering;

/// <summary>The host's drawn frame, readable back into textures (origin bottom left).</summary>
public interface IFrameSource
{
    /// <summary>Frame width in pixels.</summary>
    int Width { get; }

    /// <summary>Frame height in pixels.</summary>
    int Height { get; }

    /// <summary>Copies a w by h block at (x, y) as RGBA bytes, bottom row first; pixels outside the frame read as zero.</summary>
    void Read(int x, int y, int w, int h, Span<byte> rgbaBottomUp);
}
