using System.Collections;
using System.Reflection;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Scene;

/// <summary>A component that can be enabled and disabled, is started before its first frame and updated every frame.</summary>
/// <remarks>
/// Lifecycle: <see cref="Component.Awake"/> when added to an object active in the hierarchy (or when it first becomes
/// active); <see cref="OnEnable"/> each time it becomes enabled and active; <see cref="Start"/> once, at the next start
/// pass of the frame (one before the updates, a second after the delayed calls for behaviours made during the frame,
/// so every one has started before the frame is drawn); <see cref="Update"/> every frame while live, in hierarchy
/// order; <see cref="OnDisable"/> each time it stops being live (its routines stop with it); <see cref="Component.OnDestroy"/>
/// at the end of the frame it was destroyed in.
/// Routines (<see cref="StartRoutine(IEnumerator)"/>) run to their first yield at once; see <see cref="Routine"/> for what they may yield.
/// </remarks>
public abstract class Behaviour : Component
{
    bool enabled = true;
    // Asked for every behaviour added and every frame's update walk: read without a lock once a type is known.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> updateOverrides = new();
    sbyte hasUpdate = -1;

    /// <summary>Whether this behaviour takes part in updates (and, for renderers and colliders, drawing and hits).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            var wasLive = IsLive;
            enabled = value;
            if (this is Rendering.Renderer && HasOwner) SceneObject.World.DrawChanges.StructureChanged();
            if (HasOwner && SceneObject.ActiveInHierarchy && Awoken)
            {
                if (value && !wasLive) BecameLive();
                else if (!value && wasLive) BecameIdle();
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsLive => enabled && !IsDestroyed && HasOwner && SceneObject.ActiveInHierarchy;

    /// <summary>Same as <see cref="IsLive"/>: enabled and active.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool HasUpdate
    {
        get
        {
            if (hasUpdate < 0) hasUpdate = updateOverrides.GetOrAdd(GetType(), OverridesUpdate) ? (sbyte)1 : (sbyte)0;
            return hasUpdate == 1;
        }
    }

    static bool OverridesUpdate(Type t)
    {
        var m = t.GetMethod(nameof(Update), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>Called when the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called when the behaviour stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once before the first update.</summary>
    protected internal virtual void Start() { }

    /// <summary>Called every frame while enabled and active.</summary>
    protected internal virtual void Update() { }

    internal void BecameLive()
    {
        Engine.Current.SafeCall(this, LifecycleStep.OnEnable);
        if (!Started) Engine.Current.QueueStart(this);
    }

    internal void BecameIdle()
    {
        Engine.Current.SafeCall(this, LifecycleStep.OnDisable);
        // Deactivating an object ends its routines, as hiding a screen should stop its animations.
        StopAllRoutines();
    }

    internal override void OnActiveChanged(bool active)
    {
        if (!enabled) return;
        if (active) BecameLive();
        else BecameIdle();
    }

    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Current.Routines.Start(this, routine);

    /// <summary>Starts a routine found by method name.</summary>
    public Routine? StartRoutine(string methodName)
    {
        var r = NamedCall.Invoke(this, methodName, null) as IEnumerator;
        return r == null ? null : StartRoutine(r);
    }

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => Engine.Current.Routines.StopAll(this);

    /// <summary>Calls the named method of this behaviour after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float seconds) => Engine.Current.DelayedCalls.Add(this, methodName, seconds, 0f);

    /// <summary>Calls the named method after a delay and then every interval.</summary>
    public void InvokeRepeating(string methodName, float seconds, float interval) =>
        Engine.Current.DelayedCalls.Add(this, methodName, seconds, interval);

    /// <summary>Cancels pending delayed calls of this behaviour (all, or those of one method).</summary>
    public void CancelInvoke(string? methodName = null) => Engine.Current.DelayedCalls.Cancel(this, methodName);

    /// <summary>True while a delayed call of the method is pending.</summary>
    public bool IsInvoking(string methodName) => Engine.Current.DelayedCalls.IsPending(this, methodName);

    /// <summary>Calls the named method on every behaviour of this object.</summary>
    public bool SendMessage(string methodName, object? argument = null) => SceneObject.SendMessage(methodName, argument);
}
