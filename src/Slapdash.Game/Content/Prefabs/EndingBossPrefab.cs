using Slapdash.Game.Content.Effects;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Endings;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// The boss duel ("ending_boss"): a ring past the second finish line, the boss waiting in it (the
/// stage's own boss stands in for the database's choice), the duel screen and the fighting camera.
/// </summary>
public static class EndingBossPrefab
{
    /// <summary>Stage-local z where the runner stops in front of the boss, and where the boss stands.</summary>
    public const float PlayerStandZ = 9f;
    public const float BossZ = 10.7f;

    /// <summary>The fighting camera: from the ring's right side, a little behind the runner and above, so the two stand face to face high in the picture.</summary>
    public static readonly Vector3 FightCameraDirection = new(0.85f, 0.5f, -0.45f);
    public const float FightCameraDistance = 9.5f;
    public static readonly Vector3 FightCameraLook = new(0f, -0.2f, 0f);

    /// <summary>The runner's side of the duel: taps counted at most this often, and what each hit takes.</summary>
    public const float PlayerSlapCooldown = 0.1f;
    public const float PlayerDamage = 10f;

    private static Mesh? ringMesh;

    public static void Build(GameObject root)
    {
        var stage = root.AddComponent<EndingStageStrella>();
        EndingStageParts.Road(root);
        Renderer(Child(root.Transform, "Ring", Vector3.Zero), ringMesh ??= BuildRingMesh());
        EndingStageParts.Arch(root, Color.FromHex("#A51E2B"));
        EndingStageParts.ArrivalLine(root, stage);

        stage.playerStandPosition = Child(root.Transform, "PlayerStand", new Vector3(0f, 0f, PlayerStandZ)).Transform;
        var placeholder = Child(root.Transform, "Boss", new Vector3(0f, 0f, BossZ));
        placeholder.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        BossPrefabs.Build(placeholder, BossPrefabs.StandIn);
        stage.boss = placeholder.GetComponent<EnemyBoss>();

        stage.lightingFX = GameEffects.Lightning(Child(root.Transform, "LightningSpot", new Vector3(0f, 0f, BossZ)).Transform);
        stage.confettiFX = GameEffects.Confetti(root.Transform);
        stage.cheerSFX = Audio(root, GameSounds.Shared.Cheer, 1f, 0.04f);

        // The kick sends the boss up and back down the road in a backward somersault, in sight and on
        // the road at any power. The slow motion before it is short: it belongs to the blow itself.
        stage.kickFlight = new AttackFlight
        {
            reachPerPower = 18f, maxReach = 60f,
            minHeight = 2f, heightPerPower = 5f, maxHeight = 18f,
            minAirTime = 0.9f, airTimePerPower = 0.3f, maxAirTime = 1.7f,
            spin = new Vector3(5f, 0f, 0f),
        };
        stage.kickDelayAddForce = 0.3f;
        stage.flightCameraDirection = FightCameraDirection;
        // Taps count up to ten a second, each hit a tenth of a new runner's health: how fast the
        // player taps decides the duel as much as the hands collected.
        stage.playerSlapCooldown = PlayerSlapCooldown;
        stage.playerDamage = PlayerDamage;
        stage.fightingCamera = EndingStageParts.FramingCamera(root, FightCameraDirection, FightCameraDistance, 0.8f, FightCameraLook);

        DuelScreenPrefab.Build(root, stage);
    }

    private static Mesh BuildRingMesh()
    {
        var mat = Color.FromHex("#3A7BD5");
        var matEdge = Color.FromHex("#FFFFFF");
        var post = Color.FromHex("#D6283B");
        var rope = Color.FromHex("#FFC928");
        var b = new MeshBuilder();
        EndingStageParts.AddArrivalStrip(b);
        var centreZ = (PlayerStandZ + BossZ) * 0.5f;
        // A low mat with a white edge; the fighters stand on the road, so it stays paper thin.
        b.AddBox(new Vector3(0f, 0.02f, centreZ), new Vector3(7.4f, 0.04f, 7.4f), matEdge);
        b.AddBox(new Vector3(0f, 0.04f, centreZ), new Vector3(7f, 0.04f, 7f), mat);
        // Corner posts and ropes on the far side and the flanks; the near side stays open for the walk-in.
        foreach (var sx in new[] { -3.5f, 3.5f })
        {
            foreach (var sz in new[] { -3.5f, 3.5f })
            {
                b.AddBox(new Vector3(sx, 0.8f, centreZ + sz), new Vector3(0.3f, 1.6f, 0.3f), post);
            }

            foreach (var h in new[] { 0.7f, 1.3f })
            {
                b.AddBox(new Vector3(sx, h, centreZ), new Vector3(0.08f, 0.08f, 7f), rope);
            }
        }

        foreach (var h in new[] { 0.7f, 1.3f })
        {
            b.AddBox(new Vector3(0f, h, centreZ + 3.5f), new Vector3(7f, 0.08f, 0.08f), rope);
        }

        return b.Build("ending_boss_ring");
    }
}
