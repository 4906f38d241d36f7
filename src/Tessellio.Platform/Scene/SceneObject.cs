using Tessellio.Platform.Runtime;
using Tessellio.Platform.UI;

namespace Tessellio.Platform.Scene;

/// <summary>An object of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    ComponentList components = new();
    readonly World world;
    bool activeSelf = true;

    /// <summary>Creates an active object at the root of the scene, or under a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null, bool rect = false)
    {
        Name = name;
        world = Engine.Current.World;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Transform.Awoken = true;
        world.AddRoot(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, used by lookups.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The object's transform (a <see cref="RectTransform"/> for UI objects).</summary>
    public Transform Transform { get; }

    /// <summary>The transform as a rectangle transform, for UI objects.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException($"{Name} is not a UI object.");

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return !IsDestroyed;
        }
    }

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Kept across scene loads.</summary>
    public bool Persistent { get; internal set; }

    internal bool DestroyQueued { get; set; }

    internal ComponentList Components => components;

    internal World World => world;

    /// <summary>Shows or hides the object and its descendants, enabling or disabling their behaviours.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now)
        {
            world.DrawChanges.ActiveChanged(Transform);
            PropagateActive(now);
        }
    }

    internal void OnReparented(bool wasRoot, bool wasActive)
    {
        var isRoot = Transform.Parent == null;
        if (wasRoot && !isRoot) world.RemoveRoot(this);
        else if (!wasRoot && isRoot) world.AddRoot(this);
        world.DrawChanges.StructureChanged();
        var now = ActiveInHierarchy;
        if (wasActive != now) PropagateActive(now);
    }

    internal int RootIndex() => world.IndexOfRoot(this);

    internal void SetRootIndex(int index) => world.MoveRoot(this, index);

    void PropagateActive(bool active)
    {
        // Callbacks may add or remove components and children, so both are walked over copies; the copies are
        // pooled, as building a board shows and hides tens of thousands of objects.
        var count = components.Count;
        var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(count);
        components.CopyTo(comps);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed) continue;
                if (active && !c.Awoken) AwakeComponent(c);
                else if (c.Awoken) c.OnActiveChanged(active);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        }
        var children = Transform.Children;
        if (children.Count == 0) return;
        var kids = System.Buffers.ArrayPool<Transform>.Shared.Rent(children.Count);
        var n = children.Count;
        children.CopyTo(kids);
        try
        {
            for (var i = 0; i < n; i++)
                if (kids[i].SceneObject.activeSelf) kids[i].SceneObject.PropagateActive(active);
        }
        finally
        {
            System.Buffers.ArrayPool<Transform>.Shared.Return(kids, clearArray: true);
        }
    }

    static void AwakeComponent(Component c)
    {
        c.Awoken = true;
        Engine.Current.SafeCall(c, LifecycleStep.Awake);
        if (c is Behaviour b && b.Enabled && !b.IsDestroyed) b.BecameLive();
    }

    /// <summary>Adds a new component of type T; it wakes at once if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.HasOwner) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour { HasUpdate: true }) Transform.AdjustUpdaters(1);
        if (component is UI.LayoutGroup or UI.ContentSizeFitter) Transform.AdjustLayouts(1);
        if (component is Rendering.Renderer or Rendering.MeshFilter) world.DrawChanges.StructureChanged();
        if (ActiveInHierarchy) AwakeComponent(component);
        return component;
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first component of type T, or null.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>All components of type T on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>A component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>A component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the named method on every behaviour of this object; false when none has it.</summary>
    public bool SendMessage(string methodName, object? argument = null)
    {
        var any = false;
        foreach (var c in components.ToArray())
            if (c is Behaviour b && !b.IsDestroyed && NamedCall.TryInvoke(b, methodName, argument, out _))
                any = true;
        return any;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static SceneObject? Find(string name) => Engine.Current.World.Find(o => o.Name == name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Engine.Current.World.Find(o => o.Tag == tag);

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public static List<SceneObject> FindAllWithTag(string tag) => Engine.Current.World.FindAll(o => o.Tag == tag);

    /// <summary>The first component of type T on an active object.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? result = null;
        Engine.Current.World.Find(o => (result = o.GetComponent<T>()) != null, includeInactive);
        return result;
    }

    /// <summary>Every component of type T on active objects, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Engine.Current.World.FindAll(_ => true, includeInactive))
            list.AddRange(o.GetComponents<T>());
        return list;
    }

    /// <summary>Builds a fresh object tree from a template, under a parent if given (keeping the template's local placement).</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Build(parent);

    /// <summary>Builds a fresh object tree from a template at a world position and rotation.</summary>
    public static SceneObject Instantiate(Template template, Mathematics.Vector3 position, Mathematics.Quaternion rotation, Transform? parent = null)
    {
        var o = template.Build(parent);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o;
    }

    /// <summary>Destroys the object at the end of the frame (or after a delay in seconds).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        Engine.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Scene.Transform) throw new InvalidOperationException("A transform cannot be removed from its object.");
        Engine.Current.QueueDestroy(component);
    }

    /// <summary>Destroys the object and its descendants now.</summary>
    public static void DestroyImmediate(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    /// <summary>Keeps a root object (and its tree) across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.Persistent = true;
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        foreach (var child in Transform.Children.ToArray()) child.SceneObject.DestroyNow();
        var live = ActiveInHierarchy;
        foreach (var c in components.ToArray()) DestroyComponentNow(c, live);
        IsDestroyed = true;
        world.DrawChanges.StructureChanged();
        if (Transform.Parent == null) world.RemoveRoot(this);
        else Transform.Parent.Children.Remove(Transform);
    }

    internal void DestroyComponentNow(Component c, bool live)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (live && b.Enabled && b.Awoken) Engine.Current.SafeCall(b, LifecycleStep.OnDisable);
            Engine.Current.Routines.StopAll(b);
            Engine.Current.DelayedCalls.Cancel(b, null);
        }
        if (c.Awoken) Engine.Current.SafeCall(c, LifecycleStep.OnDestroy);
        c.IsDestroyed = true;
        if (c is not Scene.Transform) components.Remove(c);
        if (c is Behaviour { HasUpdate: true }) Transform.AdjustUpdaters(-1);
        if (c is UI.LayoutGroup or UI.ContentSizeFitter) Transform.AdjustLayouts(-1);
        if (c is Rendering.Renderer or Rendering.MeshFilter) world.DrawChanges.StructureChanged();
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
