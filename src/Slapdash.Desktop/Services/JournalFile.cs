using Slapdash.Engine;

namespace Slapdash.Desktop.Services;

/// <summary>
/// The journal's file, kept open between lines. The first line cuts a torn tail a crash left; a
/// line that would take the file past its cap first moves it to the previous file's name. Each
/// line goes out in one unbuffered write, so it is there whole or not at all. A file that cannot be
/// written costs one warning, and the next line tries again. While the disk is down to the room kept
/// for the save (<paramref name="reserve"/>) lines are dropped, with one warning, until there is room.
/// A link in the file's place is never written through.
/// </summary>
internal sealed class JournalFile(string path, long maxFileBytes, DiskReserve? reserve = null) : IDisposable
{
    /// <summary>How far back the torn-tail check looks for the last line break: lines are a few hundred bytes.</summary>
    internal const int TailSearchBytes = 64 << 10;

    private FileStream? file;
    private long length;
    private bool warned;
    private bool repaired;
    private bool heldForRoom;

    /// <summary>Appends one line ending in its newline; false when it could not be written.</summary>
    public bool Append(ReadOnlySpan<byte> line)
    {
        if (!HasRoom(line.Length))
        {
            return false;
        }

        try
        {
            if (file is null)
            {
                Open(FileMode.OpenOrCreate);
            }

            if (length > 0 && length + line.Length > maxFileBytes)
            {
                Close();
                File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, AnalyticsJournal.PreviousFileName), overwrite: true);
                Open(FileMode.Create);
            }

            file!.Write(line);
            length += line.Length;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Whatever the stream went through, the next line opens the file afresh.
            Close();
            if (!warned)
            {
                warned = true;
                ServiceLog.Warn("cannot write " + path + ": " + ex.Message + "; analytics events are not kept");
            }

            return false;
        }
    }

    public void Dispose() => Close();

    private bool HasRoom(int bytes)
    {
        if (reserve is null)
        {
            return true;
        }

        if (!reserve.MayWrite(bytes))
        {
            if (!heldForRoom)
            {
                heldForRoom = true;
                ServiceLog.Warn($"the disk holding {path} is down to the {reserve.ReserveBytes} bytes kept for the save; analytics events are not kept until there is room again");
            }

            return false;
        }

        heldForRoom = false;
        return true;
    }

    private void Open(FileMode mode)
    {
        // Opening a link would append to whatever file it names, outside the data directory too.
        if (new FileInfo(path).LinkTarget is { } target)
        {
            throw new IOException($"a link to {target} stands in its place");
        }

        file = new FileStream(path, mode, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        if (!repaired)
        {
            repaired = true;
            if (!CutTornTail(file))
            {
                // No line break near the end: not lines of ours. It is kept, as a full journal is, and a new one begins.
                Close();
                var previous = Path.Combine(Path.GetDirectoryName(path)!, AnalyticsJournal.PreviousFileName);
                File.Move(path, previous, overwrite: true);
                ServiceLog.Warn($"{path} has no line break in its last {TailSearchBytes} bytes; kept it as {previous} and began a new one");
                file = new FileStream(path, FileMode.Create, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
            }
        }

        length = file.Seek(0, SeekOrigin.End);
    }

    private void Close()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered in the stream: there is nothing left to lose.
        }

        file = null;
    }

    /// <summary>
    /// Drops a last line without its newline: what a crash in the middle of a write leaves. Looks back
    /// block by block, at most <see cref="TailSearchBytes"/>; false when a longer file has no line break there.
    /// </summary>
    private static bool CutTornTail(FileStream stream)
    {
        var total = stream.Length;
        var buffer = new byte[(int)Math.Min(4096, Math.Max(1, total))];
        var end = total;
        while (end > 0)
        {
            if (total - end >= TailSearchBytes)
            {
                return false;
            }

            var n = (int)Math.Min(buffer.Length, end);
            stream.Seek(end - n, SeekOrigin.Begin);
            stream.ReadExactly(buffer, 0, n);
            var at = buffer.AsSpan(0, n).LastIndexOf((byte)'\n');
            if (at >= 0)
            {
                end = end - n + at + 1;
                break;
            }

            end -= n;
        }

        if (end != total)
        {
            stream.SetLength(end);
        }

        return true;
    }
}
