using System.Runtime.InteropServices;

namespace Slapdash.Engine;

/// <summary>
/// Ctrl+C, a polite kill or a closed terminal (SIGINT, SIGTERM, SIGHUP) ends the host's loop like
/// closing the window, in the window and headless alike, so the quit notice still saves progress and
/// the process exits normally. A second signal is left to the system: a game that does not stop
/// can still be ended.
/// </summary>
public sealed class SignalStop : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    public SignalStop(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        void Stop(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref received) == 1)
            {
                context.Cancel = true;
                host.RequestStop();
            }
        }

        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop),
        ];
    }

    public void Dispose()
    {
        foreach (var r in registrations)
        {
            r.Dispose();
        }
    }
}
