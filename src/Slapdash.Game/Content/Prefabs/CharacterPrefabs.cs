using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Effects;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Framework;
using Slapdash.Game.Gameplay;
using Slapdash.Game.Gameplay.Ragdoll;
using Slapdash.Game.Track;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>Builders of the runner ("slapman") and the enemy ("blimbo").</summary>
public static class CharacterPrefabs
{
    /// <summary>How many enemy colourings a crowd is drawn from.</summary>
    public const int EnemyLooks = 4;

    /// <summary>Where the slapping hands reach: beside and a little ahead of the runner's chest.</summary>
    public static readonly Vector3 LeftHandReach = new(-0.8f, 1f, 0.45f);

    public static readonly Vector3 RightHandReach = new(0.8f, 1f, 0.45f);

    public const float HandReachRadius = 0.85f;

    /// <summary>Half the road's width minus the runner's radius: steering stops at the kerb.</summary>
    public const float RunnerLateralLimit = 5.4f;

    /// <summary>The runner's run-power tuning (see <see cref="Runner"/>).</summary>
    public const float RunPowerMax = 10f;
    public const float RunPowerPerSlap = 1f;
    public const float RunPowerDrain = 0.3f;
    public const float BoostSeconds = 10f;

    public static void Runner(GameObject root)
    {
        root.Layer = Layers.Character;
        var cc = root.AddComponent<CharacterController>();
        cc.Radius = 0.45f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        // The outfit the player chose in the shop, in the run and in every ending.
        var rig = CharacterFactory.Build(root, CharacterKind.Runner, RunnerWardrobe.WornLook);
        var ragdoll = root.AddComponent<DeathRagdoll>();
        ragdoll.original = rig.Original;
        ragdoll.ragdoll = rig.Ragdoll;

        var sounds = GameSounds.Shared;
        var controller = root.AddComponent<PlayerController>();
        controller.charController = cc;
        controller.lateralLimit = RunnerLateralLimit;
        controller.runSFX = Audio(Child(root.Transform, "RunSound", Vector3.Zero), sounds.Run, 0.35f, 0f, loop: true);

        var slapMan = root.AddComponent<SlapMan>();
        slapMan.anim = rig.Animator;
        // Boost is the reward for slapping most of a level's enemies: seven slaps fill the bar and it
        // forgives a gap between groups (with the component's defaults, 20 to fill losing 1 a second,
        // boost was hardly ever seen). Once on it lasts 10 s of running, as a new runner's does.
        slapMan.runPowerMax = RunPowerMax;
        slapMan.runPowerPerSlap = RunPowerPerSlap;
        slapMan.runPowerDecOverTime = RunPowerDrain;
        slapMan.runDecMulti = RunPowerMax / BoostSeconds;
        slapMan.dRagdoll = ragdoll;
        slapMan.LeftHand = HandVolume(root, "HandReach.L", LeftHandReach);
        slapMan.RightHand = HandVolume(root, "HandReach.R", RightHandReach);
        slapMan.feverSFX = Audio(Child(root.Transform, "FeverSound", Vector3.Zero), sounds.Fever, 0.9f, 0.03f);
        slapMan.jumpSFX = Audio(Child(root.Transform, "JumpSound", Vector3.Zero), sounds.Jump, 0.8f, 0.08f);
        slapMan.windTrails = GameEffects.WindTrails(root.Transform);
        slapMan.dustTrails = GameEffects.DustTrails(root.Transform);
        slapMan.powerDustTrails = GameEffects.PowerDust(root.Transform);
        var boostFeel = root.AddComponent<BoostFeel>();
        boostFeel.slapMan = slapMan;
        boostFeel.trail = GameEffects.BoostTrail(root.Transform);
        slapMan.explosionFire = GameEffects.BoostExplosionFire(root.Transform);
        slapMan.explosionFireFixedPos = slapMan.explosionFire.GameObject.AddComponent<VFXFixedPositionOnPlay>();
        slapMan.electricHandBallFX = GameEffects.ElectricHandBall(rig.RightHand);
        rig.AttachToBone(slapMan.electricHandBallFX.GameObject, HumanBones.HandR); // keeps the ragdoll's bones paired
        var haptic = root.AddComponent<MMHapticShortcut>();
        haptic.hapticType = HapticType.LightImpact;
        haptic.hapticCooldown = 0.12f;
        slapMan.boostModeHaptic = haptic;

        var feedback = root.AddComponent<SlapFeedback>();
        feedback.slapMan = slapMan;
        feedback.impactFX = GameEffects.SlapImpact(root.Transform);
    }

    public static void Enemy(GameObject root)
    {
        root.Layer = GameLayers.Enemy;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // The body the hands and traps find; a trigger, so standing enemies never block the runner.
        var hull = root.AddComponent<CapsuleCollider>();
        hull.Radius = 0.45f;
        hull.Height = 1.8f;
        hull.Center = new Vector3(0f, 0.9f, 0f);
        hull.IsTrigger = true;
        var cc = root.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.Enabled = false;

        var rig = CharacterFactory.Build(root, CharacterKind.Enemy, CharacterLook.EnemyVariant(Random.Range(0, EnemyLooks)));
        var ragdoll = root.AddComponent<DeathRagdoll>();
        ragdoll.original = rig.Original;
        ragdoll.ragdoll = rig.Ragdoll;
        // A revived chaser can still fall to a trap; a second slap while down is refused by Blimbo.
        ragdoll.canActiveMultipleTimes = true;

        var enemy = root.AddComponent<Blimbo>();
        enemy.charController = cc;
        enemy.dRagdoll = ragdoll;
        enemy.rb = body;
        enemy.anim = rig.Animator;
        enemy.chaseDistLimit = 10f;
        enemy.sfx = Audio(Child(root.Transform, "DeathSound", Vector3.Zero), GameSounds.Shared.SlapDeath, 1f, 0.08f);
        enemy.questionBubbleVFX = GameEffects.QuestionBubble(root.Transform);

        // Off unless the segment says "dodges": true; then it wears a band and bounces on its toes.
        var dodger = root.AddComponent<Dodger>();
        dodger.body = rig.Original.Transform;
        dodger.dress = () => DodgerLook.Dress(rig);
    }

    private static Hitbox3D HandVolume(GameObject root, string name, Vector3 at)
    {
        var go = Child(root.Transform, name, at, Layers.Character);
        return HitVolume(go, Sphere(go, HandReachRadius, Vector3.Zero));
    }
}
