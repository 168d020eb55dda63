namespace Slapdash.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,

    /// <summary>For the log file only: service chatter a player at the console need not read.</summary>
    Debug,
}
