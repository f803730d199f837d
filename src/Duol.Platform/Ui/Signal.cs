namespace Duol.Platform;

/// <summary>
/// A list of listeners that widgets raise (a button's click, a toggle's new value). Listeners may be added
/// or removed while it is being raised; the change applies from the next raise.
/// </summary>
public sealed class Signal
{
    readonly List<Action> listeners = new();
    Action[] snapshot = Array.Empty<Action>();
    bool dirty;

    public int Count => listeners.Count;

    public void Add(Action listener) { listeners.Add(listener); dirty = true; }
    public bool Remove(Action listener) { dirty = true; return listeners.Remove(listener); }
    public void Clear() { listeners.Clear(); dirty = true; }

    public void Raise()
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        foreach (var l in snapshot)
        {
            try { l(); }
            catch (Exception e) { Log.Error($"a listener failed: {e}"); }
        }
    }
}

/// <summary>A list of listeners that receive a value (a toggle's new state, a field's new text).</summary>
public sealed class Signal<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool dirty;

    public int Count => listeners.Count;

    public void Add(Action<T> listener) { listeners.Add(listener); dirty = true; }
    public bool Remove(Action<T> listener) { dirty = true; return listeners.Remove(listener); }
    public void Clear() { listeners.Clear(); dirty = true; }

    public void Raise(T value)
    {
        if (dirty) { snapshot = listeners.ToArray(); dirty = false; }
        foreach (var l in snapshot)
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"a listener failed: {e}"); }
        }
    }
}
