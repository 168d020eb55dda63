namespace Slapdash.Engine;

/// <summary>An ordered list of listeners taking one argument; see <see cref="GameEvent"/>.</summary>
public class GameEvent<T>
{
    // Raising walks the list as it stood when the raise began (see ListenerList).
    private ListenerList<Action<T>> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener)
    {
        listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
    }

    public void Invoke(T value)
    {
        var current = listeners.BeginRaise();
        try
        {
            foreach (var l in current)
            {
                l(value);
            }
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}
