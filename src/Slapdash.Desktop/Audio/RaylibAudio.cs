using Slapdash.Engine;
using Sound = Raylib_cs.Sound;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources through the sound device: the engine keeps each source's
/// state (what plays, how loud, how fast, when it ends) and this mirrors it to the speakers once
/// per frame. Without a device everything stays silent after one log line.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    private readonly Dictionary<AudioClip, ClipSound> clips = [];
    private readonly Dictionary<AudioSource, SourceVoice> voices = [];
    private readonly List<AudioSource> gone = [];
    private readonly HashSet<AudioClip> failed = [];
    private readonly bool ready;
    private long oneShotsPlayed;
    private float masterVolume = -1f;
    private int frame;
    private bool disposed;

    public RaylibAudio()
    {
        try
        {
            Rl.InitAudioDevice();
            ready = Rl.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            ready = false;
        }

        if (!ready)
        {
            Log.Warning("no sound device found; the game runs silently");
        }
    }

    /// <summary>A sound device is open.</summary>
    public bool IsReady => ready && !disposed;

    /// <summary>Mirrors this frame's sound state to the device; call once per frame after the world's step.</summary>
    public void Update(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsReady)
        {
            return;
        }

        var mixer = world.FindService<AudioMixer>();
        if (mixer is null)
        {
            return;
        }

        frame++;
        if (mixer.MasterVolume != masterVolume)
        {
            masterVolume = mixer.MasterVolume;
            Rl.SetMasterVolume(masterVolume);
        }

        var sources = mixer.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            UpdateSource(sources[i]);
        }

        StopVanishedSources();
        PlayOneShots(mixer);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        if (!ready)
        {
            return;
        }

        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
        foreach (var c in clips.Values)
        {
            c.Dispose();
        }

        clips.Clear();
        Rl.CloseAudioDevice();
    }

    private void UpdateSource(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v))
        {
            v = new SourceVoice { PlaySerial = source.PlaySerial };
            voices[source] = v;

            // A source seen for the first time may already be playing (started before the first frame).
            if (source.IsClipPlaying)
            {
                v.PlaySerial = source.PlaySerial - 1;
            }
        }

        v.SeenFrame = frame;
        var clip = source.Clip;
        if (clip != v.Clip || (source.Loop ? v.HasVoice : v.HasStream))
        {
            // A new clip, or a switch between a loop and a plain play: start over with fresh voices.
            Release(v);
            v.Clip = clip;
        }

        if (!source.IsClipPlaying || clip is null)
        {
            if (v.Playing)
            {
                if (v.HasVoice)
                {
                    Rl.StopSound(v.Voice);
                }

                if (v.HasStream)
                {
                    Rl.StopMusicStream(v.Stream);
                }
            }

            v.Playing = false;
            v.PlaySerial = source.PlaySerial;
            return;
        }

        if (!v.HasVoice && !v.HasStream && !Acquire(v, clip, source.Loop))
        {
            return;
        }

        var volume = source.EffectiveVolume;
        if (volume != v.Volume)
        {
            v.Volume = volume;
            if (v.HasStream)
            {
                Rl.SetMusicVolume(v.Stream, volume);
            }
            else
            {
                Rl.SetSoundVolume(v.Voice, volume);
            }
        }

        var pitch = source.CurrentPitch;
        if (pitch != v.Pitch)
        {
            v.Pitch = pitch;
            if (v.HasStream)
            {
                Rl.SetMusicPitch(v.Stream, pitch);
            }
            else
            {
                Rl.SetSoundPitch(v.Voice, pitch);
            }
        }

        if (source.PlaySerial != v.PlaySerial)
        {
            v.PlaySerial = source.PlaySerial;
            if (v.HasStream)
            {
                Rl.StopMusicStream(v.Stream);
                Rl.PlayMusicStream(v.Stream);
            }
            else
            {
                Rl.StopSound(v.Voice);
                Rl.PlaySound(v.Voice);
            }

            v.Playing = true;
        }

        if (v.HasStream && v.Playing)
        {
            // Streams are fed by hand, once per frame.
            Rl.UpdateMusicStream(v.Stream);
        }
    }

    private unsafe bool Acquire(SourceVoice v, AudioClip clip, bool loop)
    {
        var sound = SoundFor(clip);
        if (sound is null)
        {
            return false;
        }

        if (!loop)
        {
            v.Voice = sound.OwnedVoice();
            v.HasVoice = true;
            return true;
        }

        var (data, length) = sound.Wav;
        fixed (byte* type = ".wav\0"u8)
        {
            v.Stream = Rl.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data, length);
        }

        if (!Rl.IsMusicValid(v.Stream))
        {
            // No stream: fall back to a plain voice that plays the clip once per start.
            v.Voice = sound.OwnedVoice();
            v.HasVoice = true;
            return true;
        }

        v.Stream.Looping = true;
        v.HasStream = true;
        return true;
    }

    private static void Release(SourceVoice v)
    {
        if (v.HasVoice)
        {
            ClipSound.ReleaseOwned(v.Voice);
            v.HasVoice = false;
        }

        if (v.HasStream)
        {
            Rl.StopMusicStream(v.Stream);
            Rl.UnloadMusicStream(v.Stream);
            v.HasStream = false;
        }

        v.Playing = false;
        v.Volume = v.Pitch = -1f;
    }

    private void StopVanishedSources()
    {
        gone.Clear();
        foreach (var (source, v) in voices)
        {
            if (v.SeenFrame != frame)
            {
                gone.Add(source);
            }
        }

        for (var i = 0; i < gone.Count; i++)
        {
            Release(voices[gone[i]]);
            voices.Remove(gone[i]);
        }

        gone.Clear();
    }

    private void PlayOneShots(AudioMixer mixer)
    {
        var newest = mixer.OneShotSerial;
        if (newest < oneShotsPlayed)
        {
            // A fresh mixer (a new world): start counting again.
            oneShotsPlayed = 0;
        }

        var first = Math.Max(oneShotsPlayed + 1, newest - AudioMixer.OneShotCapacity + 1);
        for (var s = first; s <= newest; s++)
        {
            if (!mixer.TryGetOneShot(s, out var shot))
            {
                continue;
            }

            var sound = SoundFor(shot.Clip);
            if (sound is null)
            {
                continue;
            }

            var voice = sound.FreeVoice();
            Rl.SetSoundVolume(voice, shot.IsMusic ? shot.Volume * mixer.MusicGain : shot.Volume);
            Rl.SetSoundPitch(voice, shot.Pitch);
            Rl.PlaySound(voice);
        }

        oneShotsPlayed = newest;
    }

    /// <summary>The clip on the device, uploaded on first use as 16-bit mono.</summary>
    private unsafe ClipSound? SoundFor(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var existing))
        {
            return existing;
        }

        var pcm = clip.Pcm;
        if (pcm.Length == 0 || clip.SampleRate <= 0 || failed.Contains(clip))
        {
            return null;
        }

        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };

            // The device copies the samples; the clip's array stays the clip's.
            sound = Rl.LoadSoundFromWave(wave);
        }

        if (!Rl.IsSoundValid(sound))
        {
            // Said once per clip; it then stays silent rather than retrying every frame.
            failed.Add(clip);
            Log.Warning($"the sound '{clip.Name}' could not be loaded onto the sound device");
            return null;
        }

        var cs = new ClipSound(sound, pcm, clip.SampleRate);
        clips[clip] = cs;
        return cs;
    }
}
