using Slapdash.Game.Content.Characters;

namespace Slapdash.Game.Content.Prefabs;

/// <summary>
/// Builds the bodies of the enemies, the bosses and the endings' target on a worker while the
/// loading screen shows, so the first boss level does not build its boss inside its level-change
/// frame. The bodies depend on their kind and look alone (no random draws), and the body cache
/// builds each under its lock, so a level that asks first simply builds (or waits for) it there.
/// The runner's is left to the level: which outfit it wears is the player's choice.
/// </summary>
public static class CharacterMeshWarmup
{
    /// <summary>Every kind and look the levels build apart from the runner.</summary>
    public static IReadOnlyList<(CharacterKind Kind, CharacterLook Look)> Bodies(PrefabLibrary library)
    {
        var bodies = new List<(CharacterKind, CharacterLook)>();
        for (var i = 0; i < CharacterPrefabs.EnemyLooks; i++)
        {
            bodies.Add((CharacterKind.Enemy, CharacterLook.EnemyVariant(i)));
        }

        bodies.Add((CharacterKind.Boss, BossPrefabs.StandIn.Look));
        foreach (var boss in library.Bosses)
        {
            bodies.Add((CharacterKind.Boss, boss.Look));
        }

        bodies.Add((CharacterKind.Target, CharacterLook.Target));
        return bodies;
    }

    /// <summary>Starts the work and returns it. A body that fails is left to fail again where a level builds it.</summary>
    public static Task Start(PrefabLibrary library)
    {
        ArgumentNullException.ThrowIfNull(library);
        var bodies = Bodies(library);

        return Task.Run(() =>
        {
            foreach (var (kind, look) in bodies)
            {
                try
                {
                    CharacterMeshes.For(kind, look);
                }
                catch (Exception)
                {
                    // Nothing is cached for it: the level that builds this body meets the same error.
                }
            }
        });
    }
}
