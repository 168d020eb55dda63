namespace Slapdash.Desktop.Input;

/// <summary>
/// The window's own record of button and key edges, filled by the system's event callbacks during a
/// poll and emptied after it. raylib keeps only each button's state at the end of a poll, so a press
/// and its release inside one poll (a touchpad tap, <c>xdotool click</c>) cancel out there; here both
/// edges stay, in order. Fixed size, no allocation: it is written from inside native callbacks on the
/// main thread, where nothing may throw.
/// </summary>
internal sealed class InputEventRecord
{
    public const int Capacity = 256;

    private readonly InputEvent[] events = new InputEvent[Capacity];
    private int head;
    private int count;

    /// <summary>True once a native source feeds the record: its edges then replace raylib's per-poll state.</summary>
    public bool IsLive { get; set; }

    public int Count => count;

    /// <summary>Edges that did not fit (hundreds inside one poll); the oldest are kept.</summary>
    public int Dropped { get; private set; }

    public void Add(in InputEvent e)
    {
        if (count == Capacity)
        {
            Dropped++;
            return;
        }

        events[(head + count) % Capacity] = e;
        count++;
    }

    public bool TryTake(out InputEvent e)
    {
        if (count == 0)
        {
            e = default;
            return false;
        }

        e = events[head];
        head = (head + 1) % Capacity;
        count--;
        return true;
    }
}
