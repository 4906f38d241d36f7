using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Rendering;
using Tessellio.Platform.Scene;

namespace Tessellio.Desktop.Rendering;

/// <summary>The gather pass of the scene's drawing: which renderers are drawn this frame, grouped by mesh and material
/// look into instance buffers where only what moved or changed colour is written again.</summary>
/// <remarks>Touches no GPU state (the groups' GPU copies are made by the draw pass), so it runs without a window.
/// Opaque objects of one mesh and look are instanced; see-through ones, sprites and lines are drawn one by one.</remarks>
sealed class SceneGather : IDisposable
{
    readonly MeshCache meshes;
    readonly Dictionary<MeshRenderer, InstanceEntry> entries = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<GroupKey, InstanceGroup> groups = new();
    readonly List<SingleItem> opaque = new();
    readonly List<SingleItem> blended = new();
    readonly List<InstanceEntry> unseen = new();
    List<InstanceEntry> order = new(), previousOrder = new();
    int cursor;
    readonly List<GroupKey> emptyGroups = new();
    int frame, seen;
    readonly List<Renderer> singles = new();
    int walkedReshaped = -1;
    const int Forgotten = -2;
    bool walkedBatching;

    public SceneGather(MeshCache meshes) => this.meshes = meshes;

    /// <summary>When false every object is drawn one by one (for comparison).</summary>
    public bool Batching { get; set; } = true;

    /// <summary>Instanced objects known.</summary>
    public int InstancedObjects => entries.Count;

    /// <summary>Times the whole scene was walked, rather than only what changed read again.</summary>
    public int Walks => frame;

    /// <summary>The instance groups, one per mesh and material look.</summary>
    public IReadOnlyCollection<InstanceGroup> Groups => groups.Values;

    /// <summary>Opaque objects drawn one by one (lines, or everything when batching is off).</summary>
    public List<SingleItem> Opaque => opaque;

    /// <summary>See-through objects and sprites, drawn one by one far to near.</summary>
    public List<SingleItem> Blended => blended;

    /// <summary>The world box round everything drawn opaque and outlined this frame, or null when nothing is, so the
    /// outline pass has no work or only that box's part of the screen.</summary>
    public Bounds? OutlinedBounds()
    {
        Vector3 min = new(float.MaxValue, float.MaxValue, float.MaxValue), max = new(float.MinValue, float.MinValue, float.MinValue);
        var any = false;
        void Add(Vector3 lo, Vector3 hi)
        {
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            any = true;
        }
        foreach (var g in groups.Values)
            if (g.Key.Outlined)
                foreach (var c in g.Chunks)
                    if (c.Count > 0) Add(c.Min, c.Max);
        foreach (var item in opaque)
            if (item.Outlined && item.Renderer.Bounds is var b) Add(b.min, b.max);
        return any ? new Bounds((min + max) * 0.5f, max - min) : null;
    }

    /// <summary>The instanced entry of a renderer, or null when it is not instanced.</summary>
    public InstanceEntry? EntryOf(MeshRenderer renderer) => entries.GetValueOrDefault(renderer);

    /// <summary>Gathers this frame's renderers, writing only what changed into the instance buffers.</summary>
    /// <remarks>When nothing changed which renderers are drawn, only the renderers the world lists as changed are read
    /// again, with the few drawn one by one; objects shown or hidden have what is below them read again (painting a bead
    /// shows its stud); any other change walks the whole scene.</remarks>
    public void Collect(World world)
    {
        var changes = world.DrawChanges;
        var (changed, moved) = changes.Take();
        if (changes.Reshaped == walkedReshaped && Batching == walkedBatching && RefreshToggled(changes.Toggled) && RefreshChanged(changed)
            && RefreshMoved(moved))
            RefreshSingles();
        else Walk(world);
        walkedReshaped = changes.Reshaped;
        walkedBatching = Batching;
        foreach (var g in groups.Values) meshes.Touch(g.Key.Mesh);
    }

    /// <summary>Adds or takes out the instanced renderers below each object shown or hidden; false when one of them is drawn
    /// one by one (those lists come from a walk) or the object is gone.</summary>
    bool RefreshToggled(IReadOnlyList<Transform> toggled)
    {
        foreach (var t in toggled)
            if (!t.HasOwner || t.IsDestroyed || !SyncBelow(t)) return false;
        if (toggled.Count > 0) RemoveEmptyGroups();
        return true;
    }

    bool SyncBelow(Transform t)
    {
        var o = t.SceneObject;
        if (o.IsDestroyed) return false;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is SpriteRenderer) return false;
            if (comps[i] is MeshRenderer mr && !Sync(mr)) return false;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            if (!SyncBelow(children[i])) return false;
        return true;
    }

    bool Sync(MeshRenderer mr)
    {
        if (mr.Mesh is not { } mesh) return !entries.ContainsKey(mr);
        if (!Instanced(mr, mesh)) return false;
        if (!mr.Enabled || !mr.SceneObject.ActiveInHierarchy)
        {
            if (entries.Remove(mr, out var gone))
            {
                gone.Group?.Remove(gone);
                // Still in the last walk's order: the next walk must not take it from there without the table.
                gone.Order = Forgotten;
            }
            return true;
        }
        if (!entries.TryGetValue(mr, out var e))
        {
            e = new InstanceEntry(mr);
            entries[mr] = e;
        }
        e.SeenFrame = frame;
        Refresh(e, mesh, mr.Material);
        return true;
    }

    /// <summary>Reads again the instanced renderers that changed; false when one of them needs a walk of the scene.</summary>
    bool RefreshChanged(IReadOnlyList<Renderer> changed)
    {
        foreach (var r in changed)
            if (r is MeshRenderer mr && !RefreshOne(mr)) return false;
        return true;
    }

    bool RefreshOne(MeshRenderer mr)
    {
        if (entries.TryGetValue(mr, out var e))
        {
            if (mr.Mesh is not { } mesh || !Instanced(mr, mesh)) return false;
            Refresh(e, mesh, mr.Material);
            return true;
        }
        // A renderer drawn one by one that should now be instanced.
        return !(mr.Mesh is { } single && mr.IsLive && Instanced(mr, single));
    }

    /// <summary>Reads again the renderers below each moved transform that are drawn; false when one needs a walk.</summary>
    bool RefreshMoved(IReadOnlyList<Transform> moved)
    {
        foreach (var t in moved)
            if (t.HasOwner && !t.IsDestroyed && !RefreshBelow(t)) return false;
        return true;
    }

    bool RefreshBelow(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return true;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer { Enabled: true } mr && !RefreshOne(mr)) return false;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            if (!RefreshBelow(children[i])) return false;
        return true;
    }

    void RefreshSingles()
    {
        opaque.Clear();
        blended.Clear();
        foreach (var r in singles)
        {
            if (r is MeshRenderer mr) AddSingle(mr, mr.Mesh!, mr.Material);
            else if (r is SpriteRenderer { Sprite: not null } sr) AddSprite(sr);
        }
    }

    void Walk(World world)
    {
        frame++;
        seen = 0;
        opaque.Clear();
        blended.Clear();
        singles.Clear();
        var roots = world.Roots;
        cursor = 0;
        (order, previousOrder) = (previousOrder, order);
        order.Clear();
        for (var i = 0; i < roots.Count; i++) Visit(roots[i].Transform);
        if (seen != entries.Count) RemoveUnseen();
        foreach (var g in groups.Values) meshes.Touch(g.Key.Mesh);
    }

    void Visit(Transform t)
    {
        var o = t.SceneObject;
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is MeshRenderer mr)
            {
                if (mr.Enabled) Add(mr);
            }
            else if (comps[i] is SpriteRenderer sr && sr.Enabled && sr.Sprite != null)
            {
                singles.Add(sr);
                AddSprite(sr);
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }

    void Add(MeshRenderer r)
    {
        var mesh = r.Mesh;
        if (mesh == null) return;
        var m = r.Material;
        if (!Instanced(r, mesh))
        {
            singles.Add(r);
            AddSingle(r, mesh, m);
            return;
        }
        InstanceEntry? e;
        if (cursor < previousOrder.Count && previousOrder[cursor].Renderer == r && previousOrder[cursor].Order != Forgotten) e = previousOrder[cursor++];
        else if (entries.TryGetValue(r, out e))
        {
            if (e.Order >= 0) cursor = e.Order + 1;
        }
        else
        {
            e = new InstanceEntry(r);
            entries[r] = e;
        }
        e.Order = order.Count;
        order.Add(e);
        e.SeenFrame = frame;
        seen++;
        Refresh(e, mesh, m);
    }

    bool Instanced(MeshRenderer r, Mesh mesh) => Batching && r.Material.Shader != ShaderKind.Transparent && mesh.Topology != MeshTopology.Lines;

    void AddSingle(MeshRenderer r, Mesh mesh, Material m)
    {
        var world = r.Transform.LocalToWorldMatrix;
        var transparent = m.Shader == ShaderKind.Transparent;
        var item = new SingleItem
        {
            Renderer = r, Mesh = mesh, World = world, Color = r.DrawColor, Texture = m.MainTexture,
            Lit = m.Shader == ShaderKind.Lit, Blended = transparent, UvScale = m.MainTextureScale, UvOffset = m.MainTextureOffset,
            SortingOrder = r.SortingOrder, Centre = world.MultiplyPoint3x4(mesh.Bounds.center),
            Outlined = r.Outlined && !transparent, OutlineMask = r.OutlineMask,
        };
        (transparent ? blended : opaque).Add(item);
    }

    /// <summary>Regroups an instanced object when its look changed and writes its slot when it moved or changed colour.</summary>
    void Refresh(InstanceEntry e, Mesh mesh, Material m)
    {
        var r = e.Renderer;
        var texture = m.MainTexture;
        var lit = m.Shader == ShaderKind.Lit;
        var uvScale = m.MainTextureScale;
        var uvOffset = m.MainTextureOffset;
        // The group's key is the look the entry was grouped by, compared field by field (cheaper than building a key).
        var outlined = r.Outlined;
        var mask = outlined ? r.OutlineMask : null;
        if (e.Group is not { } g || g.Key.Mesh != mesh || g.Key.Texture != texture || g.Key.Lit != lit || !g.Key.UvScale.Equals(uvScale)
            || !g.Key.UvOffset.Equals(uvOffset) || g.Key.Outlined != outlined || g.Key.OutlineMask != mask)
        {
            e.Group?.Remove(e);
            GroupFor(new GroupKey(mesh, texture, lit, uvScale, uvOffset, outlined, mask)).Add(e);
        }
        var t = r.Transform;
        var color = r.DrawColor;
        if (e.TransformVersion != t.Version || e.Color != color)
        {
            e.TransformVersion = t.Version;
            e.Color = color;
            e.Group!.Write(e, t.LocalToWorldMatrix, color);
        }
    }

    void AddSprite(SpriteRenderer r)
    {
        var s = r.Sprite!;
        var size = s.Size;
        var world = r.Transform.LocalToWorldMatrix
            * Matrix4x4.Translate(new Vector3((0.5f - s.Pivot.x) * size.x, (0.5f - s.Pivot.y) * size.y, 0f))
            * Matrix4x4.Scale(new Vector3(size.x, size.y, 1f));
        var uv = s.TextureRect;
        blended.Add(new SingleItem
        {
            Renderer = r, Mesh = Primitives.Quad, World = world, Color = r.Color, Texture = s.Texture, Lit = false, Blended = true,
            UvScale = new Vector2(uv.width, uv.height), UvOffset = new Vector2(uv.x, uv.y), SortingOrder = r.SortingOrder,
            Centre = world.MultiplyPoint3x4(Vector3.zero),
        });
    }

    /// <summary>Runs the gather's lookups by a group's look and its lists of single objects once on local values
    /// (see <see cref="CodeWarmUp"/>); any thread.</summary>
    internal static void CompileLookups()
    {
        var groups = new Dictionary<GroupKey, InstanceGroup?>();
        var key = new GroupKey(new Mesh(), null, true, Vector2.one, Vector2.zero);
        groups[key] = null;
        groups.TryGetValue(key, out _);
        _ = groups[key];
        var keys = new List<GroupKey>();
        foreach (var (k, _) in groups) keys.Add(k);
        foreach (var _ in groups.Values) { }
        foreach (var k in keys) groups.Remove(k);
        var items = new List<SingleItem>();
        for (var i = 0; i < 40; i++) items.Add(new SingleItem { SortingOrder = (i * 7) % 40 });
        items.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        foreach (var _ in items) { }
        GC.KeepAlive(groups.Count + items.Count);
    }

    InstanceGroup GroupFor(GroupKey key)
    {
        if (!groups.TryGetValue(key, out var g))
        {
            g = new InstanceGroup(key, meshes);
            groups[key] = g;
        }
        return g;
    }

    void RemoveUnseen()
    {
        unseen.Clear();
        foreach (var e in entries.Values)
            if (e.SeenFrame != frame) unseen.Add(e);
        foreach (var e in unseen)
        {
            e.Group?.Remove(e);
            entries.Remove(e.Renderer);
        }
        RemoveEmptyGroups();
    }

    void RemoveEmptyGroups()
    {
        emptyGroups.Clear();
        foreach (var (k, g) in groups)
            if (g.Count == 0) emptyGroups.Add(k);
        foreach (var k in emptyGroups)
        {
            groups[k].Dispose();
            groups.Remove(k);
        }
    }

    public void Dispose()
    {
        foreach (var g in groups.Values) g.Dispose();
        groups.Clear();
        entries.Clear();
    }
}
