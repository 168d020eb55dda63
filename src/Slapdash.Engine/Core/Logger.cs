namespace Slapdash.Engine;

/// <summary>
/// The world's log: every line goes to standard error (standard output is kept for the bot's
/// result lines) and to player.log in the data directory. The last lines are kept for tests.
/// </summary>
public sealed class Logger : IDisposable
{
    private const int KeptEntries = 2000;
    private readonly List<LogEntry> entries = [];
    private StreamWriter? file;
    private bool fileFailed;

    public Logger(string? logFilePath, bool writeToConsole)
    {
        LogFilePath = logFilePath;
        WriteToConsole = writeToConsole;
    }

    public string? LogFilePath { get; }

    public bool WriteToConsole { get; set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogLevel level, string message)
    {
        if (entries.Count >= KeptEntries)
        {
            entries.RemoveRange(0, KeptEntries / 2);
        }

        entries.Add(new LogEntry(level, message));
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        if (WriteToConsole && level != LogLevel.Debug)
        {
            Console.Error.WriteLine(line);
        }

        WriteToFile(line);
    }

    public bool Contains(string text)
    {
        foreach (var e in entries)
        {
            if (e.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public int Count(string text)
    {
        var n = 0;
        foreach (var e in entries)
        {
            if (e.Message == text)
            {
                n++;
            }
        }

        return n;
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private void WriteToFile(string line)
    {
        if (LogFilePath is null || fileFailed)
        {
            return;
        }

        try
        {
            if (file is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(LogFilePath)!);
                file = new StreamWriter(new FileStream(LogFilePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }

            file.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileFailed = true;
            Console.Error.WriteLine($"[warning] cannot write the log file {LogFilePath}: {ex.Message}; logging to the console only");
        }
    }
}
