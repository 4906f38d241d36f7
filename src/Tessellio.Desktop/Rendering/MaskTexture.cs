/*
 * Caches one silhouette texture: For compares its arguments with those saved at the last redraw
 * and, once they differ enough, uploads fresh texels from SilhouetteMask in place of the old
 * texture.
 */
using Raylib_cs;
using Tessellio.Platform.Mathematics;
using Mesh = Tessellio.Platform.Rendering.Mesh;

namespace Tessellio.Desktop.Rendering;

/// <summary>The look of a group's objects from the camera's direction (see <see cref="SilhouetteMask"/>), one texture for
/// every grid image of the group, redrawn only when the view turns or the objects turn.</summary>
sealed unsafe class MaskTexture(bool rims = false) : IDisposable
{
    /// <summary>
    /// A copy rather than the caller's array, so later changes to that array show up in the
    /// comparison.
    /// </summary>
    readonly float[] basis = new float[InstanceLayout.Tint];
    uint texture;
    Vector3 right, up;
    int meshVersion = -1;
    bool lit;

    public uint For(Mesh mesh, float[] objectBasis, in CameraView view, bool litMesh)
    {
        // Compares with the last redraw, not the last call, so slow turning adds up until it
        // redraws; for unit vectors 0.99999 allows about 0.26 degrees.
        if (texture != 0 && meshVersion == mesh.Version && lit == litMesh && InstanceLayout.SameTurn(objectBasis, 0, basis, 0, 1e-4f)
            && Vector3.Dot(right, view.Right) > 0.99999f && Vector3.Dot(up, view.Up) > 0.99999f)
            return texture;
        Array.Copy(objectBasis, basis, basis.Length);
        right = view.Right;
        up = view.Up;
        meshVersion = mesh.Version;
        lit = litMesh;
        var texels = SilhouetteMask.Draw(mesh, basis, view, lit, rims);
        if (texture != 0) Rlgl.UnloadTexture(texture);
        fixed (byte* p = texels) texture = Rlgl.LoadTexture(p, SilhouetteMask.Size, SilhouetteMask.Size, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        // Without clamping, linear filtering at the border would blend in texels from the opposite
        // edge.
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return texture;
    }

    public void Dispose()
    {
        if (texture != 0) Rlgl.UnloadTexture(texture);
        // Zero makes a second Dispose do nothing and a later For redraw.
        texture = 0;
    }
}
