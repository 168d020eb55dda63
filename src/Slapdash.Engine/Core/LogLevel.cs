namespace Slapdash.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
