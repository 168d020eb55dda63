namespace Slapdash.Game.Gameplay;

/// <summary>
/// A track object that reacts to what enters its hit volume: it finds the <see cref="Hitbox3D"/>
/// among its children (unless one is set) and listens to its trigger. By default only the runner's
/// body counts (hands and other hit volumes do not); a hazard that catches other bodies too
/// overrides <see cref="OnContact"/>.
/// </summary>
public abstract class HitboxContact : Behaviour
{
    public Hitbox3D? hitbox;

    protected override void Awake()
    {
        hitbox ??= GetComponentInChildren<Hitbox3D>(true);
        hitbox?.onTriggerEnter.AddListener(OnContact);
    }

    protected virtual void OnContact(Collider other)
    {
        if (BodyContact.Runner(other) is { } runner)
        {
            OnRunnerContact(runner);
        }
    }

    /// <summary>The runner's body entered the hit volume.</summary>
    protected virtual void OnRunnerContact(SlapMan runner)
    {
    }
}
