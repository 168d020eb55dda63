namespace Slapdash.Engine;

/// <summary>A sound as mono PCM samples in −1..1 (synthesized in code).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Backend's handle for the uploaded copy.</summary>
    public object? BackendHandle { get; set; }
}
