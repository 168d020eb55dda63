namespace Slapdash.Engine;

/// <summary>
/// A sound as mono 16-bit PCM (synthesized in code as floats in −1..1). The clip keeps only the
/// 16-bit form the sound device is handed, half the size of the floats, and the device's copy is
/// made from it without another.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Pcm = ToPcm(samples);
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>The samples, full scale at ±<see cref="short.MaxValue"/>.</summary>
    public short[] Pcm { get; }

    public int SampleRate { get; }

    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>Backend's handle for the uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Clamped to −1..1 and scaled to full 16-bit range; a sample that is not a number is silence.</summary>
    public static short[] ToPcm(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue) : (short)0;
        }

        return pcm;
    }
}
