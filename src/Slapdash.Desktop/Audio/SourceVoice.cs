using Slapdash.Engine;
using Sound = Raylib_cs.Sound;

namespace Slapdash.Desktop.Audio;

/// <summary>What the device plays for one audio source: its own voice of the source's clip.</summary>
internal sealed class SourceVoice
{
    public AudioClip? Clip;
    public Sound Voice;
    public bool HasVoice;
    public int PlaySerial;
    public bool Playing;
    public float Volume = -1f;
    public float Pitch = -1f;
    public int SeenFrame;
}
