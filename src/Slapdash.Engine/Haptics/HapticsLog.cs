namespace Slapdash.Engine;

/// <summary>The haptics switch and the record of what was asked for while it was on.</summary>
public sealed class HapticsLog
{
    private readonly List<string> requests = [];

    public bool Active { get; set; } = true;

    public IReadOnlyList<string> Requests => requests;

    public static HapticsLog Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new HapticsLog());
    }

    internal void Record(string what)
    {
        if (!Active)
        {
            return;
        }

        if (requests.Count > 1000)
        {
            requests.RemoveRange(0, 500);
        }

        requests.Add(what);
    }
}
