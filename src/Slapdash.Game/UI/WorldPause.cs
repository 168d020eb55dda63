namespace Slapdash.Game.UI;

/// <summary>
/// The world's clock and sound, stopped while anything holds them: the pause screen, a full-screen
/// advertisement (as a phone's covers the game). The first hold remembers the clock rate, the last
/// release gives it back (a slow motion stays slow) with the sound as the settings have it. One per
/// world, so an advertisement that outlives a scene load keeps its hold.
/// </summary>
public sealed class WorldPause
{
    private readonly List<object> holders = new(4);

    private WorldPause()
    {
    }

    /// <summary>Something holds the world still now.</summary>
    public bool IsHeld => holders.Count > 0;

    /// <summary>The clock rate the last release gives back; 1 when nothing holds the world.</summary>
    public float ResumeScale { get; set; } = 1f;

    public static WorldPause Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new WorldPause());
    }

    public static WorldPause Current => Of(World.Current);

    public bool IsHeldBy(object holder) => holders.Contains(holder);

    /// <summary>Stops the clock and the sound for <paramref name="holder"/> (again: nothing more).</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (holders.Count == 0)
        {
            ResumeScale = Time.TimeScale;
        }

        if (!holders.Contains(holder))
        {
            holders.Add(holder);
        }

        Time.TimeScale = 0f;
        AudioListener.Volume = 0f;
    }

    /// <summary>Lets go for <paramref name="holder"/>; with no hold left the clock and the sound come back.</summary>
    public void Release(object holder)
    {
        holders.Remove(holder);
        if (holders.Count > 0)
        {
            return;
        }

        Time.TimeScale = ResumeScale;
        ResumeScale = 1f;
        AudioListener.Volume = PlayerPrefs.GetInt(UIManager.SoundKey, 1);
    }

    /// <summary>The game's own clock rate (a slow motion, its end, a new level): while held it is what the release gives back.</summary>
    public void SetScale(float scale)
    {
        if (IsHeld)
        {
            ResumeScale = scale;
        }
        else
        {
            Time.TimeScale = scale;
        }
    }
}
