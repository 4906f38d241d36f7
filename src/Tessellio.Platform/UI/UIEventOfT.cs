using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.UI;

/// <summary>A list of actions taking a value, such as a check box's change actions.</summary>
public sealed class UIEvent<T>
{
    readonly List<Action<T>> listeners = new();

    /// <summary>Number of bound actions.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds an action.</summary>
    public void AddListener(Action<T> action) => listeners.Add(action);

    /// <summary>Removes one action.</summary>
    public void RemoveListener(Action<T> action) => listeners.Remove(action);

    /// <summary>Removes every action.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs every action with the value; a failing action is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception ex) { Engine.Current.ReportError(ex, "UI action"); }
        }
    }
}
