using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Endings;

/// <summary>The ending stage's arrival trigger: the first time the runner's body crosses it, the stage takes over.</summary>
public sealed class SecondFinishLine : Behaviour
{
    public EndingStage? stage;

    private bool reached;

    public bool Reached => reached;

    protected override void Awake() => stage ??= GameObject.GetComponentInParent<EndingStage>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached || stage is null || BodyContact.Runner(other) is null)
        {
            return;
        }

        reached = true;
        stage.OnReachedStage();
    }
}
