/*
 * Tracks the data assets of one world in a list, and sets each asset's World and Unloaded as it
 * enters or leaves. Add claims an asset for this world, and the Find methods scan the list from
 * the earliest loaded.
 */
namespace Slapdash.Engine;

/// <summary>The data assets loaded in a world, in load order.</summary>
public sealed class AssetRegistry
{
    private readonly World world;
    private readonly List<DataAsset> assets = [];

    private AssetRegistry(World world) => this.world = world;

    public IReadOnlyList<DataAsset> All => assets;

    public static AssetRegistry Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w => new AssetRegistry(w));
    }

    public T Add<T>(T asset) where T : DataAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        // Checked before anything is written, so a refused asset stays as its own world left it.
        if (asset.World is not null && asset.World != world)
        {
            throw new InvalidOperationException($"{asset} belongs to another world");
        }

        // An asset that already has this world skips the block, so adding it twice gives one
        // entry.
        if (asset.World is null)
        {
            asset.World = world;
            asset.Unloaded = false;
            assets.Add(asset);
        }

        return asset;
    }

    public void Remove(DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        // An asset not in the list keeps its flag unchanged.
        if (assets.Remove(asset))
        {
            asset.Unloaded = true;
        }
    }

    /// <summary>The first loaded asset of the type, or null.</summary>
    public T? FindFirst<T>() where T : DataAsset
    {
        foreach (var a in assets)
        {
            if (a is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// Builds a new list on each call, empty when nothing matches, so the caller may unload assets
    /// while walking it.
    /// </summary>
    public List<T> FindAll<T>() where T : DataAsset
    {
        var list = new List<T>();
        foreach (var a in assets)
        {
            if (a is T t)
            {
                list.Add(t);
            }
        }

        return list;
    }
}
