using Slapdash.Game.Framework;

namespace Slapdash.Game.Gameplay;

/// <summary>
/// A cardboard box the runner jumps into: the chasers lose it, the box closes and shakes, and after
/// <see cref="hideTime"/> it vanishes in a puff and the runner comes out. Single use. Its beats are
/// timed here rather than by routines, so a box allocates nothing in the middle of a run; each beat
/// falls in the frame (and the part of it) where the timed routine it replaced used to wake.
/// </summary>
public sealed class HideBox : HitboxContact
{
    public float hideTime = 2f;
    public Animator? anim;
    public GameObject? model;
    public ParticleSystem? jumpInVFX;
    public ParticleSystem? disappearVFX;
    public AudioSource? sfx;

    private const float CloseDelay = 0.75f;
    private const float ShakeDelay = 1f;
    private const float ShakeInterval = 1f;
    private const float ShakeSeconds = 2f;

    /// <summary>The slack with which a timed wait counts as over, as the routines' clock allows.</summary>
    private const double Slack = 1e-6;

    private bool isJumpingIntoBox;
    private SlapMan? hidden;
    private Beat beat;
    private int beatFrame;
    private double beatDue;
    private double vanishDue;
    private int contactFrame;
    private float shaken;
    private int shakes;

    private enum Beat
    {
        None,
        Closing,
        WaitingToShake,
        Shaking,
    }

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
        var clock = GameObject.World.Clock;
        contactFrame = clock.FrameCount;
        beat = Beat.Closing;
        beatFrame = contactFrame;
        beatDue = clock.TimeDouble + CloseDelay;
        vanishDue = clock.TimeDouble + hideTime;
        hidden = runner;
    }

    /// <summary>The runner comes out before the tweens of the frame run, so its escape starts moving at once.</summary>
    protected override void Update()
    {
        if (hidden is not { } runner)
        {
            return;
        }

        var clock = GameObject.World.Clock;
        if (clock.FrameCount > contactFrame && clock.TimeDouble + Slack >= vanishDue)
        {
            hidden = null;
            Vanish(runner);
        }
    }

    /// <summary>Close and shake after the frame's updates, so the box's look takes its trigger the next frame.</summary>
    protected override void LateUpdate()
    {
        var clock = GameObject.World.Clock;
        switch (beat)
        {
            case Beat.Closing when clock.FrameCount > beatFrame && clock.TimeDouble + Slack >= beatDue:
                Close();
                beat = Beat.WaitingToShake;
                beatFrame = clock.FrameCount;
                beatDue = clock.TimeDouble + ShakeDelay;
                break;
            case Beat.WaitingToShake when clock.FrameCount > beatFrame && clock.TimeDouble + Slack >= beatDue:
                beat = Beat.Shaking;
                shaken = 0f;
                Shake(0);
                shakes = 1;
                StepShaking(clock.DeltaTime);
                break;
            case Beat.Shaking:
                StepShaking(clock.DeltaTime);
                break;
        }
    }

    /// <summary>A box that is switched off forgets its beats, as the timers on it would have stopped.</summary>
    protected override void OnDisable()
    {
        hidden = null;
        beat = Beat.None;
    }

    /// <summary>One shake a second for two seconds, counted in the frames' game time, at most one a frame.</summary>
    private void StepShaking(float dt)
    {
        shaken += dt;
        if (shaken >= ShakeSeconds)
        {
            beat = Beat.None;
            return;
        }

        if ((int)MathF.Floor(shaken / ShakeInterval) >= shakes)
        {
            Shake(shakes);
            shakes++;
        }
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
