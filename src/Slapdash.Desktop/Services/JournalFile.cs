namespace Slapdash.Desktop.Services;

/// <summary>
/// The journal's file, kept open between lines. The first line cuts a torn tail a crash left; a
/// line that would take the file past its cap first moves it to the previous file's name. Each
/// line goes out in one unbuffered write, so it is there whole or not at all. A file that cannot be
/// written costs one warning, and the next line tries again.
/// </summary>
internal sealed class JournalFile(string path, long maxFileBytes) : IDisposable
{
    private readonly byte[] probe = new byte[1];
    private FileStream? file;
    private long length;
    private bool warned;
    private bool repaired;

    /// <summary>Appends one line ending in its newline; false when it could not be written.</summary>
    public bool Append(ReadOnlySpan<byte> line)
    {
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

    private void Open(FileMode mode)
    {
        file = new FileStream(path, mode, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        if (!repaired)
        {
            CutTornTail(file);
            repaired = true;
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

    /// <summary>Drops a last line without its newline: what a crash in the middle of a write leaves.</summary>
    private void CutTornTail(FileStream stream)
    {
        var end = stream.Length;
        var total = end;
        while (end > 0)
        {
            stream.Seek(end - 1, SeekOrigin.Begin);
            stream.ReadExactly(probe);
            if (probe[0] == (byte)'\n')
            {
                break;
            }

            end--;
        }

        if (end != total)
        {
            stream.SetLength(end);
        }
    }
}
