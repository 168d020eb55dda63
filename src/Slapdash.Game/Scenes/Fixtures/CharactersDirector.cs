using Slapdash.Game.Content.Characters;
using Slapdash.Game.Gameplay.Ragdoll;

namespace Slapdash.Game.Scenes.Fixtures;

/// <summary>Keeps the characters fixture going: a slap into the dead fall and a knock into the ragdoll, then both get up again.</summary>
public sealed class CharactersDirector : Behaviour
{
    private const float Cycle = 4.5f;
    private const float HitAt = 0.3f;
    private const float FlashTime = 0.12f;

    private const float SlapEvery = 0.75f;

    private float clock;
    private float slapClock;
    private bool down;
    private bool leftNext = true;

    /// <summary>The runner, slapping left and right as it runs.</summary>
    public Animator? Runner { get; set; }

    public DeathRagdoll? Slapped { get; set; }

    public DeathRagdoll? Knocked { get; set; }

    public CharacterRig? SlappedRig { get; set; }

    public CharacterRig? KnockedRig { get; set; }

    protected override void Update()
    {
        clock += Time.DeltaTime;
        slapClock += Time.DeltaTime;
        if (slapClock >= SlapEvery && Runner is not null)
        {
            slapClock = 0f;
            Runner.SetTrigger(leftNext ? CharacterControllers.SlapLeft : CharacterControllers.SlapRight);
            leftNext = !leftNext;
        }
        if (!down && clock >= HitAt)
        {
            down = true;
            Slapped?.SetAnimDead("slap");
            SlappedRig?.SetFlash(1f);
            if (Knocked?.ActiveRagdoll("slap") == true && KnockedRig is not null)
            {
                // Knocked up and aside, with a spin.
                foreach (var body in KnockedRig.RagdollBodies)
                {
                    body.AddForce(new Vector3(0.45f, 3.6f, 1.3f), ForceMode.VelocityChange);
                }

                KnockedRig.RagdollBodies[0].AddTorque(new Vector3(6f, 0f, 2f), ForceMode.VelocityChange);
                KnockedRig.SetFlash(1f);
            }
        }

        var flash = down ? MathUtil.Clamp01(1f - (clock - HitAt) / FlashTime) : 0f;
        SlappedRig?.SetFlash(flash);
        KnockedRig?.SetFlash(flash);

        if (clock >= Cycle)
        {
            clock = 0f;
            down = false;
            Slapped?.ActiveOriginal();
            Knocked?.ActiveOriginal();
            if (Knocked is not null && KnockedRig is not null)
            {
                // The ragdoll was left where it fell: stand the body back on its spot.
                KnockedRig.Ragdoll.Transform.SetParent(Knocked.Transform, worldPositionStays: false);
            }
        }
    }
}
