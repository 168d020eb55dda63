using Slapdash.Game.Framework;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// A cardboard box the runner jumps into: the chasers lose it, the box closes and shakes, and after
/// <see cref="hideTime"/> it vanishes in a puff and the runner comes out. Single use.
/// </summary>
public sealed class HideBox : HitboxContact
{
    public float hideTime = 2f;
    public Animator? anim;
    public GameObject? model;
    public ParticleSystem? jumpInVFX;
    public ParticleSystem? disappearVFX;
    public AudioSource? sfx;

    private bool isJumpingIntoBox;

    public bool IsUsed => isJumpingIntoBox;

    protected override void OnRunnerContact(SlapMan runner)
    {
        if (isJumpingIntoBox)
        {
            return;
        }

        if (hitbox is not null)
        {
            hitbox.Enabled = false;
        }

        isJumpingIntoBox = true;
        runner.DoJumpInBox(Transform.Position);
        StartCoroutine(CoroutineUtils.Chain(
            CoroutineUtils.DelaySeconds(0.75f, Close),
            CoroutineUtils.WaitForSeconds(1f),
            CoroutineUtils.IntervalAction(1f, 2f, Shake)));
        StartCoroutine(CoroutineUtils.DelaySeconds(hideTime, () => Vanish(runner)));
    }

    private void Close()
    {
        anim?.SetTrigger("Close");
        jumpInVFX?.Play();
        if (sfx is not null)
        {
            GPSlapManExtend.DoBoxSound(sfx, 0);
        }
    }

    private void Shake(int tick)
    {
        if (sfx is not null)
        {
            GPSlapManExtend.DoBoxSound(sfx, 1);
        }

        anim?.SetTrigger("Shake");
    }

    private void Vanish(SlapMan runner)
    {
        model?.SetActive(false);
        if (sfx is not null)
        {
            GPSlapManExtend.DoSFX(sfx, GPSlapManExtend.Database?.poofSFX);
        }

        disappearVFX?.Play();
        if (runner.IsAlive)
        {
            runner.DoEscapeBox();
        }
    }
}
