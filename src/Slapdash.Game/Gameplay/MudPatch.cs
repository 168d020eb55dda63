namespace Slapdash.Game.Gameplay;

/// <summary>
/// A mud patch: a runner who wades in loses <see cref="slow"/> of his run speed for
/// <see cref="slowTime"/> seconds of game time (<see cref="SlapMan.Bog"/>: patches met while bogged
/// never stack). Boost mode ploughs through: its speed has its own cap.
/// </summary>
public sealed class MudPatch : HitboxContact
{
    public float slow = 9f;
    public float slowTime = 1.2f;
    public AudioSource? sfx;

    protected override void OnRunnerContact(SlapMan runner)
    {
        runner.Bog(slow, slowTime);
        sfx?.Play();
    }
}
