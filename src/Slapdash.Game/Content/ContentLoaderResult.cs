using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Content;

/// <summary>What loading the content gave: the assets, or the problems that stopped it.</summary>
public sealed record ContentLoaderResult(
    GameDatabase? Database,
    IReadOnlyList<GLDSlapRun> Levels,
    IReadOnlyList<MapChunkPool> Pools,
    IReadOnlyList<ContentProblem> Problems)
{
    public bool Ok => Database is not null && Problems.Count == 0;

    /// <summary>Puts the assets in the world's registry, the database first (it is found as the first of its type).</summary>
    public void Register(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (Database is null)
        {
            throw new InvalidOperationException("broken content cannot be registered");
        }

        var registry = AssetRegistry.Of(world);
        registry.Add(Database);
        foreach (var pool in Pools)
        {
            registry.Add(pool);
        }

        foreach (var level in Levels)
        {
            registry.Add(level);
        }
    }
}
