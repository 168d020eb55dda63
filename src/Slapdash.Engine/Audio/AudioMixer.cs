namespace Slapdash.Engine;

/// <summary>
/// The world's sound state: the master volume, the sources that exist, their playback clocks and
/// the queue of one-shot plays the backend drains. Playback runs on real time, so sounds go on
/// through a pause or slow motion (the pause screen silences them through the volume).
/// </summary>
public sealed class AudioMixer : ILateSystem
{
    /// <summary>One-shot plays kept for the backend; older ones are overwritten if it falls behind.</summary>
    public const int OneShotCapacity = 64;

    private readonly List<AudioSource> sources = [];
    private readonly OneShot[] oneShots = new OneShot[OneShotCapacity];

    // Own generator for pitch jitter, so sounds never shift the game's seeded random sequence.
    private readonly System.Random jitter = new(0x5eed);
    private float masterVolume = 1f;
    private float duckGain = 1f;
    private float duckHold;
    private float duckRecover;

    private AudioMixer(World world) => world.AddLateSystem(this);

    public int Order => LateSystemOrder.Audio;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Gain now applied to music sources (1 unless ducked).</summary>
    public float MusicGain => duckGain;

    /// <summary>Serial of the newest one-shot play (0 before the first).</summary>
    public long OneShotSerial { get; private set; }

    /// <summary>Sources on enabled objects, in the order they appeared.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public static AudioMixer Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService(static w => new AudioMixer(w));
    }

    /// <summary>The one-shot play with the given serial, if it is still in the queue.</summary>
    public bool TryGetOneShot(long serial, out OneShot shot)
    {
        shot = oneShots[(int)(serial % OneShotCapacity)];
        return serial > 0 && shot.Serial == serial;
    }

    /// <summary>Lowers music by <paramref name="decibels"/> for <paramref name="seconds"/>, then lets it recover over a short fade (big hits).</summary>
    public void DuckMusic(float decibels = 6f, float seconds = 0.5f)
    {
        var gain = MathF.Pow(10f, -MathF.Abs(decibels) / 20f);
        duckGain = MathF.Min(duckGain, gain);
        duckHold = MathF.Max(duckHold, seconds);
        duckRecover = 0.25f;
    }

    void ILateSystem.LateStep(World world)
    {
        var dt = world.Clock.UnscaledDeltaTime;
        for (var i = 0; i < sources.Count; i++)
        {
            sources[i].Advance(dt);
        }

        if (duckHold > 0f)
        {
            duckHold -= dt;
        }
        else if (duckGain < 1f)
        {
            duckGain = MathF.Min(1f, duckGain + dt / MathF.Max(duckRecover, 1e-3f));
        }
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>A pitch factor within ±<paramref name="spread"/> (0.06 = ±6 %).</summary>
    internal float JitterFactor(float spread)
    {
        if (spread <= 0f)
        {
            return 1f;
        }

        return 1f + (float)((jitter.NextDouble() * 2.0 - 1.0) * spread);
    }

    internal void EnqueueOneShot(AudioClip clip, float volume, float pitch, bool music)
    {
        var serial = ++OneShotSerial;
        oneShots[(int)(serial % OneShotCapacity)] = new OneShot(serial, clip, volume, pitch, music);
    }

    /// <summary>A fire-and-forget play for the backend: the clip, its volume (before the master volume) and pitch.</summary>
    public readonly record struct OneShot(long Serial, AudioClip Clip, float Volume, float Pitch, bool IsMusic);
}
