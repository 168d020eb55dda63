namespace Slapdash.Engine;

/// <summary>
/// Plays a clip: once or looped, at a volume and pitch, under the global volume. Playback time is
/// kept here (real time × pitch), so <see cref="IsPlaying"/> ends when a clip has played through,
/// with or without a sound device; the backend only mirrors this state to the speakers.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? clip;
    private bool playing;
    private float oneShotRemaining;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
            {
                return;
            }

            // Swapping the clip stops the old one, as a player would expect; Play starts the new one.
            clip = value;
            playing = false;
            PlaybackTime = 0f;
        }
    }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    /// <summary>Random pitch spread per play (0.06 = ±6 %), so repeated sounds do not drone.</summary>
    public float PitchJitter { get; set; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Music is lowered while the mixer ducks (see <see cref="AudioMixer.DuckMusic"/>).</summary>
    public bool IsMusic { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>The clip or a one-shot of this source is sounding.</summary>
    public bool IsPlaying => playing || oneShotRemaining > 0f;

    /// <summary>Seconds into the clip (of the clip's own time, so pitch speeds it up).</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Pitch of the current play, jitter included.</summary>
    public float CurrentPitch { get; private set; } = 1f;

    /// <summary>How many times Play or PlayOneShot started a sound (tests read it).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Changes with every Play, so the backend restarts its sound even when one was already playing.</summary>
    public int PlaySerial { get; private set; }

    /// <summary>The main clip is playing (one-shots aside).</summary>
    public bool IsClipPlaying => playing;

    /// <summary>Volume as heard, before the master volume: zero when muted, lowered for ducked music.</summary>
    public float EffectiveVolume
    {
        get
        {
            if (Mute || !IsAlive)
            {
                return 0f;
            }

            var v = Math.Clamp(Volume, 0f, 1f);
            return IsMusic ? v * AudioMixer.Of(GameObject.World).MusicGain : v;
        }
    }

    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        PlayCount++;
        PlaySerial++;
        playing = true;
        PlaybackTime = 0f;
        CurrentPitch = SafePitch(Pitch) * AudioMixer.Of(GameObject.World).JitterFactor(PitchJitter);
    }

    public void Stop()
    {
        playing = false;
        oneShotRemaining = 0f;
        PlaybackTime = 0f;
    }

    /// <summary>Plays a clip over whatever this source plays, without touching it; several may overlap.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled)
        {
            return;
        }

        var mixer = AudioMixer.Of(GameObject.World);
        var pitch = SafePitch(Pitch) * mixer.JitterFactor(PitchJitter);
        PlayCount++;
        oneShotRemaining = MathF.Max(oneShotRemaining, oneShot.Length / pitch);
        if (!Mute)
        {
            mixer.EnqueueOneShot(oneShot, Math.Clamp(Volume * volumeScale, 0f, 1f), pitch, IsMusic);
        }
    }

    protected override void OnEnable()
    {
        AudioMixer.Of(GameObject.World).Add(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        AudioMixer.Of(GameObject.World).Remove(this);
    }

    internal void Advance(float dt)
    {
        if (oneShotRemaining > 0f)
        {
            oneShotRemaining = MathF.Max(0f, oneShotRemaining - dt);
        }

        if (!playing || clip is null)
        {
            return;
        }

        var length = clip.Length;
        PlaybackTime += dt * CurrentPitch;
        if (PlaybackTime < length)
        {
            return;
        }

        if (Loop && length > 0f)
        {
            PlaybackTime %= length;
        }
        else
        {
            playing = false;
            PlaybackTime = 0f;
        }
    }

    // Zero or negative pitch would never end a clip; keep it audible and finite.
    private static float SafePitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, 0.05f, 4f);
}
