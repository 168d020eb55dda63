using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Content.Segments;

/// <summary>The end of stage one: the first time the runner crosses it, the run enters stage two.</summary>
public sealed class FirstFinishLine : Behaviour
{
    private bool reached;

    public bool Reached => reached;

    protected override void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (reached || other.AttachedRigidbody?.GetComponent<SlapMan>() is null)
        {
            return;
        }

        reached = true;
        GPExecutor.Instance.GamePlaySlap?.OnPlayerReachFirstFinishLine();
    }
}
