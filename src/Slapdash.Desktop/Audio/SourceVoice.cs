using Slapdash.Engine;
using Music = Raylib_cs.Music;
using Sound = Raylib_cs.Sound;

namespace Slapdash.Desktop.Audio;

/// <summary>
/// What the device plays for one audio source: its own alias of the clip for plays that end, or
/// a looping stream for looped sources (the device loops a stream without a gap; a sound would
/// be restarted a frame late every round).
/// </summary>
internal sealed class SourceVoice
{
    public AudioClip? Clip;
    public Sound Voice;
    public bool HasVoice;
    public Music Stream;
    public bool HasStream;
    public int PlaySerial;
    public bool Playing;
    public float Volume = -1f;
    public float Pitch = -1f;
    public int SeenFrame;
}
