using System.Runtime.InteropServices;
using Slapdash.Engine;

namespace Slapdash.Desktop;

/// <summary>Ctrl+C or a polite kill ends the host's loop like closing the window, so the quit notice still saves progress.</summary>
public sealed class SignalStop : IDisposable
{
    private readonly PosixSignalRegistration sigint;
    private readonly PosixSignalRegistration sigterm;

    public SignalStop(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        void Interrupt(PosixSignalContext context)
        {
            context.Cancel = true;
            host.RequestStop();
        }

        sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Interrupt);
        sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Interrupt);
    }

    public void Dispose()
    {
        sigint.Dispose();
        sigterm.Dispose();
    }
}
