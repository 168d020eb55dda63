using System.Buffers.Binary;

namespace Slapdash.Game.Gameplay.Ghost;

/// <summary>
/// One attempt's path: the runner's position every <see cref="Period"/> seconds of run time, in
/// 1/64 units, up to <see cref="MaxSamples"/> samples (three minutes), with how the attempt went.
/// Kept in a fixed buffer, so recording allocates nothing; encoded as a small checked file.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Seconds of run time between two samples (every fourth frame at 60 fps).</summary>
    public const float Period = 1f / 15f;

    public const int MaxSamples = 15 * 180;

    /// <summary>The grid positions are kept on, in world units.</summary>
    public const float Step = 1f / 64f;

    /// <summary>The longest file a track can make: the header, the samples, the check.</summary>
    public const int MaxBytes = HeaderBytes + MaxSamples * SampleBytes + 4;

    private const int HeaderBytes = 4 + 1 + 4 + 1 + 4 + 4;
    private const int SampleBytes = 8;
    private static ReadOnlySpan<byte> Magic => "SDGH"u8;
    private const byte Version = 1;

    private readonly short[] xs;
    private readonly short[] ys;
    private readonly int[] zs;

    public GhostTrack(int capacity = MaxSamples)
    {
        capacity = Math.Clamp(capacity, 1, MaxSamples);
        xs = new short[capacity];
        ys = new short[capacity];
        zs = new int[capacity];
    }

    public int Count { get; private set; }

    public bool IsFull => Count == xs.Length;

    /// <summary>The attempt reached the ending (a trap ended it otherwise).</summary>
    public bool ReachedEnding { get; set; }

    public int Slaps { get; set; }

    /// <summary>Run time from the start to where the path ends.</summary>
    public float Seconds { get; set; }

    public float Duration => Math.Max(0, Count - 1) * Period;

    /// <summary>How far along the track the path got.</summary>
    public float Distance => Count == 0 ? 0f : zs[Count - 1] * Step;

    public void Clear()
    {
        Count = 0;
        ReachedEnding = false;
        Slaps = 0;
        Seconds = 0f;
    }

    /// <summary>Appends a sample; false once the buffer is full.</summary>
    public bool Add(Vector3 p)
    {
        if (IsFull)
        {
            return false;
        }

        xs[Count] = (short)Math.Clamp(MathF.Round(p.X / Step), short.MinValue, short.MaxValue);
        ys[Count] = (short)Math.Clamp(MathF.Round(p.Y / Step), short.MinValue, short.MaxValue);
        zs[Count] = (int)Math.Clamp(MathF.Round(p.Z / Step), int.MinValue / 2, int.MaxValue / 2);
        Count++;
        return true;
    }

    public Vector3 this[int i] => new(xs[i] * Step, ys[i] * Step, zs[i] * Step);

    /// <summary>Where the path is <paramref name="t"/> seconds into the run (held at its ends).</summary>
    public Vector3 PositionAt(float t)
    {
        if (Count == 0)
        {
            return Vector3.Zero;
        }

        var f = Math.Max(0f, t) / Period;
        var i = (int)MathF.Floor(f);
        if (i >= Count - 1)
        {
            return this[Count - 1];
        }

        return Vector3.Lerp(this[i], this[i + 1], f - i);
    }

    /// <summary>
    /// Reaching the ending beats being stopped by a trap; between two that reached it, more slaps and
    /// then the quicker run; between two stopped ones, the one that got further.
    /// </summary>
    public bool IsBetterThan(GhostTrack? other)
    {
        if (other is null || other.Count == 0)
        {
            return Count > 0;
        }

        if (ReachedEnding != other.ReachedEnding)
        {
            return ReachedEnding;
        }

        if (!ReachedEnding)
        {
            return Distance > other.Distance;
        }

        return Slaps != other.Slaps ? Slaps > other.Slaps : Seconds < other.Seconds;
    }

    public byte[] Encode()
    {
        var bytes = new byte[HeaderBytes + Count * SampleBytes + 4];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        s[4] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(s[5..], Count);
        s[9] = ReachedEnding ? (byte)1 : (byte)0;
        BinaryPrimitives.WriteInt32LittleEndian(s[10..], Slaps);
        BinaryPrimitives.WriteSingleLittleEndian(s[14..], Seconds);
        var o = HeaderBytes;
        for (var i = 0; i < Count; i++, o += SampleBytes)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[o..], xs[i]);
            BinaryPrimitives.WriteInt16LittleEndian(s[(o + 2)..], ys[i]);
            BinaryPrimitives.WriteInt32LittleEndian(s[(o + 4)..], zs[i]);
        }

        BinaryPrimitives.WriteUInt32LittleEndian(s[o..], Checksum(s[..o]));
        return bytes;
    }

    /// <summary>The track a file holds, or null and why not (wrong kind, cut short, damaged, out of range).</summary>
    public static GhostTrack? Decode(ReadOnlySpan<byte> s, out string problem)
    {
        if (s.Length < HeaderBytes + 4 || !s[..4].SequenceEqual(Magic))
        {
            problem = "not a ghost file";
            return null;
        }

        if (s[4] != Version)
        {
            problem = $"version {s[4]} is not known";
            return null;
        }

        var count = BinaryPrimitives.ReadInt32LittleEndian(s[5..]);
        if (count is < 1 or > MaxSamples || s.Length != HeaderBytes + count * SampleBytes + 4)
        {
            problem = "its length does not match its samples";
            return null;
        }

        var body = s[..^4];
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[^4..]) != Checksum(body))
        {
            problem = "its check does not match (damaged)";
            return null;
        }

        var seconds = BinaryPrimitives.ReadSingleLittleEndian(s[14..]);
        var slaps = BinaryPrimitives.ReadInt32LittleEndian(s[10..]);
        if (s[9] > 1 || slaps < 0 || !float.IsFinite(seconds) || seconds < 0f)
        {
            problem = "its outcome is out of range";
            return null;
        }

        var track = new GhostTrack(count) { ReachedEnding = s[9] == 1, Slaps = slaps, Seconds = seconds };
        for (var i = 0; i < count; i++)
        {
            var o = HeaderBytes + i * SampleBytes;
            track.xs[i] = BinaryPrimitives.ReadInt16LittleEndian(s[o..]);
            track.ys[i] = BinaryPrimitives.ReadInt16LittleEndian(s[(o + 2)..]);
            track.zs[i] = BinaryPrimitives.ReadInt32LittleEndian(s[(o + 4)..]);
        }

        track.Count = count;
        problem = string.Empty;
        return track;
    }

    /// <summary>FNV-1a over the bytes: enough to tell a damaged file from a good one.</summary>
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        var h = 2166136261u;
        foreach (var b in bytes)
        {
            h = (h ^ b) * 16777619u;
        }

        return h;
    }
}
