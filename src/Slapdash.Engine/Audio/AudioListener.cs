namespace Slapdash.Engine;

/// <summary>The global volume, 0..1, applied over every source (0 silences everything).</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => AudioMixer.Of(World.Current).MasterVolume;
        set => AudioMixer.Of(World.Current).MasterVolume = value;
    }
}
