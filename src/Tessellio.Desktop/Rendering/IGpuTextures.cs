using Tessellio.Platform.Rendering;

namespace Tessellio.Desktop.Rendering;

/// <summary>The GPU calls the texture cache makes, so its keeping and dropping can be checked without a window.</summary>
interface IGpuTextures
{
    /// <summary>A new GPU texture holding the engine texture's pixels; its id (never 0).</summary>
    uint Create(Texture2D texture);

    /// <summary>Writes the engine texture's pixels into a GPU texture of the same size.</summary>
    void Update(uint id, Texture2D texture);

    void Delete(uint id);

    void SetParameters(uint id, FilterMode filter, TextureWrapMode wrap);
}
