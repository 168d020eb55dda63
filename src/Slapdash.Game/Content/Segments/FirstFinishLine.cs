namespace Slapdash.Game.Content.Segments;

/// <summary>The end of stage one: the first time the runner crosses it, the run enters stage two.</summary>
public sealed class FirstFinishLine : Behaviour
{
    private bool reached;

    public bool Reached => reached;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (reached || !IsRunner(other))
        {
            return;
        }

        reached = true;
        // Hook: GPSlapRun.OnPlayerReachFirstFinishLine plugs in here once the run controller exists.
    }

    private static bool IsRunner(Collider other) => other.AttachedRigidbody is not null;
}
