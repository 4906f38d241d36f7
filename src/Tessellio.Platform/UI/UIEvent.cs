using Tessellio.Platform.Runtime;
using Tessellio.Platform.Scene;

namespace Tessellio.Platform.UI;

/// <summary>A list of actions a control runs, such as a button's press actions.</summary>
public sealed class UIEvent
{
    readonly List<Action> listeners = new();

    /// <summary>Number of bound actions.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds an action.</summary>
    public void AddListener(Action action) => listeners.Add(action);

    /// <summary>Binds a behaviour's method by name, as screen layouts name them, with an optional argument.</summary>
    public void AddListener(Behaviour target, string methodName, object? argument = null) =>
        listeners.Add(() =>
        {
            if (target.IsDestroyed) return;
            if (!NamedCall.TryInvoke(target, methodName, argument, out _))
                throw new MissingMethodException(target.GetType().Name, methodName);
        });

    /// <summary>Removes one action.</summary>
    public void RemoveListener(Action action) => listeners.Remove(action);

    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every action in the order added; a failing action is logged and the rest still run.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Engine.Current.ReportError(ex, "UI action"); }
        }
    }
}
