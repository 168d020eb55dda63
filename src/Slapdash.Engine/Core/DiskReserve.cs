namespace Slapdash.Engine;

/// <summary>
/// The free space kept for the save and the settings. The log and the analytics journal ask before
/// each write and stop while the volume holding the data directory has less than the reserve free:
/// on a nearly full disk they would otherwise take the last bytes, and every later save would fail.
/// The save and the settings never ask; they are always written.
/// The volume is asked at most once a second, or sooner once the writes since the last answer could
/// have eaten an eighth of the reserve, so asking costs nothing a frame would notice. A volume that
/// cannot say how full it is counts as roomy: writing on is what the game did before. Safe from any thread.
/// </summary>
public sealed class DiskReserve
{
    /// <summary>The reserve on an ordinary disk: hundreds of save and settings files.</summary>
    public const long MaxReserveBytes = 4L << 20;

    /// <summary>The least reserve: the save, the settings, their last good copies and a temporary file each, in 4 KiB blocks, several times over.</summary>
    public const long MinReserveBytes = 64L << 10;

    private const long RecheckMilliseconds = 1000;

    private readonly Func<(long Free, long Total)?> measure;
    private readonly Func<long> milliseconds;
    private readonly object gate = new();
    private long free;
    private long reserve;
    private long sinceMeasure;
    private long measuredAt;
    private long recheckAfter;
    private bool measured;
    private bool known;

    /// <summary>The reserve of the volume holding <paramref name="directory"/>.</summary>
    public DiskReserve(string directory)
        : this(() => Measure(directory), () => Environment.TickCount64)
    {
    }

    /// <summary>A reserve over a given measure of the volume (free and total bytes, null when unknown) and clock.</summary>
    public DiskReserve(Func<(long Free, long Total)?> measure, Func<long> milliseconds)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(milliseconds);
        this.measure = measure;
        this.milliseconds = milliseconds;
    }

    /// <summary>
    /// The reserve for a volume of <paramref name="totalBytes"/>: a quarter of it, at least
    /// <see cref="MinReserveBytes"/> and at most <see cref="MaxReserveBytes"/>. A 256 KiB volume keeps
    /// 64 KiB, room for the save many times over, and leaves the rest to the log and the journal.
    /// </summary>
    public static long ReserveFor(long totalBytes) => Math.Clamp(totalBytes / 4, MinReserveBytes, MaxReserveBytes);

    /// <summary>The reserve as last measured (0 before the first question).</summary>
    public long ReserveBytes
    {
        get
        {
            lock (gate)
            {
                return reserve;
            }
        }
    }

    /// <summary>True when <paramref name="bytes"/> more can be written and still leave the reserve free; counts them then.</summary>
    public bool MayWrite(long bytes)
    {
        lock (gate)
        {
            var now = milliseconds();
            if (!measured || now - measuredAt >= RecheckMilliseconds || sinceMeasure + bytes > recheckAfter)
            {
                Refresh(now);
            }

            if (known && free - sinceMeasure - bytes < reserve)
            {
                return false;
            }

            sinceMeasure += bytes;
            return true;
        }
    }

    private static (long Free, long Total)? Measure(string directory)
    {
        try
        {
            var drive = new DriveInfo(directory);
            return (drive.AvailableFreeSpace, drive.TotalSize);
        }
        catch (Exception ex) when (AtomicFile.IsIOFailure(ex) || ex is ArgumentException)
        {
            return null;
        }
    }

    private void Refresh(long now)
    {
        measured = true;
        measuredAt = now;
        sinceMeasure = 0;
        if (measure() is { } m)
        {
            known = true;
            free = m.Free;
            reserve = ReserveFor(m.Total);
            recheckAfter = reserve / 8;
        }
        else
        {
            known = false;
            recheckAfter = long.MaxValue;
        }
    }
}
