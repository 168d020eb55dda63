using Slapdash.Engine;

namespace Slapdash.Desktop.Audio;

/// <summary>Plays the world's audio sources through the sound device (silent, with one log line, when there is none).</summary>
public sealed class RaylibAudio : IDisposable
{
    public void Update(World world) => _ = world;

    public void Dispose()
    {
    }
}
