namespace Slapdash.Engine;

/// <summary>
/// The world's log: every line goes to standard error (standard output is kept for the bot's
/// result lines) and to player.log in the data directory. The last lines are kept for tests.
/// The file never stops the game: the previous run's log is kept as player-prev.log, the file stops
/// growing at <see cref="MaxFileBytes"/> (a runaway log must not take the space the save needs), and
/// a refused write (a full disk) turns the file off with one line on the console. Safe from any thread.
/// </summary>
public sealed class Logger : IDisposable
{
    /// <summary>What player.log may grow to; a whole 1000-level bot run writes far less.</summary>
    public const long MaxFileBytes = 4L << 20;

    /// <summary>The previous run's log, beside player.log.</summary>
    public const string PreviousFileName = "player-prev.log";

    private const int KeptEntries = 2000;
    private readonly List<LogEntry> entries = [];
    private readonly object gate = new();
    private readonly Stream? sink;
    private StreamWriter? file;
    private bool fileFailed;
    private bool heldForRoom;
    private long fileBytes;

    public Logger(string? logFilePath, bool writeToConsole, DiskReserve? reserve = null)
    {
        LogFilePath = logFilePath;
        WriteToConsole = writeToConsole;
        Reserve = reserve;
    }

    private Logger(Stream sink, bool writeToConsole)
    {
        this.sink = sink;
        WriteToConsole = writeToConsole;
    }

    /// <summary>A log whose file lines go to <paramref name="sink"/> instead of player.log; the logger owns the stream from here.</summary>
    public static Logger ToStream(Stream sink, bool writeToConsole)
    {
        ArgumentNullException.ThrowIfNull(sink);
        return new Logger(sink, writeToConsole);
    }

    public string? LogFilePath { get; }

    /// <summary>The free space kept for the save: below it the file pauses (one warning) and resumes once there is room.</summary>
    public DiskReserve? Reserve { get; }

    public bool WriteToConsole { get; set; }

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            WriteLocked(level, message);
        }
    }

    private void WriteLocked(LogLevel level, string message)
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
            ToConsole(line);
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
        lock (gate)
        {
            CloseFile();
        }
    }

    private void WriteToFile(string line)
    {
        if ((LogFilePath is null && sink is null) || fileFailed)
        {
            return;
        }

        var size = line.Length + Environment.NewLine.Length;
        try
        {
            // Opened (and the previous run's log set aside) even on a nearly full disk: an empty file takes no
            // room, and player.log must never pass for this run's log when it is the last one's.
            file ??= sink is not null ? new StreamWriter(sink) { AutoFlush = true } : OpenFile(LogFilePath!);
            if (!HasRoom(size))
            {
                return;
            }

            if (fileBytes + size > MaxFileBytes)
            {
                file.WriteLine($"[warning] the log reached {MaxFileBytes} bytes; the rest of this run goes to the console only");
                fileFailed = true;
                CloseFile();
                return;
            }

            file.WriteLine(line);
            fileBytes += size;
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
        {
            fileFailed = true;
            CloseFile();

            // The file is off now, so this line reaches only the console and the kept lines.
            WriteLocked(LogLevel.Warning, $"cannot write the log file {LogFilePath ?? "(its stream)"}: {ex.Message}; logging to the console only");
        }
    }

    /// <summary>
    /// False while the disk is down to the save's reserve: the first refusal is one warning (console
    /// and kept lines only), and the first line written again says the file has a gap.
    /// </summary>
    private bool HasRoom(int size)
    {
        if (Reserve is null)
        {
            return true;
        }

        if (!Reserve.MayWrite(size))
        {
            if (!heldForRoom)
            {
                heldForRoom = true;
                WriteLocked(LogLevel.Warning, $"the disk holding {LogFilePath ?? "the log"} is down to the {Reserve.ReserveBytes} bytes kept for the save; the log goes to the console only until there is room again");
            }

            return false;
        }

        if (heldForRoom)
        {
            heldForRoom = false;
            WriteLocked(LogLevel.Info, "the log resumes: there is room on the disk again; lines in between went to the console only");
        }

        return true;
    }

    // A terminal that went away (the hang-up a closed window sends) must not stop the game either.
    private static void ToConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Opens a fresh player.log, keeping the one of the previous run as player-prev.log.</summary>
    private static StreamWriter OpenFile(string path)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, Path.Combine(dir, PreviousFileName), overwrite: true);
            }
            catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
            {
                // The old log is then overwritten; losing it must not cost this run its log.
            }
        }

        // A link still standing there (the old log could not be moved) goes, never the file it names:
        // the log is written inside the data directory only.
        if (new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }

        return new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
    }

    // A full disk can refuse the flush inside Dispose as well: the file is let go either way.
    private void CloseFile()
    {
        var f = file;
        file = null;
        if (f is null)
        {
            // A given stream that never got a line is still the logger's to let go.
            if (sink is not null && !fileFailed)
            {
                fileFailed = true;
                try
                {
                    sink.Dispose();
                }
                catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
                {
                }
            }

            return;
        }

        try
        {
            f.Dispose();
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex))
        {
            try
            {
                f.BaseStream.Dispose();
            }
            catch (Exception inner) when (AtomicFile.IsIOFailure(inner))
            {
                // The handle is gone with the process at the latest.
            }
        }
    }
}
