using Raylib_cs;
using Color = Tessellio.Platform.Mathematics.Color;
using Mesh = Tessellio.Platform.Rendering.Mesh;
using Texture2D = Tessellio.Platform.Rendering.Texture2D;
using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Rendering;

/// <summary>Draws the scene's mesh and sprite renderers for each camera, from what <see cref="SceneGather"/> collected.</summary>
/// <remarks>
/// Opaque objects that share a mesh and a material look are drawn instanced from buffers that change only where an
/// object moved or changed colour, in chunks that are culled and, when an object covers only a few pixels, drawn as
/// its flat outline (one point sized to it). Transparent objects, sprites and lines are drawn one by one, far to near.
/// </remarks>
sealed class SceneDrawer : IDisposable
{
    /// <summary>Below this many pixels across, an object is drawn as its flat outline.</summary>
    public const float FlatBelowPixels = 8f;

    /// <summary>Below this many pixels between neighbours, objects on a grid facing the camera are drawn as the grid's image:
    /// each cell shows the object's shaded silhouette, sharp at this size, for two triangles a chunk instead of a mesh each.</summary>
    public const float GridImageBelowPixels = 20f;

    const int CullFront = 0, CullBack = 1;

    readonly MeshShader shader;
    readonly MeshCache meshes;
    readonly TextureCache textures;
    readonly SceneGather gather;
    readonly List<(float Depth, InstanceGroup Group)> ordered = new();
    readonly List<PendingLattice> lattices = new();

    public SceneDrawer(MeshShader shader, MeshCache meshes, TextureCache textures)
    {
        this.shader = shader;
        this.meshes = meshes;
        this.textures = textures;
        gather = new SceneGather(meshes);
    }

    /// <summary>What this frame draws, as gathered from the scene.</summary>
    public SceneGather Gathered => gather;

    /// <summary>When false every object gets its own draw call (for comparison).</summary>
    public bool Batching
    {
        get => gather.Batching;
        set => gather.Batching = value;
    }

    /// <summary>When false, tiny objects on a grid are drawn as points rather than one grid image per chunk (for comparison).</summary>
    public bool Lattices { get; set; } = true;

    /// <summary>When false, objects drawn in full are always instanced rather than baked into chunk buffers (for comparison).</summary>
    public bool Merging { get; set; } = true;

    /// <summary>Edges outlined surfaces after the opaque objects are drawn (set by the frame renderer, which owns the target).</summary>
    public OutlinePass? Outlines { get; set; }

    /// <summary>Draw calls issued last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangle corners (indices, or vertices of unindexed meshes) sent to the renderer last frame, grid images and points aside:
    /// the work the vertex-bound software renderer spends most of a full-detail frame on.</summary>
    public int IndicesDrawn { get; private set; }

    /// <summary>Objects drawn as flat outlines last frame.</summary>
    public int FlatObjects { get; private set; }

    /// <summary>Instanced objects known.</summary>
    public int InstancedObjects => gather.InstancedObjects;

    /// <summary>Gathers this frame's renderers (see <see cref="SceneGather.Collect"/>).</summary>
    public void Collect(World world) => gather.Collect(world);

    /// <summary>Draws what was collected through one camera into the current target; the viewport is already set.</summary>
    /// <remarks>Each stage sets the GPU state it needs in a Begin and puts back what it found in the matching End.</remarks>
    public void Draw(in CameraView view)
    {
        DrawCalls = 0;
        FlatObjects = 0;
        IndicesDrawn = 0;
        BeginView();
        lattices.Clear();
        DrawGroups(view);
        foreach (var item in gather.Opaque)
            if (item.Mesh.Topology == MeshTopology.Triangles) DrawSingle(view, item, opaque: true);
        DrawLines(view, gather.Opaque);
        // Before the see-through pass, so what lies in front of an outlined surface covers its line too.
        if (Outlines != null && gather.OutlinedBounds() is { } outlined)
        {
            Outlines.Draw(view, outlined);
            shader.Released();
            DrawCalls++;
        }
        if (gather.Blended.Count > 0 || lattices.Count > 0)
        {
            SortFarToNear(view);
            BeginBlended();
            DrawBlendedAndLattices(view);
            DrawLines(view, gather.Blended);
            EndBlended();
        }
        EndView();
    }

    /// <summary>Runs the drawer's sorts once on local values (see <see cref="CodeWarmUp"/>); any thread.</summary>
    internal static void CompileSorts()
    {
        // Enough values that the sorts take their general path, not the one for a few.
        var pending = new List<PendingLattice>();
        var groups = new List<(float Depth, InstanceGroup? Group)>();
        var keys = new long[40];
        var order = new int[40];
        for (var i = 0; i < 40; i++)
        {
            pending.Add(default(PendingLattice) with { Depth = (i * 7) % 40 });
            groups.Add(((i * 11) % 40, null));
            keys[i] = (i * 13) % 40;
            order[i] = i;
        }
        pending.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        groups.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        var depth = pending[0].Depth;
        foreach (var (d, _) in groups) depth += d;
        groups.Clear();
        Array.Sort(keys, order);
        var data = new float[4];
        Array.Resize(ref data, 8);
        // The frame renderer's cameras by depth, then in the order they came.
        var cameras = new[] { new object(), new object(), new object() }.Select((c, i) => (c, i))
            .OrderBy(p => (float)(2 - p.i)).ThenBy(p => p.i).Select(p => p.c).ToList();
        GC.KeepAlive((depth, data, cameras));
    }

    /// <summary>The ways a chunk or an object is drawn, for <see cref="WarmUp"/>.</summary>
    public enum WarmPath { Baked, Instanced, RimmedGrid, Grid, Points, Textured, SeeThrough }

    /// <summary>Draws a group's first chunk by one path, with the state the frame's drawing sets for it, whatever its size
    /// on screen (see <see cref="DriverWarmUp"/>); the viewport is already set.</summary>
    public void WarmUp(in CameraView view, InstanceGroup g, WarmPath path, Texture2D texture)
    {
        // The counts describe the frame's cameras.
        var counted = (DrawCalls, IndicesDrawn, FlatObjects);
        BeginView();
        lattices.Clear();
        g.Upload();
        var c = g.Chunks[0];
        switch (path)
        {
            case WarmPath.Baked or WarmPath.Instanced:
                var merging = Merging;
                Merging = path == WarmPath.Baked;
                DrawFull(view, g, c, float.PositiveInfinity);
                Merging = merging;
                break;
            case WarmPath.Points:
                DrawPoints(view, g, c);
                break;
            case WarmPath.RimmedGrid or WarmPath.Grid:
                if (c.Lattice(g.Data, g.Mesh.Bounds) is { } grid)
                    lattices.Add(new PendingLattice(g, grid, 0f, Rimmed: path == WarmPath.RimmedGrid));
                break;
            case WarmPath.Textured or WarmPath.SeeThrough:
                var item = new SingleItem
                {
                    Mesh = g.Key.Mesh, World = Matrix4x4.identity, Color = Color.white, Lit = true, UvScale = Vector2.one,
                    Texture = path == WarmPath.Textured ? texture : null, Blended = path == WarmPath.SeeThrough,
                };
                if (path == WarmPath.Textured) DrawSingle(view, item, opaque: true);
                else
                {
                    BeginBlended();
                    DrawSingle(view, item, opaque: false);
                    EndBlended();
                }
                break;
        }
        if (lattices.Count > 0)
        {
            BeginBlended();
            foreach (var pending in lattices) DrawLattice(view, pending);
            EndBlended();
            lattices.Clear();
        }
        EndView();
        (DrawCalls, IndicesDrawn, FlatObjects) = counted;
    }

    /// <summary>Opaque drawing with our programs: depth tested and written, back faces culled, no blending.</summary>
    void BeginView()
    {
        shader.BeginView();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Meshes wind clockwise seen from the front and the view is not mirrored, so what OpenGL calls front
        // faces (anticlockwise on screen) are the backs. Culling them halves the triangles the renderer sets up.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();
        GlNative.Enable(GlNative.ProgramPointSize);
    }

    /// <summary>Back to the state rlgl's own drawing (the UI) expects.</summary>
    void EndView()
    {
        GlNative.Disable(GlNative.ProgramPointSize);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        shader.Released();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        BindTexture(null);
    }

    /// <summary>See-through drawing: blended over what is there, depth tested but not written, both sides shown.</summary>
    static void BeginBlended()
    {
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        // Sprites and see-through surfaces show from both sides.
        Rlgl.DisableBackfaceCulling();
    }

    static void EndBlended()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
    }

    /// <summary>A mirroring transform turns its triangles' winding round, so the other side is culled while it draws.</summary>
    static void BeginMirrored(bool mirrored)
    {
        if (mirrored) Rlgl.SetCullFace(CullBack);
    }

    static void EndMirrored(bool mirrored)
    {
        if (mirrored) Rlgl.SetCullFace(CullFront);
    }

    /// <summary>A chunk where some objects mirror holds triangles of both windings, so it draws without culling.</summary>
    static void BeginMixedWinding(bool anyMirrored)
    {
        if (anyMirrored) Rlgl.DisableBackfaceCulling();
    }

    static void EndMixedWinding(bool anyMirrored)
    {
        if (anyMirrored) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>See-through objects and grid images far to near, so each blends over what lies behind it.</summary>
    void DrawBlendedAndLattices(in CameraView view)
    {
        lattices.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        var next = 0;
        foreach (var item in gather.Blended)
        {
            if (item.Mesh.Topology != MeshTopology.Triangles) continue;
            var depth = Vector3.Dot(item.Centre - view.Position, view.Forward);
            while (next < lattices.Count && (item.SortingOrder > 0 || (item.SortingOrder == 0 && lattices[next].Depth >= depth)))
                DrawLattice(view, lattices[next++]);
            DrawSingle(view, item, opaque: false);
        }
        while (next < lattices.Count) DrawLattice(view, lattices[next++]);
    }

    void SortFarToNear(in CameraView view)
    {
        var camPos = view.Position;
        var fwd = view.Forward;
        gather.Blended.Sort((a, b) =>
        {
            var byOrder = a.SortingOrder.CompareTo(b.SortingOrder);
            if (byOrder != 0) return byOrder;
            return Vector3.Dot(b.Centre - camPos, fwd).CompareTo(Vector3.Dot(a.Centre - camPos, fwd));
        });
    }

    void DrawGroups(in CameraView view)
    {
        // Nearest groups first: what they cover further back then fails the depth test before it is shaded.
        ordered.Clear();
        foreach (var g in gather.Groups)
        {
            if (g.Count == 0) continue;
            g.Upload();
            if (g.Mesh.IsLines) continue;
            var nearest = float.MaxValue;
            foreach (var c in g.Chunks)
                if (c.Count > 0) nearest = MathF.Min(nearest, NearestDepth(view, c.Min, c.Max));
            ordered.Add((nearest, g));
        }
        ordered.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var (_, g) in ordered)
            foreach (var c in g.Chunks)
            {
                if (c.Count == 0 || !view.MayShow(c.Min, c.Max)) continue;
                DrawChunk(view, g, c);
                DrawCalls++;
            }
    }

    /// <summary>Draws one chunk by the cheapest path that looks the same at its size on screen.</summary>
    void DrawChunk(in CameraView view, InstanceGroup g, InstanceChunk c)
    {
        var pixels = view.PixelsFor(c.MaxObjectSize, NearestDepth(view, c.Min, c.Max));
        // Textured objects keep their full mesh: one point or grid cell cannot show a texture.
        if (g.Key.Texture != null || pixels >= GridImageBelowPixels)
        {
            DrawFull(view, g, c, pixels);
            return;
        }
        var facing = Lattices && MathF.Abs(view.Forward.z) > 0.985f;
        if (pixels >= FlatBelowPixels)
        {
            // A few pixels more and the objects still look like their silhouette from the front; off a grid, or seen
            // at a slant, they keep their mesh.
            var depth = NearestDepth(view, c.Min, c.Max);
            // Measured by the grid's pitch, so a stud and the bead it stands on change together.
            if (facing && c.Lattice(g.Data, g.Mesh.Bounds) is { } image
                && view.PixelsFor(MathF.Max(image.Spacing.x, image.Spacing.y), depth) < GridImageBelowPixels)
            {
                FlatObjects += c.Count;
                lattices.Add(new PendingLattice(g, image, depth, Rimmed: true));
            }
            else DrawFull(view, g, c, pixels);
            return;
        }
        FlatObjects += c.Count;
        var grid = facing ? c.Lattice(g.Data, g.Mesh.Bounds) : null;
        // A grid image blends its objects' edges over what lies behind them, so it is drawn with the see-through objects.
        if (grid != null) lattices.Add(new PendingLattice(g, grid, NearestDepth(view, c.Min, c.Max)));
        else DrawPoints(view, g, c);
    }

    /// <summary>The chunk's objects with their mesh (or the coarsest stand-in that looks the same at this size).</summary>
    void DrawFull(in CameraView view, InstanceGroup g, InstanceChunk c, float pixels)
    {
        BindTexture(g.Key.Texture);
        shader.UseMesh(view, g.Key.Texture != null);
        shader.SetMaterial(g.Key.Lit, true, g.Key.UvScale, g.Key.UvOffset, g.Key.Outlined);
        if (g.Key.Outlined) BindOutlineMask(g.Key.OutlineMask);
        var mesh = g.Key.Mesh.DetailFor(pixels);
        BeginMixedWinding(c.Mirrored);
        if (Merging && g.CanMerge)
        {
            // Baked vertices are already in world space and tinted.
            MeshShader.SetObjectConstants(Matrix4x4.identity, Color.white);
            IndicesDrawn += c.DrawMerged(mesh, g.IndicesFor(mesh), g.Data, view);
        }
        else
        {
            var gpu = mesh == g.Key.Mesh ? g.Mesh : meshes.Get(mesh);
            c.DrawMesh(gpu, g.Data);
            IndicesDrawn += gpu.Count * c.Count;
        }
        EndMixedWinding(c.Mirrored);
    }

    /// <summary>The chunk as one quad that looks up each grid cell's colour and keeps the object's silhouette in it.</summary>
    void DrawLattice(in CameraView view, PendingLattice pending)
    {
        var (g, grid, _, rimmed) = pending;
        shader.UseLattice(view);
        shader.SetLattice(grid, grid.CentreZ - MathF.Sign(view.Forward.z) * grid.Extent.z);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture((rimmed ? g.RimmedMask : g.Mask).For(g.Key.Mesh, grid.Basis, view, g.Key.Lit));
        Rlgl.ActiveTextureSlot(0);
        // Drawn in the see-through pass, where both sides show: the quad faces the camera from either side of the board.
        var quad = meshes.Get(Primitives.Quad);
        Rlgl.EnableVertexArray(quad.Vao);
        quad.Draw(0);
    }

    readonly record struct PendingLattice(InstanceGroup Group, LatticeImage Grid, float Depth, bool Rimmed = false);

    /// <summary>The chunk's objects as flat outlines, one point each sized to the object.</summary>
    void DrawPoints(in CameraView view, InstanceGroup g, InstanceChunk c)
    {
        shader.UsePoints(view);
        shader.SetPointBounds(g.Mesh.Bounds);
        c.DrawPoints(g.Data);
    }

    /// <summary>The stand-in of the mesh an object of this transform is drawn with, chosen as a chunk of such objects would be.</summary>
    static Mesh DetailFor(in CameraView view, Mesh mesh, in Matrix4x4 world)
    {
        if (mesh.Details.Count == 0) return mesh;
        var box = mesh.Bounds.TransformedBy(world);
        var e = box.extents;
        var size = 2f * MathF.Max(e.x, MathF.Max(e.y, e.z));
        return mesh.DetailFor(view.PixelsFor(size, NearestDepth(view, box.min, box.max)));
    }

    static float NearestDepth(in CameraView view, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var f = view.Forward;
        var reach = MathF.Abs(f.x) * half.x + MathF.Abs(f.y) * half.y + MathF.Abs(f.z) * half.z;
        return Vector3.Dot(centre - view.Position, f) - reach;
    }

    /// <summary>One object with its own draw call: the reference the batched paths must look like.</summary>
    void DrawSingle(in CameraView view, in SingleItem item, bool opaque)
    {
        var gpu = meshes.Get(DetailFor(view, item.Mesh, item.World));
        if (gpu.Count == 0) return;
        BindTexture(item.Texture);
        shader.UseMesh(view, item.Texture != null);
        shader.SetMaterial(item.Lit, opaque, item.UvScale, item.UvOffset, item.Outlined);
        if (item.Outlined && opaque) BindOutlineMask(item.OutlineMask);
        Rlgl.EnableVertexArray(gpu.Vao);
        MeshShader.SetObjectConstants(item.World, item.Color);
        var m = item.World;
        var mirrored = opaque && m.m00 * (m.m11 * m.m22 - m.m12 * m.m21) - m.m01 * (m.m10 * m.m22 - m.m12 * m.m20) + m.m02 * (m.m10 * m.m21 - m.m11 * m.m20) < 0f;
        BeginMirrored(mirrored);
        gpu.Draw(0);
        EndMirrored(mirrored);
        IndicesDrawn += gpu.Count;
        DrawCalls++;
    }

    void DrawLines(in CameraView view, List<SingleItem> items)
    {
        var any = false;
        foreach (var item in items)
        {
            if (item.Mesh.Topology != MeshTopology.Lines) continue;
            if (!any)
            {
                Rlgl.DisableVertexArray();
                Rlgl.DisableShader();
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetMatrixProjection(GlConvert.ToRaylib(view.ViewProjection));
                Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Identity);
                any = true;
            }
            var v = item.Mesh.Vertices;
            var idx = item.Mesh.Indices;
            var c = GlConvert.ToRaylib(item.Color);
            Rlgl.Begin(DrawMode.Lines);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = 0; i + 1 < idx.Length; i += 2)
            {
                var a = item.World.MultiplyPoint3x4(v[idx[i]]);
                var b = item.World.MultiplyPoint3x4(v[idx[i + 1]]);
                Rlgl.Vertex3f(a.x, a.y, a.z);
                Rlgl.Vertex3f(b.x, b.y, b.z);
            }
            Rlgl.End();
            DrawCalls++;
        }
        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            shader.Released();
        }
    }

    /// <summary>Binds where an outlined surface is outlined: the mask's texels, or everywhere (the default white texture).</summary>
    void BindOutlineMask(Texture2D? mask)
    {
        Rlgl.ActiveTextureSlot(MeshShader.OutlineMaskSlot);
        Rlgl.EnableTexture(mask == null ? Rlgl.GetTextureIdDefault() : textures.Get(mask));
        Rlgl.ActiveTextureSlot(0);
    }

    void BindTexture(Texture2D? texture)
    {
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture == null ? Rlgl.GetTextureIdDefault() : textures.Get(texture));
    }

    public void Dispose() => gather.Dispose();
}
