using Tessellio.Platform.Mathematics;

namespace Tessellio.Platform.Scene;

/// <summary>Position, rotation and scale of a scene object, with its parent and ordered children.</summary>
public class Transform : Component
{
    // Most transforms of a board are leaves: their list is made with their first child. Readers of an empty one share
    // a list that nothing ever adds to.
    static readonly List<Transform> NoChildren = new();
    List<Transform>? children;
    Transform? parent;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.identity;
    Vector3 localScale = Vector3.one;
    Matrix4x4 localToWorld = Matrix4x4.identity;
    bool worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor; renderers use it to skip unchanged objects.</summary>
    public int Version { get; private set; }

    /// <summary>The parent transform, or null for a root.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (itself for a root).</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children?.Count ?? 0;

    /// <summary>The i-th child in sibling order.</summary>
    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    internal List<Transform> Children => children ?? NoChildren;

    /// <summary>Behaviours with a per-frame update on this object and its descendants; the update walk skips subtrees without any.</summary>
    internal int UpdaterCount { get; private set; }

    internal void AdjustUpdaters(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t != null; t = t.parent) t.UpdaterCount += delta;
    }

    /// <summary>Layout groups and size fitters on this object and its descendants; the layout pass skips subtrees without any.</summary>
    internal int LayoutCount { get; private set; }

    internal void AdjustLayouts(int delta)
    {
        if (delta == 0) return;
        for (var t = this; t != null; t = t.parent) t.LayoutCount += delta;
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value.normalized; MarkDirty(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler angles in degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => localRotation.eulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.LocalToWorldMatrix.MultiplyPoint3x4(localPosition);
        set => LocalPosition = parent == null ? value : parent.WorldToLocalMatrix.MultiplyPoint3x4(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => parent == null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotation.eulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>Approximate world scale (exact when no ancestor is rotated relative to a non-uniform scale).</summary>
    public Vector3 LossyScale => parent == null ? localScale : Vector3.Scale(parent.LossyScale, localScale);

    /// <summary>World x axis.</summary>
    public Vector3 Right => Rotation * Vector3.right;

    /// <summary>World y axis.</summary>
    public Vector3 Up => Rotation * Vector3.up;

    /// <summary>World z axis, the way this object faces.</summary>
    public Vector3 Forward => Rotation * Vector3.forward;

    /// <summary>Matrix from local to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.TRS(localPosition, localRotation, localScale);
                localToWorld = parent == null ? local : parent.LocalToWorldMatrix * local;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>Matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix => LocalToWorldMatrix.inverse;

    /// <summary>Sets local position and rotation together.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation.normalized;
        MarkDirty();
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 p) => LocalToWorldMatrix.MultiplyPoint3x4(p);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 p) => WorldToLocalMatrix.MultiplyPoint3x4(p);

    /// <summary>Local direction to world direction (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation * d;

    /// <summary>Moves by a world-space offset.</summary>
    public void Translate(Vector3 offset) => Position = Position + offset;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 euler) => LocalRotation = localRotation * Quaternion.Euler(euler);

    /// <summary>Turns about a world axis through a world point, moving the position and the rotation.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.AngleAxis(degrees, axis);
        var pos = Position;
        Position = point + q * (pos - point);
        Rotation = q * Rotation;
    }

    /// <summary>Re-parents this transform; with keepWorld the world placement is kept, else the local one.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (keepWorld)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        var wasRoot = parent == null;
        var wasActive = SceneObject.ActiveInHierarchy;
        parent?.children?.Remove(this);
        parent?.AdjustUpdaters(-UpdaterCount);
        parent?.AdjustLayouts(-LayoutCount);
        parent = newParent;
        if (newParent != null) (newParent.children ??= new()).Add(this);
        newParent?.AdjustUpdaters(UpdaterCount);
        newParent?.AdjustLayouts(LayoutCount);
        SceneObject.OnReparented(wasRoot, wasActive);
        if (keepWorld)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.one;
            localScale = new Vector3(Div(worldScale.x, parentScale.x), Div(worldScale.y, parentScale.y), Div(worldScale.z, parentScale.z));
            Rotation = worldRot;
            Position = worldPos;
        }
        MarkDirty();
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int GetSiblingIndex() => parent != null ? parent.Children.IndexOf(this) : SceneObject.RootIndex();

    /// <summary>Moves this transform to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent == null)
        {
            SceneObject.SetRootIndex(index);
            return;
        }
        var siblings = parent.children ??= new();
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        SceneObject.World.DrawChanges.StructureChanged();
    }

    /// <summary>Moves this transform to the end of its siblings (drawn last, on top in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when this is the given transform or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    // Nearly every watched transform has one collider: it is held in a field, a list only for more.
    Physics.Collider? watcher;
    List<Physics.Collider>? watchers;

    /// <summary>Colliders told when this transform or an ancestor moves, so the ray cast refits only what moved.</summary>
    internal void Watch(Physics.Collider collider)
    {
        if (watcher == null && watchers == null) watcher = collider;
        else
        {
            watchers ??= watcher != null ? [watcher] : [];
            watcher = null;
            watchers.Add(collider);
        }
    }

    internal void Unwatch(Physics.Collider collider)
    {
        if (watcher == collider) watcher = null;
        else watchers?.Remove(collider);
    }

    /// <summary>The generation of <see cref="Rendering.DrawChanges"/> this transform was last listed in as moved.</summary>
    internal int ListedIn { get; set; }

    // Drawers are told of the transform that moved, once; they read the renderers below it themselves.
    void MarkDirty()
    {
        Invalidate();
        if (HasOwner) SceneObject.World.DrawChanges.Moved(this);
    }

    void Invalidate()
    {
        worldDirty = true;
        Version++;
        watcher?.TransformMoved();
        if (watchers != null)
            foreach (var w in watchers) w.TransformMoved();
        if (children != null)
            foreach (var c in children) c.Invalidate();
        OnTransformChanged();
    }

    /// <summary>Called after any change of placement; layout-aware subclasses hook in here.</summary>
    protected virtual void OnTransformChanged() { }
}
