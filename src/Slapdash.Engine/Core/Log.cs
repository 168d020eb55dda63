namespace Slapdash.Engine;

/// <summary>The log of the current world.</summary>
public static class Log
{
    public static void Info(string message) => World.Current.Logger.Write(LogLevel.Info, message);

    public static void Warning(string message) => World.Current.Logger.Write(LogLevel.Warning, message);

    public static void Error(string message) => World.Current.Logger.Write(LogLevel.Error, message);

    /// <summary>Written to player.log but not to standard error.</summary>
    public static void Debug(string message) => World.Current.Logger.Write(LogLevel.Debug, message);
}
