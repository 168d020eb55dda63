namespace Slapdash.Engine;

/// <summary>
/// An attack–decay–sustain–release volume shape, in seconds and a sustain level 0..1. The release
/// takes the last <see cref="Release"/> seconds of the sound it shapes.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked or struck sound: instant attack, falling away.</summary>
    public static Envelope Pluck(float length) => new(0.002f, length * 0.3f, 0.35f, length * 0.6f);

    /// <summary>A short percussive hit.</summary>
    public static readonly Envelope Hit = new(0.001f, 0.04f, 0.3f, 0.08f);

    /// <summary>Level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t >= length)
        {
            return 0f;
        }

        float level;
        if (Attack > 0f && t < Attack)
        {
            level = t / Attack;
        }
        else if (Decay > 0f && t < Attack + Decay)
        {
            level = 1f + ((Sustain - 1f) * (t - Attack) / Decay);
        }
        else
        {
            level = Sustain;
        }

        var releaseStart = length - Release;
        if (Release > 0f && t > releaseStart)
        {
            level *= (length - t) / Release;
        }

        return Math.Clamp(level, 0f, 1f);
    }
}
