namespace Slapdash.Game.Framework;

/// <summary>A data asset reached through a static accessor: the first loaded asset of its type.</summary>
public abstract class SingletonScriptableObject<T> : DataAsset where T : DataAsset
{
    private static T? _instance;

    /// <summary>The cached asset, or the first loaded one of the type (null when none is loaded); never creates one.</summary>
    public static T? Instance
    {
        get
        {
            if (_instance is null || !_instance.IsAlive || _instance.World != World.Current)
            {
                _instance = AssetRegistry.Of(World.Current).FindFirst<T>();
            }

            return _instance;
        }
    }
}
