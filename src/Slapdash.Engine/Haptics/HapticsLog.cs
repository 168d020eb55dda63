namespace Slapdash.Engine;

/// <summary>
/// The haptics switch and the record of what was asked for while it was on: the newest
/// <see cref="Capacity"/> requests in order, plus a running total.
/// </summary>
public sealed class HapticsLog
{
    public const int Capacity = 512;

    private readonly List<string> requests = new(Capacity);

    public bool Active { get; set; } = true;

    /// <summary>The newest requests, oldest first.</summary>
    public IReadOnlyList<string> Requests => requests;

    /// <summary>Every request recorded since the world started, including those dropped from <see cref="Requests"/>.</summary>
    public long TotalRequests { get; private set; }

    public string? LastRequest => requests.Count == 0 ? null : requests[^1];

    public static HapticsLog Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new HapticsLog());
    }

    public void Clear() => requests.Clear();

    internal void Record(string what)
    {
        if (!Active)
        {
            return;
        }

        if (requests.Count == Capacity)
        {
            // Drop the older half in one move: rare, and the list never grows past its capacity.
            requests.RemoveRange(0, Capacity / 2);
        }

        requests.Add(what);
        TotalRequests++;
    }
}
