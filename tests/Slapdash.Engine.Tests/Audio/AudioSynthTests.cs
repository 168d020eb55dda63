/*
 * Runs the synthesiser's steps one by one and then as a chain, judging the sample arrays by
 * measurable properties: length, range, zero crossings, peak and RMS level. The chain test shapes
 * and decays two sounds, mixes and filters them, and turns the result into a clip. The filter test
 * works on clones, so one source tone can go through both filters unaltered.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void Oscillators_fill_the_length_within_their_amplitude(Waveform waveform)
    {
        var s = Synth.Tone(waveform, 220f, 880f, 0.25f, amplitude: 0.7f);

        // A quarter of a second giving 11025 samples fixes the rate at 44100 per second.
        Assert.Equal(11025, s.Length);
        Assert.All(s, v => Assert.InRange(v, -0.7001f, 0.7001f));
        Assert.True(s.Max() > 0.3f && s.Min() < -0.3f);
    }

    [Theory]
    [InlineData(440f, 440f)]
    [InlineData(200f, 800f)]
    public void A_sine_crosses_zero_at_its_average_frequency(float start, float end)
    {
        var s = Synth.Tone(Waveform.Sine, start, end, 1f);
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                crossings++;
            }
        }

        // A geometric sweep averages (end − start) / ln(end / start) cycles per second.
        var expected = start == end ? start : (end - start) / MathF.Log(end / start);
        // The tone lasts one second, so upward crossings equal the mean frequency: 200 to 800 Hz
        // gives 600 / ln 4 ≈ 433.
        Assert.InRange(crossings, expected - 3, expected + 3);
    }

    [Fact]
    public void Envelope_rises_holds_and_releases_to_silence()
    {
        var env = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(0f, env.LevelAt(0f, 1f), 3);
        Assert.Equal(0.5f, env.LevelAt(0.05f, 1f), 3);
        Assert.Equal(1f, env.LevelAt(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.LevelAt(0.5f, 1f), 3);
        // The release takes the last 0.2 s of the 1 s note, so at 0.9 s half of the held 0.5 is
        // left.
        Assert.Equal(0.25f, env.LevelAt(0.9f, 1f), 3);
        Assert.Equal(0f, env.LevelAt(1f, 1f), 3);
    }

    [Fact]
    public void A_mixed_and_finished_clip_stays_in_range_and_reaches_its_peak()
    {
        var hit = Synth.Shape(Synth.Noise(0.2f), Envelope.Hit);
        var body = Synth.Decay(Synth.Tone(Waveform.Triangle, 180f, 60f, 0.3f), 0.05f);
        var mixed = Synth.Mix(body, hit, 2f, offsetSeconds: 0.1f);
        // The returned array is dropped, so the filter reaches the clip only by working in place.
        Synth.LowPass(mixed, 3000f);
        Assert.Equal(Synth.SampleCount(0.3f), mixed.Length);

        var clip = Synth.ToClip("slap", mixed, peak: 0.8f);
        var peak = (int)(0.8f * short.MaxValue);
        Assert.All(clip.Pcm, v => Assert.InRange(v, -peak - 1, peak + 1));
        // The cast to int comes first because Math.Abs on a short throws for -32768.
        Assert.InRange(clip.Pcm.Max(v => Math.Abs((int)v)), peak - 164, peak + 1);
        Assert.Equal(0, clip.Pcm[0]);
        Assert.Equal(0.3f, clip.Length, 3);
    }

    [Fact]
    public void Normalising_silence_or_broken_samples_gives_silence_not_noise()
    {
        var silent = Synth.Normalize(Synth.Silence(0.1f));
        Assert.All(silent, v => Assert.Equal(0f, v));

        var broken = Synth.Normalize([0.5f, float.NaN, float.PositiveInfinity, -0.25f]);
        // The largest finite sample, 0.5, is raised to 0.9, a factor of 1.8, which takes -0.25 to
        // -0.45.
        Assert.Equal([0.9f, 0f, 0f, -0.45f], broken);
    }

    [Fact]
    public void Filters_pass_what_they_should()
    {
        var hum = Synth.Tone(Waveform.Sine, 50f, 50f, 0.5f);
        var hiss = Synth.Tone(Waveform.Sine, 8000f, 8000f, 0.5f);

        // A full-scale sine has an RMS of about 0.707, so above 0.6 means nearly untouched.
        Assert.True(Rms(Synth.LowPass((float[])hum.Clone(), 1000f)) > 0.6f);
        Assert.True(Rms(Synth.LowPass((float[])hiss.Clone(), 200f)) < 0.05f);
        Assert.True(Rms(Synth.HighPass((float[])hiss.Clone(), 1000f)) > 0.6f);
        Assert.True(Rms(Synth.HighPass((float[])hum.Clone(), 2000f)) < 0.05f);
    }

    private static float Rms(float[] s) => MathF.Sqrt(s.Sum(v => v * v) / s.Length);
}
