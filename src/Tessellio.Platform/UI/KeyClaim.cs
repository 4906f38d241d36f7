using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>Lets the panel it sits on take keys before whatever is drawn beneath it: a dialog, a prompt, an ad.</summary>
/// <remarks>While the object is active its handler is offered each key that went down this frame, the topmost open
/// panel first (by canvas sorting order, then drawing order within the canvas); one that returns true takes the key,
/// and nothing beneath, the screen included, sees it go down or held until it is let go. Hiding the panel withdraws it.</remarks>
public sealed class KeyClaim : Behaviour
{
    /// <summary>Handles a key that went down; returns true when it took it.</summary>
    public Func<Key, bool>? Handler { get; set; }

    /// <summary>Adds a claim for one key to the object: the action runs and the key is taken whenever the test holds.</summary>
    public static KeyClaim For(SceneObject panel, Key key, Action action, Func<bool>? when = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(action);
        var claim = panel.AddComponent<KeyClaim>();
        claim.Handler = k =>
        {
            if (k != key || (when != null && !when())) return false;
            action();
            return true;
        };
        return claim;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable() => Engine.Current.Interface.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDisable() => Engine.Current.Interface.Unregister(this);

    /// <inheritdoc/>
    protected internal override void OnDestroy() => Engine.Current.Interface.Unregister(this);

    internal bool Offer(Key key) => Handler?.Invoke(key) ?? false;
}
