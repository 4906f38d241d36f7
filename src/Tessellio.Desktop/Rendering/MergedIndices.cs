using Raylib_cs;
using Mesh = Tessellio.Platform.Rendering.Mesh;

namespace Tessellio.Desktop.Rendering;

/// <summary>One 32-bit index buffer for a full chunk of baked objects of a mesh, shared by every chunk of a group.</summary>
sealed unsafe class MergedIndices : IDisposable
{
    uint buffer;
    int version = -1;

    /// <summary>Indices drawn per object.</summary>
    public int PerObject { get; private set; }

    /// <summary>Binds the index buffer to the vertex array being built, rebuilding it when the mesh changed.</summary>
    public void Bind(Mesh mesh)
    {
        if (buffer == 0 || version != mesh.Version)
        {
            if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
            var src = mesh.Indices;
            var verts = mesh.Vertices.Length;
            var all = new uint[src.Length * InstanceChunk.Capacity];
            for (var s = 0; s < InstanceChunk.Capacity; s++)
                for (var i = 0; i < src.Length; i++)
                    all[s * src.Length + i] = (uint)(src[i] + s * verts);
            fixed (uint* p = all) buffer = Rlgl.LoadVertexBufferElement(p, all.Length * 4, false);
            PerObject = src.Length;
            version = mesh.Version;
            return;
        }
        Rlgl.EnableVertexBufferElement(buffer);
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
