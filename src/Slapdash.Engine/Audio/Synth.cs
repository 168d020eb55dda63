namespace Slapdash.Engine;

/// <summary>
/// A small synthesizer for making the game's sounds at start-up: oscillators with pitch sweeps,
/// envelopes, one-pole filters, mixing and normalising, all on mono float samples in −1..1.
/// Deterministic: noise comes from a seeded generator.
/// </summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Samples in <paramref name="seconds"/> of sound.</summary>
    public static int SampleCount(float seconds, int sampleRate = SampleRate) =>
        Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    public static float[] Silence(float seconds, int sampleRate = SampleRate) => new float[SampleCount(seconds, sampleRate)];

    /// <summary>
    /// An oscillator sweeping from <paramref name="startHz"/> to <paramref name="endHz"/> (a
    /// geometric sweep, so it sounds even) at a peak <paramref name="amplitude"/>.
    /// </summary>
    public static float[] Tone(Waveform waveform, float startHz, float endHz, float seconds, float amplitude = 1f, int seed = 1, int sampleRate = SampleRate)
    {
        var n = SampleCount(seconds, sampleRate);
        var samples = new float[n];
        if (n == 0)
        {
            return samples;
        }

        var rng = new System.Random(seed);
        startHz = MathF.Max(1f, startHz);
        endHz = MathF.Max(1f, endHz);
        var ratio = endHz / startHz;
        var phase = 0.0;
        var held = 0f;
        var lastCycle = -1L;
        for (var i = 0; i < n; i++)
        {
            var u = n > 1 ? i / (float)(n - 1) : 0f;
            var hz = startHz * MathF.Pow(ratio, u);
            float v;
            switch (waveform)
            {
                case Waveform.Sine:
                    v = MathF.Sin((float)(phase * 2.0 * Math.PI));
                    break;
                case Waveform.Square:
                    v = phase < 0.5 ? 1f : -1f;
                    break;
                case Waveform.Saw:
                    v = (float)(2.0 * phase - 1.0);
                    break;
                case Waveform.Triangle:
                    v = (float)(phase < 0.5 ? 4.0 * phase - 1.0 : 3.0 - 4.0 * phase);
                    break;
                default:
                    // Noise: the frequency sets how often a new random value is drawn (low = rumble, high = hiss).
                    var cycle = (long)(i * hz * 2f / sampleRate);
                    if (cycle != lastCycle)
                    {
                        lastCycle = cycle;
                        held = (float)(rng.NextDouble() * 2.0 - 1.0);
                    }

                    v = held;
                    break;
            }

            samples[i] = v * amplitude;
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }

        return samples;
    }

    /// <summary>White noise (a new value every sample).</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = 1, int sampleRate = SampleRate) =>
        Tone(Waveform.Noise, sampleRate / 2f, sampleRate / 2f, seconds, amplitude, seed, sampleRate);

    /// <summary>Shapes the samples' volume with an envelope, in place; returns them.</summary>
    public static float[] Shape(float[] samples, Envelope envelope, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var length = samples.Length / (float)sampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= envelope.LevelAt(i / (float)sampleRate, length);
        }

        return samples;
    }

    /// <summary>Multiplies by a falling exponential (half-life in seconds), in place.</summary>
    public static float[] Decay(float[] samples, float halfLife, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (halfLife <= 0f)
        {
            return samples;
        }

        var k = MathF.Pow(0.5f, 1f / (halfLife * sampleRate));
        var g = 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= g;
            g *= k;
        }

        return samples;
    }

    /// <summary>One-pole low-pass filter at <paramref name="cutoffHz"/>, in place (softens, muffles).</summary>
    public static float[] LowPass(float[] samples, float cutoffHz, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var a = OnePoleCoefficient(cutoffHz, sampleRate);
        var y = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }

        return samples;
    }

    /// <summary>One-pole high-pass filter at <paramref name="cutoffHz"/>, in place (thins, removes rumble).</summary>
    public static float[] HighPass(float[] samples, float cutoffHz, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var a = OnePoleCoefficient(cutoffHz, sampleRate);
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }

        return samples;
    }

    /// <summary>
    /// Adds <paramref name="add"/> × <paramref name="gain"/> into a copy of <paramref name="bed"/>,
    /// starting <paramref name="offsetSeconds"/> in; the result is as long as both need.
    /// </summary>
    public static float[] Mix(float[] bed, float[] add, float gain = 1f, float offsetSeconds = 0f, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(bed);
        ArgumentNullException.ThrowIfNull(add);
        var offset = SampleCount(offsetSeconds, sampleRate);
        var result = new float[Math.Max(bed.Length, offset + add.Length)];
        bed.CopyTo(result, 0);
        for (var i = 0; i < add.Length; i++)
        {
            result[offset + i] += add[i] * gain;
        }

        return result;
    }

    /// <summary>One sound after another.</summary>
    public static float[] Concat(float[] first, float[] second)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        var result = new float[first.Length + second.Length];
        first.CopyTo(result, 0);
        second.CopyTo(result, first.Length);
        return result;
    }

    /// <summary>Multiplies every sample, in place.</summary>
    public static float[] Gain(float[] samples, float gain)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }

    /// <summary>Soft saturation (a warm, punchy edge); keeps the samples within −1..1.</summary>
    public static float[] Saturate(float[] samples, float drive = 2f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var norm = MathF.Tanh(MathF.Max(drive, 1e-3f));
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        }

        return samples;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>, in place; silence stays silent.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var max = 0f;
        foreach (var s in samples)
        {
            if (float.IsFinite(s))
            {
                max = MathF.Max(max, MathF.Abs(s));
            }
        }

        peak = Math.Clamp(peak, 0f, 1f);
        var k = max > 1e-9f ? peak / max : 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            samples[i] = float.IsFinite(s) ? s * k : 0f;
        }

        return samples;
    }

    /// <summary>Short linear fades at both ends, in place, so a cut sound does not click.</summary>
    public static float[] Declick(float[] samples, float seconds = 0.004f, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var n = Math.Min(SampleCount(seconds, sampleRate), samples.Length / 2);
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            samples[i] *= g;
            samples[samples.Length - 1 - i] *= g;
        }

        return samples;
    }

    /// <summary>A finished clip: normalised to <paramref name="peak"/>, declicked and clamped to −1..1.</summary>
    public static AudioClip ToClip(string name, float[] samples, float peak = 0.9f, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Normalize(samples, peak);
        Declick(samples, 0.004f, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }

        return new AudioClip(name, samples, sampleRate);
    }

    private static float OnePoleCoefficient(float cutoffHz, int sampleRate)
    {
        var x = 2f * MathF.PI * MathF.Max(1f, cutoffHz) / sampleRate;
        return x / (x + 1f);
    }
}
