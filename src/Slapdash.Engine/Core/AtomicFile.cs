namespace Slapdash.Engine;

/// <summary>
/// Whole-file writes through a temporary file renamed over the old one, so a crash never leaves half
/// a file, and the moving aside of damaged files. Every file the game keeps in its data directory
/// goes through here (see docs/data.md).
/// </summary>
public static class AtomicFile
{
    /// <summary>How many moved-aside copies of one file are kept (NAME.bad, NAME.bad.1 … NAME.bad.4); the oldest gives way.</summary>
    public const int KeptCopies = 5;

    /// <summary>The suffix of a file's last good copy (NAME.good), written after each write of the file itself.</summary>
    public const string LastGoodSuffix = ".good";

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>. Throws the platform's
    /// IOException or UnauthorizedAccessException when the disk refuses; the temporary file is removed
    /// then, so nothing is left behind.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = path + ".tmp";

        // Whatever stands at the temporary name goes first and the file is made new: a link left
        // there must never carry this write outside the data directory.
        TryDelete(tmp);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }

            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception ex) when (IsIOFailure(ex))
        {
            TryDelete(tmp);
            throw;
        }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes like <see cref="WriteAllBytes"/> but never throws: false and the reason when the disk
    /// refused (permission, a directory in the way, a full disk, a file held by another program).
    /// </summary>
    public static bool TryWriteAllBytes(string path, ReadOnlySpan<byte> bytes, out string problem)
    {
        try
        {
            WriteAllBytes(path, bytes);
            problem = string.Empty;
            return true;
        }
        catch (Exception ex) when (IsIOFailure(ex))
        {
            problem = ex.Message;
            return false;
        }
    }

    public static bool TryWriteAllText(string path, string text, out string problem) =>
        TryWriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text), out problem);

    /// <summary>Where the last good copy of <paramref name="path"/> is kept.</summary>
    public static string LastGoodPath(string path) => path + LastGoodSuffix;

    /// <summary>
    /// Writes <paramref name="path"/> as <see cref="TryWriteAllBytes"/> does and, once that is on disk,
    /// the same bytes as its last good copy, so a file damaged later (a hand edit, a bad disk) can be
    /// restored. The copy is only a spare: when it cannot be written the result still says whether the
    /// file itself was, and the next write tries the copy again.
    /// </summary>
    public static bool TryWriteWithLastGood(string path, ReadOnlySpan<byte> bytes, out string problem)
    {
        if (!TryWriteAllBytes(path, bytes, out problem))
        {
            return false;
        }

        TryWriteAllBytes(LastGoodPath(path), bytes, out _);
        return true;
    }

    /// <summary>
    /// Reads a whole file of at most <paramref name="maxBytes"/> without throwing. Missing: nothing there
    /// (a directory in the way is not missing: it is unreadable). Unreadable: it exists but cannot be
    /// read (permission, sharing, a directory), or is longer than the limit.
    /// </summary>
    public static FileReadResult TryReadAllBytes(string path, long maxBytes, out byte[] bytes, out string problem)
    {
        bytes = [];
        problem = string.Empty;

        // A named pipe, a socket or a device standing where the file should be reports no length,
        // and opening a pipe waits for a writer that may never come: nothing without a length is
        // opened. An empty file reads as empty either way.
        if (new FileInfo(path) is { Exists: true, Length: 0 })
        {
            return FileReadResult.Read;
        }

        // Opened straight away, so a refusal of any kind (permission, sharing, a directory standing
        // where the file should be) arrives here as the platform's exception, never from a check made
        // a moment before.
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (fs.Length > maxBytes)
            {
                problem = $"it is {fs.Length} bytes long, more than the {maxBytes} such a file can be";
                return FileReadResult.TooLong;
            }

            bytes = new byte[fs.Length];
            fs.ReadExactly(bytes);
            return FileReadResult.Read;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileReadResult.Missing;
        }
        catch (Exception ex) when (IsIOFailure(ex))
        {
            problem = Directory.Exists(path) ? "a directory is in the way of the file" : ex.Message;
            return FileReadResult.Unreadable;
        }
    }

    /// <summary>
    /// Removes the temporary files an interrupted write left beside the named files of
    /// <paramref name="directory"/> (NAME.tmp for each NAME given; nothing else is touched). Called at
    /// start, once this copy holds the directory, so no other write can be in flight. Never throws.
    /// </summary>
    public static void RemoveLeftTemporaryFiles(string directory, ReadOnlySpan<string> fileNames, Logger logger)
    {
        ArgumentNullException.ThrowIfNull(logger);
        foreach (var name in fileNames)
        {
            var tmp = Path.Combine(directory, name + ".tmp");
            if (!File.Exists(tmp))
            {
                continue;
            }

            try
            {
                File.Delete(tmp);
                logger.Write(LogLevel.Info, $"removed {tmp}, left by a write that was cut short");
            }
            catch (Exception ex) when (IsIOFailure(ex))
            {
                logger.Write(LogLevel.Warning, $"cannot remove {tmp}, left by a write that was cut short: {ex.Message}");
            }
        }
    }

    /// <summary>
    /// Moves a damaged file aside (to NAME.bad, else the first free NAME.bad.N) and returns the new
    /// path. At most <see cref="KeptCopies"/> copies are kept: when all are taken the oldest is replaced.
    /// </summary>
    public static string MoveAside(string path) => MoveAside(path, "bad");

    /// <summary>Moves a file aside under NAME.<paramref name="why"/> (numbered and capped as <see cref="MoveAside(string)"/>).</summary>
    public static string MoveAside(string path, string why)
    {
        var target = FreeName(path + "." + why);
        File.Move(path, target, overwrite: true);
        return target;
    }

    /// <summary>True for the exceptions the platform raises when a file operation is refused.</summary>
    public static bool IsIOFailure(Exception ex) => ex is IOException or UnauthorizedAccessException or System.Security.SecurityException;

    private static string FreeName(string first)
    {
        string? oldest = null;
        var oldestTime = DateTime.MaxValue;
        for (var n = 0; n < KeptCopies; n++)
        {
            var name = n == 0 ? first : $"{first}.{n}";
            if (!File.Exists(name) && !Directory.Exists(name))
            {
                return name;
            }

            var time = File.GetLastWriteTimeUtc(name);
            if (File.Exists(name) && time < oldestTime)
            {
                oldest = name;
                oldestTime = time;
            }
        }

        return oldest ?? first;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsIOFailure(ex))
        {
            // Nothing more can be done; the next write replaces it.
        }
    }
}
