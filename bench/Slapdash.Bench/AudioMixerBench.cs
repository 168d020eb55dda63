/*
 * Measures two separate costs: a world step while looping sources and fresh one-shots play, and a
 * run of haptic requests with no step at all. Setup makes one short synthesised clip, shares it
 * between the looping sources and the one-shots, and steps twice so that playback is under way
 * before measuring.
 */
using BenchmarkDotNet.Attributes;
using Slapdash.Engine;

namespace Slapdash.Bench;

/// <summary>A world frame with 64 audio sources playing and a burst of one-shots with pitch jitter: no allocation.</summary>
[MemoryDiagnoser]
public class AudioMixerBench
{
    private World world = null!;
    private AudioSource[] sources = null!;
    private AudioClip clip = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { LogToConsole = false, Seed = 1 });
        clip = Synth.ToClip("tick", Synth.Shape(Synth.Tone(Waveform.Triangle, 600f, 300f, 0.2f), Envelope.Hit));
        sources = new AudioSource[64];
        for (var i = 0; i < sources.Length; i++)
        {
            var s = new GameObject("s" + i).AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.PitchJitter = 0.08f;
            s.Play();
            sources[i] = s;
        }

        world.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void FrameWithOneShots()
    {
        // Only the first eight sources fire, each on top of its own loop, so a measured frame
        // starts eight one-shots.
        for (var i = 0; i < 8; i++)
        {
            sources[i].PlayOneShot(clip);
        }

        world.Step(World.DefaultStep);
    }

    [Benchmark]
    public void HapticRequests()
    {
        for (var i = 0; i < 16; i++)
        {
            Haptics.Play(HapticType.LightImpact);
        }
    }
}
