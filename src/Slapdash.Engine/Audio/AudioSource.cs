namespace Slapdash.Engine;

/// <summary>Plays a clip: once or looped, at a volume and pitch, under the global volume.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    /// <summary>Random pitch spread per play (0.06 = ±6 %), so repeated sounds do not drone.</summary>
    public float PitchJitter { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; internal set; }

    /// <summary>How many times Play started the clip (tests read it).</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        PlayCount++;
        IsPlaying = true;
    }

    public void Stop() => IsPlaying = false;

    public void PlayOneShot(AudioClip clip)
    {
        _ = clip;
        PlayCount++;
    }
}
