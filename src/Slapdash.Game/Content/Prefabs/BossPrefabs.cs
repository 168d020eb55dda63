using Slapdash.Game.Content.Characters;
using Slapdash.Game.Content.Effects;
using Slapdash.Game.Content.Sounds;
using Slapdash.Game.Endings;
using Slapdash.Game.Gameplay.Ragdoll;
using static Slapdash.Game.Content.Prefabs.PrefabParts;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// Builds the bosses of the duel from their content (<see cref="BossLibrary"/>): each its own outline,
/// colours, strength and fighting pattern. The database's boss list names them; a level gets a new one
/// every five levels.
/// </summary>
public static class BossPrefabs
{
    /// <summary>The ring's own boss, standing in when the database lists none: a new component's numbers in the first boss's look.</summary>
    public static readonly BossDefinition StandIn = new() { Name = "boss_stand_in" };

    /// <summary>Registers the boss's prefab under its name and keeps its definition (its meshes can be made ahead).</summary>
    public static void Register(PrefabLibrary library, BossDefinition boss)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(boss);
        library.Register(new Prefab(boss.Name, root => Build(root, boss)));
        library.Register(boss);
    }

    public static void Build(GameObject root, BossDefinition def)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(def);
        root.Layer = Layers.Character;
        var rig = CharacterFactory.Build(root, CharacterKind.Boss, def.Look);
        var ragdoll = root.AddComponent<DeathRagdoll>();
        ragdoll.original = rig.Original;
        ragdoll.ragdoll = rig.Ragdoll;

        var boss = root.AddComponent<EnemyBoss>();
        boss.title = def.Title;
        boss.maxHP = def.MaxHP;
        boss.damage = def.Damage;
        boss.slapCooldown = def.SlapCooldown;
        boss.delayAffectSlap = def.DelayAffectSlap;
        boss.combo = def.Combo;
        boss.comboGap = def.ComboGap;
        boss.feintEvery = def.FeintEvery;
        boss.blockEvery = def.BlockEvery;
        boss.blockTime = def.BlockTime;
        boss.height = rig.Height;
        boss.dRagdoll = ragdoll;
        boss.body = rig.RagdollBodies[0];
        boss.anim = rig.Animator;
        boss.feverVFX = GameEffects.FeverHit(root.Transform);
        boss.slapVFX = GameEffects.SlapImpact(root.Transform);
        boss.slapVFX.Transform.LocalPosition = new Vector3(0f, rig.Height * 0.82f, 0.3f);
        boss.slapSFX = Audio(Child(root.Transform, "SlapSound", Vector3.Zero), GameSounds.Shared.SlapDeath, 1f, 0.08f);
    }
}
