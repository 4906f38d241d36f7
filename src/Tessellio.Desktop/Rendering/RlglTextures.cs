/*
 * Keeps no record of the textures it makes: Create hands back a GL id, and the caller must hold it
 * for the other calls until Delete.
 */
using Raylib_cs;
using Tessellio.Platform.Rendering;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;

namespace Tessellio.Desktop.Rendering;

/// <summary>Textures on the window's GL context through rlgl, RGBA without mip levels.</summary>
sealed unsafe class RlglTextures : IGpuTextures
{
    public uint Create(Texture2D t)
    {
        // The pin need only last for the call, as GL copies the pixels before returning; the final
        // 1 is the level count.
        fixed (byte* p = t.GetRawRgba()) return Rlgl.LoadTexture(p, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, 1);
    }

    public void Update(uint id, Texture2D t)
    {
        // Overwrites from texel (0, 0) without reallocating, so the size must still fit what
        // Create allocated.
        fixed (byte* p = t.GetRawRgba()) Rlgl.UpdateTexture(id, 0, 0, t.Width, t.Height, PixelFormat.UncompressedR8G8B8A8, p);
    }

    public void Delete(uint id) => Rlgl.UnloadTexture(id);

    public void SetParameters(uint id, FilterMode filterMode, TextureWrapMode wrapMode)
    {
        // Every mode but Point becomes plain linear, as there are no mip levels to blend between.
        var filter = filterMode == FilterMode.Point ? Rlgl.TEXTURE_FILTER_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, filter);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, filter);
        var wrap = wrapMode switch
        {
            TextureWrapMode.Clamp => Rlgl.TEXTURE_WRAP_CLAMP,
            TextureWrapMode.Mirror => Rlgl.TEXTURE_WRAP_MIRROR_REPEAT,
            _ => Rlgl.TEXTURE_WRAP_REPEAT,
        };
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
    }
}
