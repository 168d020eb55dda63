using Slapdash.Game.Framework;
using Slapdash.Game.Framework.LevelData;

namespace Slapdash.Game.Gameplay;

/// <summary>Sound helpers shared by the runner, the enemies and the track objects; clips come from the game database.</summary>
public static class GPSlapManExtend
{
    /// <summary>The game database, or null when none is loaded (tests that build bare worlds).</summary>
    public static GameDatabase? Database => SingletonScriptableObject<GameDatabase>.Instance;

    /// <summary>The run gameplay of the level executor, or null outside a level. Searches the scene when the executor was never resolved: cache the result.</summary>
    public static GPSlapRun? FindRun() => SceneSingleton.Find<GPExecutor>()?.gameplay as GPSlapRun;

    public static void DoDeathSound(AudioSource source, string? deathReason)
    {
        ArgumentNullException.ThrowIfNull(source);
        var db = Database;
        if (deathReason == "slap")
        {
            source.Clip = db?.slapDeathSFX ?? source.Clip;
        }
        else if (deathReason == "trap")
        {
            source.Clip = db?.trapDeathSFX ?? source.Clip;
        }

        source.Play();
    }

    public static void DoBoxSound(AudioSource source, int soundID)
    {
        ArgumentNullException.ThrowIfNull(source);
        var db = Database;
        source.Clip = (soundID == 0 ? db?.hideBoxCloseSFX : db?.hideBoxShakeSFX) ?? source.Clip;
        source.Play();
    }

    public static void DoSFX(AudioSource source, AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Clip = clip;
        source.Play();
    }
}
