namespace Slapdash.Game.Track;

/// <summary>Lets the animation move the character while its state plays, then snaps the model back onto its parent.</summary>
public sealed class ActiveRootMotion : StateMachineBehaviour
{
    public bool resetOnExit = true;

    public override void OnStateEnter(Animator animator, string stateName)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.ApplyRootMotion = true;
    }

    public override void OnStateExit(Animator animator, string stateName)
    {
        ArgumentNullException.ThrowIfNull(animator);
        animator.ApplyRootMotion = false;
        if (resetOnExit)
        {
            animator.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
    }
}
