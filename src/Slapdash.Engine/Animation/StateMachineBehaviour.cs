namespace Slapdash.Engine;

/// <summary>Code attached to an animator state: told when the state is entered and left.</summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, string stateName)
    {
    }

    public virtual void OnStateExit(Animator animator, string stateName)
    {
    }
}
