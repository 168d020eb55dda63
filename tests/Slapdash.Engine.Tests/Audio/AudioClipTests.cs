/*
 * Checks that float samples become 16-bit by clamping and dropping the fraction: 0.5 × 32767 =
 * 16383.5 is stored as 16383, and eight samples at rate 8 last one second.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_its_samples_as_16_bit_clamped_with_non_numbers_silent()
    {
        var clip = new AudioClip("c", [0f, 1f, -1f, 0.5f, 1.5f, -2f, float.NaN, float.PositiveInfinity], sampleRate: 8);

        Assert.Equal(new short[] { 0, 32767, -32767, 16383, 32767, -32767, 0, 0 }, clip.Pcm);
        Assert.Equal(1f, clip.Length);
    }
}
