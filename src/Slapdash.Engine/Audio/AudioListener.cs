namespace Slapdash.Engine;

/// <summary>The global volume, 0..1, applied over every source.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioMixer.Of(World.Current).MasterVolume;
        set => AudioMixer.Of(World.Current).MasterVolume = Math.Clamp(value, 0f, 1f);
    }
}
