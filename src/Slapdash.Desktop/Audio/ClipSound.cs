using System.Runtime.InteropServices;
using Sound = Raylib_cs.Sound;
using Rl = Raylib_cs.Raylib;

namespace Slapdash.Desktop.Audio;

/// <summary>
/// One clip on the sound device: the uploaded sound, a small pool of aliases (copies that share
/// its samples) so the same clip can sound several times at once, and, for looping sources, the
/// clip as an in-memory WAV file that looping streams read from.
/// </summary>
internal sealed unsafe class ClipSound : IDisposable
{
    /// <summary>Overlapping plays of one clip beyond this restart the oldest.</summary>
    public const int MaxVoices = 6;

    private readonly Sound[] voices = new Sound[MaxVoices];
    private readonly short[] pcm;
    private readonly int sampleRate;
    private int voiceCount;
    private int next;
    private byte* wav;
    private int wavLength;

    /// <summary><paramref name="pcm"/> is the clip's own array, shared and never written.</summary>
    public ClipSound(Sound sound, short[] pcm, int sampleRate)
    {
        Sound = sound;
        this.pcm = pcm;
        this.sampleRate = sampleRate;
    }

    public Sound Sound { get; }

    /// <summary>The clip as a 16-bit mono WAV file in native memory, made on first use; it lives as long as this object.</summary>
    public (IntPtr Data, int Length) Wav
    {
        get
        {
            if (wav is null)
            {
                BuildWav();
            }

            return ((IntPtr)wav, wavLength);
        }
    }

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
        if (wav is not null)
        {
            NativeMemory.Free(wav);
            wav = null;
        }
    }

    private void BuildWav()
    {
        const int header = 44;
        var dataBytes = pcm.Length * 2;
        wavLength = header + dataBytes;
        wav = (byte*)NativeMemory.Alloc((nuint)wavLength);
        var span = new Span<byte>(wav, wavLength);
        "RIFF"u8.CopyTo(span);
        BitConverter.TryWriteBytes(span[4..], wavLength - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BitConverter.TryWriteBytes(span[16..], 16);
        BitConverter.TryWriteBytes(span[20..], (short)1);
        BitConverter.TryWriteBytes(span[22..], (short)1);
        BitConverter.TryWriteBytes(span[24..], sampleRate);
        BitConverter.TryWriteBytes(span[28..], sampleRate * 2);
        BitConverter.TryWriteBytes(span[32..], (short)2);
        BitConverter.TryWriteBytes(span[34..], (short)16);
        "data"u8.CopyTo(span[36..]);
        BitConverter.TryWriteBytes(span[40..], dataBytes);
        MemoryMarshal.AsBytes(pcm.AsSpan()).CopyTo(span[header..]);
    }
}
