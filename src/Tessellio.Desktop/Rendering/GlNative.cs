/*
 * Binds straight to the system's OpenGL library, so each call acts on the context current on the
 * calling thread. Nothing here passes through rlgl: geometry still waiting in its batch is drawn
 * after a call made here unless Rlgl.DrawRenderBatchActive runs first, and state changed here
 * stays until set back.
 */
using System.Runtime.InteropServices;

namespace Tessellio.Desktop.Rendering;

/// <summary>The few OpenGL calls rlgl does not expose: points sized by the shader, 32-bit indices, framebuffer blits, and
/// reading the texture a framebuffer draws into (its name, the barrier).</summary>
static partial class GlNative
{
    const string Library = "libGL.so.1";
    public const uint Points = 0x0000;
    public const uint ProgramPointSize = 0x8642;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    public const uint Triangles = 0x0004;
    public const uint UnsignedInt = 0x1405;
    public const uint DrawFramebufferBinding = 0x8CA6;
    public const uint ColorAttachment0 = 0x8CE0;
    public const uint AttachmentObjectType = 0x8CD0;
    public const uint AttachmentObjectName = 0x8CD1;
    /// <summary>
    /// Signed to match the out value of GetFramebufferAttachmentParameteriv.
    /// </summary>
    public const int TextureObject = 0x1702;

    /// <summary>
    /// The offset counts bytes into the bound element buffer, not indices: with UnsignedInt, index
    /// 6 starts at 24.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glDrawElements")]
    public static partial void DrawElements(uint mode, int count, uint type, nint offset);

    [LibraryImport(Library, EntryPoint = "glBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    [LibraryImport(Library, EntryPoint = "glBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, uint filter);

    /// <summary>
    /// Ask for AttachmentObjectType first: the name is a texture's only when that gives
    /// TextureObject, and may otherwise be a renderbuffer's.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glGetFramebufferAttachmentParameteriv")]
    public static partial void GetFramebufferAttachmentParameteriv(uint target, uint attachment, uint name, out int value);

    /// <summary>
    /// Lets later draws fetch texels that earlier draws wrote to the same texture; without it those
    /// reads are undefined.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "glTextureBarrier")]
    public static partial void TextureBarrier();

    [LibraryImport(Library, EntryPoint = "glGetIntegerv")]
    public static partial void GetIntegerv(uint name, out int value);

    [LibraryImport(Library, EntryPoint = "glDrawArrays")]
    public static partial void DrawArrays(uint mode, int first, int count);

    [LibraryImport(Library, EntryPoint = "glEnable")]
    public static partial void Enable(uint cap);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    public static partial void Disable(uint cap);
}
