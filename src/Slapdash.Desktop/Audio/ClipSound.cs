using Sound = Raylib_cs.Sound;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.Audio;

/// <summary>
/// One clip on the sound device: the uploaded sound and a small pool of aliases (copies that
/// share its samples), so the same clip can sound several times at once.
/// </summary>
internal sealed class ClipSound : IDisposable
{
    /// <summary>Overlapping plays of one clip beyond this restart the oldest.</summary>
    public const int MaxVoices = 6;

    private readonly Sound[] voices = new Sound[MaxVoices];
    private int voiceCount;
    private int next;

    public ClipSound(Sound sound) => Sound = sound;

    public Sound Sound { get; }

    public int LastUsedFrame { get; set; }

    /// <summary>A voice that is not sounding now, or the oldest one when all are.</summary>
    public Sound FreeVoice()
    {
        for (var i = 0; i < voiceCount; i++)
        {
            if (!Rl.IsSoundPlaying(voices[i]))
            {
                return voices[i];
            }
        }

        if (voiceCount < MaxVoices)
        {
            var alias = Rl.LoadSoundAlias(Sound);
            voices[voiceCount++] = alias;
            return alias;
        }

        var v = voices[next];
        next = (next + 1) % MaxVoices;
        Rl.StopSound(v);
        return v;
    }

    /// <summary>A voice of its own for a source (the caller returns it with <see cref="ReleaseOwned"/>).</summary>
    public Sound OwnedVoice() => Rl.LoadSoundAlias(Sound);

    public static void ReleaseOwned(Sound voice)
    {
        Rl.StopSound(voice);
        Rl.UnloadSoundAlias(voice);
    }

    public void Dispose()
    {
        for (var i = 0; i < voiceCount; i++)
        {
            Rl.StopSound(voices[i]);
            Rl.UnloadSoundAlias(voices[i]);
        }

        voiceCount = 0;
        Rl.StopSound(Sound);
        Rl.UnloadSound(Sound);
    }
}
