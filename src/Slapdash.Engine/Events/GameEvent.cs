namespace Slapdash.Engine;

/// <summary>
/// An ordered list of listeners without arguments. Invoking calls every listener over the list as it
/// stood when the call began; the same listener may be added more than once.
/// </summary>
public class GameEvent
{
    private readonly List<Action> listeners = [];
    // Rebuilt when listeners change (at set-up), so raising allocates nothing; a raise keeps the
    // array it started with when a listener changes the list.
    private Action[] snapshot = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        snapshot = [.. listeners];
    }

    /// <summary>Removes every registration of the listener.</summary>
    public void RemoveListener(Action listener)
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

    public void Invoke()
    {
        var current = snapshot;
        foreach (var l in current)
        {
            l();
        }
    }
}
