using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Effects;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay.Ragdoll;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// The bosses of the duel, weakest first: each its own colours, health, slap and pace. The database's
/// boss list names them; a level gets a new one every five levels.
/// </summary>
public static class BossPrefabs
{
    /// <summary>The boss names in the order of rising strength.</summary>
    public static readonly string[] Names = ["boss_brute", "boss_bruiser", "boss_titan"];

    public static void Register(PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        library.Register(new Prefab(Names[0], Brute));
        library.Register(new Prefab(Names[1], Bruiser));
        library.Register(new Prefab(Names[2], Titan));
    }

    // Strength against the thumb (a tap is taken every half second at most, so a hit lands about every
    // 0.6 s at six taps a second): the first boss wants about three quarters of a full hand, the second
    // a hand and a half, the third two hands from the fastest thumb and nearly three from an average one.

    /// <summary>The first boss, slow and soft.</summary>
    public static void Brute(GameObject root) => Build(root, CharacterLook.Boss, maxHP: 100f, damage: 25f, cooldown: 1f);

    /// <summary>Tougher, harder and quicker.</summary>
    public static void Bruiser(GameObject root) => Build(root, BruiserLook, maxHP: 140f, damage: 30f, cooldown: 0.9f);

    /// <summary>The strongest: the most health, the hardest slap, the quickest pace.</summary>
    public static void Titan(GameObject root) => Build(root, TitanLook, maxHP: 150f, damage: 42f, cooldown: 0.85f);

    private static readonly CharacterLook BruiserLook = CharacterLook.Boss with
    {
        Skin = new Color(0.45f, 0.72f, 0.35f),
        Top = new Color(0.1f, 0.28f, 0.5f),
        Bottom = new Color(0.08f, 0.16f, 0.3f),
        Hands = new Color(0.95f, 0.75f, 0.15f),
        Hair = new Color(0.9f, 0.9f, 0.9f),
        Accent = new Color(0.2f, 0.85f, 1f),
    };

    private static readonly CharacterLook TitanLook = CharacterLook.Boss with
    {
        Skin = new Color(0.55f, 0.42f, 0.85f),
        Top = new Color(0.95f, 0.72f, 0.12f),
        Bottom = new Color(0.12f, 0.1f, 0.14f),
        Hands = new Color(0.15f, 0.12f, 0.16f),
        Hair = new Color(1f, 0.3f, 0.2f),
        Accent = new Color(1f, 0.25f, 0.3f),
    };

    /// <summary>The three bosses' looks (their meshes can be made ahead).</summary>
    public static IReadOnlyList<CharacterLook> Looks => [CharacterLook.Boss, BruiserLook, TitanLook];

    private static void Build(GameObject root, CharacterLook look, float maxHP, float damage, float cooldown)
    {
        root.Layer = Layers.Character;
        var rig = CharacterFactory.Build(root, CharacterKind.Boss, look);
        var ragdoll = root.AddComponent<DeathRagdoll>();
        ragdoll.original = rig.Original;
        ragdoll.ragdoll = rig.Ragdoll;

        var boss = root.AddComponent<EnemyBoss>();
        boss.maxHP = maxHP;
        boss.damage = damage;
        boss.slapCooldown = cooldown;
        boss.dRagdoll = ragdoll;
        boss.body = rig.RagdollBodies[0];
        boss.anim = rig.Animator;
        boss.feverVFX = GameEffects.FeverHit(root.Transform);
        boss.slapVFX = GameEffects.SlapImpact(root.Transform);
        boss.slapVFX.Transform.LocalPosition = new Vector3(0f, rig.Height * 0.82f, 0.3f);
        boss.slapSFX = Audio(Child(root.Transform, "SlapSound", Vector3.Zero), GameSounds.Shared.SlapDeath, 1f, 0.08f);
    }
}
