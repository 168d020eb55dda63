namespace Slapdash.Engine.Tests.Core;

/// <summary>A file on a disk that fills up: it takes <c>room</c> bytes, then every write, flush and close that has bytes to put down throws as a full disk does.</summary>
internal sealed class FullDiskStream(int room, bool flushRefused) : Stream
{
    private long length;
    private bool pending;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => length;

    public override long Position { get => length; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (length + buffer.Length > room)
        {
            pending = true;
            throw new IOException("No space left on device");
        }

        length += buffer.Length;
        pending = flushRefused;
    }

    public override void Flush()
    {
        if (pending)
        {
            throw new IOException("No space left on device");
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    // A file stream flushes what it holds when it closes: on a full disk that throws too.
    protected override void Dispose(bool disposing)
    {
        if (disposing && pending)
        {
            pending = false;
            throw new IOException("No space left on device");
        }

        base.Dispose(disposing);
    }
}
