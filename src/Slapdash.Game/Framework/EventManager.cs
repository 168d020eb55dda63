namespace Slapdash.Game.Framework;

/// <summary>
/// The string-keyed event bus. It exists only while a scene object carries it; the first one
/// created wins and survives scene loads, later ones destroy their own object. Registrations are
/// never dropped with their owners. The next-frame queue may be filled from any thread; every
/// other operation belongs to the main thread.
/// </summary>
public sealed class EventManager : Behaviour
{
    private static EventManager? m_Instance;

    private readonly List<GameEvent> eventStack = [];
    private readonly object stackLock = new();
    private Dictionary<string, GameEvent>? eventDictionary;

    /// <summary>The bus, or null when none exists (never searched for, never created).</summary>
    public static EventManager? Instance => Alive(m_Instance) ? m_Instance : null;

    public static void StartListening(string eventName, Action listener)
    {
        var bus = Instance;
        if (bus is null)
        {
            return;
        }

        var map = bus.eventDictionary!;
        if (!map.TryGetValue(eventName, out var e))
        {
            e = new GameEvent();
            map[eventName] = e;
        }

        e.AddListener(listener);
    }

    public static void StopListening(string eventName, Action listener)
    {
        var bus = Instance;
        if (bus is not null && bus.eventDictionary!.TryGetValue(eventName, out var e))
        {
            e.RemoveListener(listener);
        }
    }

    /// <summary>Raises the event now; a name nobody registered for is dropped.</summary>
    public static void TriggerEvent(string eventName)
    {
        var bus = Instance;
        if (bus is not null && bus.eventDictionary!.TryGetValue(eventName, out var e))
        {
            e.Invoke();
        }
    }

    /// <summary>Queues an action for the bus's next update. Safe from any thread.</summary>
    public static void AddEventNextFrame(Action action)
    {
        var bus = m_Instance;
        if (bus is null)
        {
            return;
        }

        var e = new GameEvent();
        e.AddListener(action);
        lock (bus.stackLock)
        {
            bus.eventStack.Add(e);
        }
    }

    internal int QueuedCount
    {
        get
        {
            lock (stackLock)
            {
                return eventStack.Count;
            }
        }
    }

    protected override void Awake()
    {
        if (Alive(m_Instance) && m_Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        m_Instance = this;
        Init();
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        // First in, first out; entries queued while draining run in the same drain.
        while (true)
        {
            GameEvent next;
            lock (stackLock)
            {
                if (eventStack.Count == 0)
                {
                    return;
                }

                next = eventStack[0];
            }

            try
            {
                next.Invoke();
            }
            finally
            {
                lock (stackLock)
                {
                    eventStack.RemoveAt(0);
                }
            }
        }
    }

    private static bool Alive(EventManager? bus) => bus is not null && bus.IsAlive && World.HasCurrent && bus.GameObject.World == World.Current;

    private void Init() => eventDictionary ??= new Dictionary<string, GameEvent>(StringComparer.Ordinal);
}
