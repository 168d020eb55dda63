namespace Slapdash.Engine;

/// <summary>
/// An ordered list of listeners without arguments. Invoking calls every listener over the list as it
/// stood when the call began; the same listener may be added more than once.
/// </summary>
public class GameEvent
{
    // Raising walks the list as it stood when the raise began (see ListenerList).
    private ListenerList<Action> listeners;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(Action listener)
    {
        listeners.Remove(listener);
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
    }

    public void Invoke()
    {
        var current = listeners.BeginRaise();
        try
        {
            foreach (var l in current)
            {
                l();
            }
        }
        finally
        {
            listeners.EndRaise();
        }
    }
}
