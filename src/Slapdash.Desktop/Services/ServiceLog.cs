using Slapdash.Engine;

namespace Slapdash.Desktop.Services;

/// <summary>Warnings of the local services, which may come from a worker thread: they reach the log through the main thread.</summary>
internal static class ServiceLog
{
    public static void Warn(string message) => MainThread.Post(() => Log.Warning(message));
}
