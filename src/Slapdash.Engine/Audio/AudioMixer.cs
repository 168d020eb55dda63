namespace Slapdash.Engine;

/// <summary>The world's sound state: the master volume and the sources that play.</summary>
public sealed class AudioMixer
{
    public float MasterVolume { get; set; } = 1f;

    public static AudioMixer Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static _ => new AudioMixer());
    }
}
