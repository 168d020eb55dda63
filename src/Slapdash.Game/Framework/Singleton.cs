namespace Slapdash.Game.Framework;

/// <summary>
/// A component reached through a static accessor. The instance is recorded on first use of
/// <see cref="Instance"/>: found in the loaded scenes, or created when there is none.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Behaviour, new()
{
    // One lock and one cached instance per closed type. Monitor locks are re-entrant, so a
    // component created here may read Instance from its own Awake.
    private static readonly object _lock = new();
    private static T? _instance;

    /// <summary>True when an instance has been resolved and is still alive; never searches or creates.</summary>
    public static bool IsExist => Alive(_instance);

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (Alive(_instance))
                {
                    return _instance!;
                }

                _instance = GameObject.FindObjectOfType<T>();
                var count = GameObject.FindObjectsOfType<T>().Count;
                if (count > 1)
                {
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                }
                else if (_instance is null)
                {
                    // It wakes inside this call even while a scene or prefab is being built, so the
                    // caller gets a ready instance (the save manager has read the file by then).
                    GameObject go;
                    T created;
                    using (World.Current.BeginImmediate())
                    {
                        go = new GameObject("(singleton) " + typeof(T).FullName);
                        created = go.AddComponent<T>();
                    }

                    _instance ??= created;
                    Log.Info("[Singleton] An instance of " + typeof(T).FullName + " is needed in the scene, so '" + go + "' was created with DontDestroyOnLoad.");
                }

                return _instance!;
            }
        }
    }

    // A component of another world (an earlier test, a previous run) counts as absent.
    private static bool Alive(T? t) => t is not null && t.IsAlive && World.HasCurrent && t.GameObject.World == World.Current;
}
