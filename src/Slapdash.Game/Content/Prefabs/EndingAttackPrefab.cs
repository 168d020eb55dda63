using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Effects;
using Slapdash.Game.Content.Segments;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay.Ragdoll;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// The attack-choice ending ("ending_attack"): a stage past the second finish line with a target
/// standing on a podium, ready to be sent flying up and down the road.
/// </summary>
public static class EndingAttackPrefab
{
    public const float FinishLineZ = EndingStageParts.FinishLineZ;
    public const float TargetZ = 6.4f;

    /// <summary>The choice camera: from behind the runner's right shoulder and above, aiming below the pair so both stand above the panel.</summary>
    public static readonly Vector3 ChoiceCameraDirection = new(0.45f, 0.6f, -1f);
    public const float ChoiceCameraDistance = 8f;
    public static readonly Vector3 ChoiceCameraLook = new(0f, -0.3f, 0f);

    private static Mesh? stageMesh;
    private static Mesh? spotlightMesh;

    public static void Build(GameObject root)
    {
        var stage = root.AddComponent<EndingStageGirl>();
        EndingStageParts.Road(root);
        Renderer(Child(root.Transform, "Stage", Vector3.Zero), stageMesh ??= BuildStageMesh());
        EndingStageParts.Arch(root, Color.FromHex("#E0558F"));
        var spotlights = Child(root.Transform, "Spotlights", new Vector3(0f, 0f, TargetZ + 1f));
        Renderer(spotlights, spotlightMesh ??= BuildSpotlightMesh());
        EndingStageParts.Fade(spotlights);
        EndingStageParts.ArrivalLine(root, stage);

        var target = Child(root.Transform, "Target", new Vector3(0f, 0.3f, TargetZ), Layers.Character);
        // Facing the runner as it arrives.
        target.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var rig = CharacterFactory.Build(target, CharacterKind.Target);
        rig.Animator.SetFloat("IdleStyle", 4f);
        var ragdoll = target.AddComponent<DeathRagdoll>();
        ragdoll.original = rig.Original;
        ragdoll.ragdoll = rig.Ragdoll;

        stage.targetGirl = ragdoll;
        stage.girlBody = rig.RagdollBodies[0];
        stage.feverFX = GameEffects.FeverHit(target.Transform);
        stage.confettiFX = GameEffects.Confetti(root.Transform);
        stage.cheerSFX = Audio(root, GameSounds.Shared.Cheer, 1f, 0.04f);
        stage.choiceCamera = EndingStageParts.FramingCamera(root, ChoiceCameraDirection, ChoiceCameraDistance, 0.8f, ChoiceCameraLook);
        stage.slapFX = GameEffects.SlapImpact(target.Transform);
        stage.flightCameraDirection = ChoiceCameraDirection;
        // Up and down the road: the jutsu lofts high and spins like a top; the slap drives long and low,
        // cartwheeling. Both stay on the road and land within the stage's time at any power.
        stage.jutsuFlight = new AttackFlight
        {
            reachPerPower = 22f, maxReach = 80f,
            minHeight = 2f, heightPerPower = 6.5f, maxHeight = 24f,
            minAirTime = 0.9f, airTimePerPower = 0.35f, maxAirTime = 1.8f,
            spin = new Vector3(0f, 11f, 0f),
        };
        stage.slapFlight = new AttackFlight
        {
            reachPerPower = 24f, maxReach = 75f,
            minHeight = 0.8f, heightPerPower = 2f, maxHeight = 7f,
            minAirTime = 0.5f, airTimePerPower = 0.25f, maxAirTime = 1.2f,
            spin = new Vector3(7f, 0f, 0f),
        };
    }

    private static Mesh BuildStageMesh()
    {
        var pink = Color.FromHex("#FF7EB6");
        var gold = PropMeshes.Gold;
        var b = new MeshBuilder();
        EndingStageParts.AddArrivalStrip(b);
        // A carpet to the podium and the podium itself.
        b.AddBox(new Vector3(0f, 0.05f, TargetZ - 1f), new Vector3(2.2f, 0.1f, 3f), Color.FromHex("#D6283B"));
        b.Add(Primitives.Cylinder(0.5f, 1f, 20), new Vector3(0f, 0.15f, TargetZ), Quaternion.Identity, new Vector3(2.6f, 0.3f, 2.6f), pink);
        b.Add(Primitives.Cylinder(0.5f, 1f, 20), new Vector3(0f, 0.32f, TargetZ), Quaternion.Identity, new Vector3(2.2f, 0.06f, 2.2f), gold);
        return b.Build("ending_attack_stage");
    }

    /// <summary>Spotlight posts either side of the podium (their own object, faded while the flight camera passes them).</summary>
    private static Mesh BuildSpotlightMesh()
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 3.5f, 1.5f, 0f), new Vector3(0.25f, 3f, 0.25f), PropMeshes.SteelDark);
            b.Add(Primitives.Sphere(0.5f), new Vector3(side * 3.5f, 3.2f, 0f), Quaternion.Identity, new Vector3(0.7f), PropMeshes.Gold);
        }

        return b.Build("ending_attack_spotlights");
    }
}
