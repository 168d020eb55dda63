using System.Collections;
using Slapdash.Game.Gameplay;

namespace Slapdash.Game.Endings;

/// <summary>
/// The enemies standing in an ending's path, made only once the runner has arrived (a few a frame):
/// nothing of them lives, animates or draws on the game's random numbers during the run. They stay
/// down once knocked down: no getting up to chase, one death each, the body left where it lands.
/// </summary>
public sealed class CrowdSpawner : Behaviour
{
    public Prefab? enemyPrefab;

    /// <summary>Where they stand, in this object's space; they face back down the road.</summary>
    public readonly List<Vector3> spots = [];

    public int perFrame = 4;

    private readonly List<Blimbo> spawned = [];

    public IReadOnlyList<Blimbo> Spawned => spawned;

    public void Spawn()
    {
        if (enemyPrefab is null || spawned.Count > 0)
        {
            return;
        }

        spawned.Capacity = Math.Max(spawned.Capacity, spots.Count);
        StartCoroutine(SpawnSteps());
    }

    private IEnumerator SpawnSteps()
    {
        for (var i = 0; i < spots.Count; i++)
        {
            if (i > 0 && i % Math.Max(1, perFrame) == 0)
            {
                yield return null;
            }

            var go = Prefab.Instantiate(enemyPrefab!, Transform);
            go.Transform.LocalPosition = spots[i];
            go.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
            if (go.GetComponent<Blimbo>() is not { } enemy)
            {
                continue;
            }

            enemy.chaseAfterDeath = false;
            enemy.delayRevive = 60f;
            if (enemy.DRagdoll is not null)
            {
                enemy.DRagdoll.canActiveMultipleTimes = false;
            }

            spawned.Add(enemy);
        }
    }
}
