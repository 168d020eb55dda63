
namespace Slapdash.Game.Framework;

/// <summary>
/// Reaches a scene singleton that may not have been resolved yet, without ever creating one: the
/// run must not conjure an empty HUD or camera rig in a world that has none (tests, fixtures).
/// </summary>
public static class SceneSingleton
{
    public static T? Find<T>() where T : Singleton<T>, new()
    {
        if (Singleton<T>.IsExist)
        {
            return Singleton<T>.Instance;
        }

        return GameObject.FindObjectOfType<T>() is null ? null : Singleton<T>.Instance;
    }
}
