/*
 * Checks how an audio source decides that it is playing, and how the world's mixer handles
 * one-shots and music ducking. A test builds a World first, hangs a source on a new object, and
 * then moves time by stepping that world, since playback ends through stepped time and not through
 * sound reaching a device. The clips hold silent samples, so their length is what matters. Volume
 * and pitch are read back as numbers from the source or from the static listener.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Length comes from the sample count at 44100 samples per second: Clip(0.5f) holds 22050 zeros
    /// and lasts half a second at pitch 1.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("beep", new float[(int)(seconds * 44100)]);

    private static AudioSource NewSource(World world)
    {
        var go = new GameObject("speaker");
        return go.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Expected time is the clip's 0.5 s divided by the pitch: pitch 2 gives 0.25 s, pitch 0.5
    /// gives 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_clip_stops_playing_once_it_has_played_through_at_its_pitch(float pitch, float seconds)
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var source = NewSource(world);
        source.Clip = Clip(0.5f);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);

        // Brackets the end by 0.05 s on both sides; at pitch 2 the source is checked at 0.20 s and
        // again at 0.30 s.
        world.StepSeconds(seconds - 0.05f);
        Assert.True(source.IsPlaying);
        world.StepSeconds(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_real_time_and_a_loop_keeps_going()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var once = NewSource(world);
        once.Clip = Clip(0.5f);
        var looped = NewSource(world);
        looped.Clip = Clip(0.5f);
        looped.Loop = true;
        // With game time frozen, real time is all that can bring the unlooped clip to its end.
        Time.TimeScale = 0f;
        once.Play();
        looped.Play();

        world.StepSeconds(2f);
        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }

    [Fact]
    public void Play_without_a_clip_or_on_a_hidden_object_does_nothing_and_disabling_stops()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var source = NewSource(world);
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlayCount);

        source.Clip = Clip(1f);
        source.Play();
        // Deactivating stops playback at once, without a step. The clip stays set, so the next
        // Play is refused because of the inactive object.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_queue_for_the_backend_and_keep_the_source_playing_until_they_end()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var source = NewSource(world);
        var mixer = AudioMixer.Of(world);
        var shot = Clip(0.3f);
        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);

        // Serials start at 1 and rise with each shot, which lets a reader fetch the shots it has
        // not yet seen by number.
        Assert.Equal(2, mixer.OneShotSerial);
        Assert.True(mixer.TryGetOneShot(1, out var first));
        Assert.True(mixer.TryGetOneShot(2, out var second));
        Assert.Same(shot, first.Clip);
        Assert.Equal(0.5f, second.Volume, 3);
        // No Clip was set, so this state comes from the one-shots alone; both end at 0.3 s.
        Assert.True(source.IsPlaying);
        world.StepSeconds(0.35f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_jitter_stays_within_its_spread_and_varies()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        var source = NewSource(world);
        source.Clip = Clip(0.1f);
        source.PitchJitter = 0.08f;
        var seen = new HashSet<float>();
        // Play picks a new pitch around the default of 1, so 0.08 of jitter allows 0.92 to 1.08.
        for (var i = 0; i < 50; i++)
        {
            source.Play();
            Assert.InRange(source.CurrentPitch, 0.92f, 1.08f);
            seen.Add(source.CurrentPitch);
        }

        Assert.True(seen.Count > 10);
    }

    [Fact]
    public void Global_volume_is_clamped_and_ducked_music_recovers()
    {
        using var world = new World(new WorldOptions { LogToConsole = false });
        AudioListener.Volume = 3f;
        Assert.Equal(1f, AudioListener.Volume);
        AudioListener.Volume = -1f;
        Assert.Equal(0f, AudioListener.Volume);

        var music = NewSource(world);
        music.IsMusic = true;
        AudioMixer.Of(world).DuckMusic(6f, 0.5f);
        // A duck of 6 dB is a gain of 10^(-6/20), about 0.501; the full second stepped next
        // outlasts the 0.5 recovery.
        Assert.Equal(0.501f, music.EffectiveVolume, 2);
        world.StepSeconds(1f);
        Assert.Equal(1f, music.EffectiveVolume, 3);
    }
}
