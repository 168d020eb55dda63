using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Effects;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// The powered-hands ending ("ending_hands"): a long road past the second finish line with a crowd of
/// enemies standing in the hands' path, giant hands on arms that stretch along it, and a caged friend
/// at the far end of a full reach.
/// </summary>
public static class EndingHandsPrefab
{
    /// <summary>The reach of a full hand, in world units; the game scene's run gives its hands this much.</summary>
    public const float FullReach = 110f;

    /// <summary>Seconds a full reach takes.</summary>
    public const float FullReachTime = 3f;

    /// <summary>Stage-local z where the arms start (just ahead of a stopped runner) and how far ahead of it the palms sit.</summary>
    public const float ArmsZ = 5f;
    public const float PalmAhead = 2.6f;
    public const float HandHeight = 1.3f;

    /// <summary>The captive's cage, just past the palms at a full reach.</summary>
    public const float CageZ = ArmsZ + PalmAhead + FullReach + 3.5f;

    private static readonly Prefab EnemyPrefab = new("blimbo", CharacterPrefabs.Enemy);

    private static Mesh? stageMesh;
    private static Mesh? armsMesh;
    private static Mesh? handsMesh;
    private static Mesh? cageMesh;

    public static void Build(GameObject root)
    {
        var stage = root.AddComponent<EndingStageBlimbo>();
        EndingStageParts.Road(root);
        Renderer(Child(root.Transform, "Stage", Vector3.Zero), stageMesh ??= BuildStageMesh());
        EndingStageParts.Arch(root, Color.FromHex("#5A2DB0"));
        EndingStageParts.ArrivalLine(root, stage);

        var arms = Child(root.Transform, "Arms", new Vector3(0f, HandHeight, ArmsZ));
        Renderer(arms, armsMesh ??= BuildArmsMesh());
        arms.Transform.LocalScale = new Vector3(1f, 1f, 0f);
        stage.arms = arms;

        var hands = Child(root.Transform, "PoweredHands", new Vector3(0f, HandHeight, ArmsZ));
        Renderer(hands, handsMesh ??= BuildHandsMesh(), Glow);
        stage.poweredHands = hands;
        stage.poweredLeftHand = HandVolume(hands, "PoweredHand.L", -1.15f);
        stage.poweredRightHand = HandVolume(hands, "PoweredHand.R", 1.15f);
        GameEffects.ElectricHandBall(hands.Transform).Transform.LocalPosition = new Vector3(0f, 0.4f, PalmAhead);
        stage.winNormalSFX = Audio(root, GameSounds.Shared.WinJingle, 0.9f, 0f);

        stage.crowd = PlaceCrowd(root);
        stage.rescue = BuildRescue(root);
    }

    private static Hitbox3D HandVolume(GameObject hands, string name, float x)
    {
        var go = Child(hands.Transform, name, new Vector3(x, 0.4f, PalmAhead), Layers.Character);
        return HitVolume(go, Sphere(go, 1.25f, Vector3.Zero));
    }

    /// <summary>Enemies strung along the reach in a loose zigzag, so every bit more power knocks one more down.</summary>
    private static CrowdSpawner PlaceCrowd(GameObject root)
    {
        var crowd = Child(root.Transform, "Crowd", Vector3.Zero).AddComponent<CrowdSpawner>();
        crowd.enemyPrefab = EnemyPrefab;
        const int Count = 17;
        for (var i = 0; i < Count; i++)
        {
            var z = ArmsZ + PalmAhead + 6f + i * (FullReach - 8f) / (Count - 1);
            crowd.spots.Add(new Vector3((i % 3 - 1) * 1.3f, 0f, z));
        }

        return crowd;
    }

    private static RescueScene BuildRescue(GameObject root)
    {
        var spot = Child(root.Transform, "Rescue", new Vector3(0f, 0f, CageZ));
        var rescue = spot.AddComponent<RescueScene>();
        var friend = Child(spot.Transform, "Captive", Vector3.Zero, Layers.Character);
        friend.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var rig = CharacterFactory.Build(friend, CharacterKind.Target);
        // Waiting in the cage: surprised, until a full hand gets there.
        rig.Animator.SetFloat("IdleStyle", 13f);
        rescue.captive = rig.Animator;
        var cage = Child(spot.Transform, "Cage", Vector3.Zero);
        Renderer(cage, cageMesh ??= BuildCageMesh());
        rescue.cage = cage.Transform;
        rescue.confettiFX = GameEffects.Confetti(spot.Transform);
        rescue.cheerSFX = Audio(spot, GameSounds.Shared.Cheer, 1f, 0.04f);
        return rescue;
    }

    private static Mesh BuildStageMesh()
    {
        var b = new MeshBuilder();
        EndingStageParts.AddArrivalStrip(b);
        // A launch pad under the runner's feet.
        b.Add(Primitives.Cylinder(0.5f, 1f, 24), new Vector3(0f, 0.04f, EndingStageParts.FinishLineZ + 0.2f), Quaternion.Identity, new Vector3(3f, 0.08f, 3f), Color.FromHex("#9B5CFF"));
        return b.Build("ending_hands_stage");
    }

    /// <summary>Two thick arms from z 0 to 1: the stage stretches them by their z scale.</summary>
    private static Mesh BuildArmsMesh()
    {
        var skin = Color.FromHex("#FFD23F");
        var stripe = Color.FromHex("#FF8A1F");
        var b = new MeshBuilder();
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            b.AddBox(new Vector3(x, 0f, 0.5f), new Vector3(0.5f, 0.5f, 1f), skin);
            b.AddBox(new Vector3(x, 0.26f, 0.5f), new Vector3(0.2f, 0.04f, 1f), stripe);
        }

        return b.Build("ending_hands_arms");
    }

    /// <summary>Two giant open hands, palms forward, on short wrists that meet the arms.</summary>
    private static Mesh BuildHandsMesh()
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -1.15f, 1.15f })
        {
            b.AddBox(new Vector3(x * 0.65f, 0f, PalmAhead * 0.5f), new Vector3(0.55f, 0.55f, PalmAhead), PropMeshes.GoldDark);
            var turn = x < 0f ? MathUtil.Euler(0f, 180f, 0f) : Quaternion.Identity;
            b.Add(PropMeshes.Hand, new Vector3(x, 0.2f, PalmAhead), turn, new Vector3(2.6f), PropMeshes.Gold);
        }

        return b.Build("ending_hands_hands");
    }

    private static Mesh BuildCageMesh()
    {
        var bar = PropMeshes.SteelDark;
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 2.9f, 0f), new Vector3(3f, 0.2f, 3f), bar);
        for (var i = 0; i < 6; i++)
        {
            var k = -1.4f + i * 0.56f;
            foreach (var (x, z) in new[] { (k, -1.4f), (k, 1.4f), (-1.4f, k), (1.4f, k) })
            {
                b.AddBox(new Vector3(x, 1.45f, z), new Vector3(0.1f, 2.9f, 0.1f), bar);
            }
        }

        b.AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(3.2f, 0.16f, 3.2f), PropMeshes.Gold);
        return b.Build("ending_hands_cage");
    }
}
