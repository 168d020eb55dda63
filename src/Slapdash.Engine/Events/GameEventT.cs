namespace Slapdash.Engine;

/// <summary>An ordered list of listeners taking one argument; see <see cref="GameEvent"/>.</summary>
public class GameEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    // Rebuilt when listeners change, so raising allocates nothing (see GameEvent).
    private Action<T>[] snapshot = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.RemoveAll(l => l == listener) > 0)
        {
            snapshot = [.. listeners];
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        snapshot = [];
    }

    public void Invoke(T value)
    {
        var current = snapshot;
        foreach (var l in current)
        {
            l(value);
        }
    }
}
