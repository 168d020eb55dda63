/*
 * Checks the recorded path itself: its round trip through bytes, its cap, its refusal of damaged
 * data and the order that picks the better attempt. Weave samples the formula in Path at the
 * recording period, so a decoded track can be compared with the formula it came from. Ran builds
 * short tracks for the ranking, and Weave also serves the replay tests.
 */
using Slapdash.Game.Gameplay.Ghost;

namespace Slapdash.Game.Tests.Gameplay.Ghost;

public sealed class GhostTrackTests
{
    [Fact]
    public void A_path_comes_back_from_its_file_on_the_same_points_and_between_them()
    {
        var track = Weave(200);
        track.ReachedEnding = true;
        track.Slaps = 17;
        track.Seconds = 13.25f;

        var read = GhostTrack.Decode(track.Encode(), out var problem)!;

        Assert.Equal(string.Empty, problem);
        Assert.True(read is { Count: 200, ReachedEnding: true, Slaps: 17, Seconds: 13.25f });
        for (var i = 0; i < 199; i++)
        {
            var t = i * GhostTrack.Period;
            // Encoding may move a point, but by no more than one Step.
            Assert.True(Vector3.Distance(Path(t), read.PositionAt(t)) <= GhostTrack.Step, $"sample {i}");
            var mid = (i + 0.5f) * GhostTrack.Period;
            // Compared with the middle of the straight line between two samples, not with the
            // curve, since the track only knows the samples.
            Assert.True(Vector3.Distance(Vector3.Lerp(Path(t), Path(t + GhostTrack.Period), 0.5f), read.PositionAt(mid)) <= GhostTrack.Step, $"between {i} and {i + 1}");
        }

        // Held at its ends.
        Assert.Equal(read[0], read.PositionAt(-1f));
        Assert.Equal(read[199], read.PositionAt(1000f));
    }

    [Fact]
    public void A_track_stops_recording_at_its_cap()
    {
        var track = new GhostTrack(3);
        Assert.True(track.Add(Vector3.One) && track.Add(Vector3.One) && track.Add(Vector3.One));
        Assert.False(track.Add(Vector3.One));
        Assert.Equal(3, track.Count);
        // Asks for 50 more than the maximum; the track must still fill up at MaxSamples.
        Assert.True(new GhostTrack(GhostTrack.MaxSamples + 50) is { IsFull: false } big && Fill(big) == GhostTrack.MaxSamples);
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a damaged one; the name is shown if the case
    /// fails.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut in half", b => b[..(b.Length / 2)] },
        { "one byte short", b => b[..^1] },
        { "a sample byte flipped", b => Flip(b, b.Length / 2) },
        { "the check flipped", b => Flip(b, b.Length - 1) },
        { "another kind of file", b => Flip(b, 0) },
        { "a newer version", b => Flip(b, 4) },
        { "a count past the cap", b => { var c = (byte[])b.Clone(); c[8] = 0x7F; return c; } },
        { "random bytes", b => Enumerable.Range(0, b.Length).Select(i => (byte)(i * 37 + 11)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_gives_no_track_and_says_why(string what, Func<byte[], byte[]> damage)
    {
        // Decoding must report every kind of damage by a null track and a filled problem text; an
        // exception would fail the case.
        var bytes = damage(Weave(40).Encode());
        Assert.Null(GhostTrack.Decode(bytes, out var problem));
        Assert.False(string.IsNullOrEmpty(problem), what);
    }

    [Theory]
    [InlineData(true, 10, 20f, 0f, false, 30, 10f, 90f, true)]   // reaching the ending beats getting far
    [InlineData(false, 30, 10f, 90f, true, 10, 20f, 0f, false)]
    [InlineData(true, 12, 30f, 0f, true, 11, 20f, 0f, true)]     // then more slaps
    [InlineData(true, 12, 30f, 0f, true, 12, 29f, 0f, false)]    // then the quicker run
    [InlineData(true, 12, 29f, 0f, true, 12, 30f, 0f, true)]
    [InlineData(false, 0, 5f, 50f, false, 9, 9f, 40f, true)]     // stopped ones by distance alone
    [InlineData(false, 9, 9f, 40f, false, 0, 5f, 50f, false)]
    public void The_better_attempt_is_the_one_that_got_further_then_slapped_more_then_ran_quicker(
        bool aEnd, int aSlaps, float aSeconds, float aZ, bool bEnd, int bSlaps, float bSeconds, float bZ, bool aIsBetter)
    {
        // In the sixth row neither reached the ending, so 50 units beat 40 although the other has
        // nine slaps to none and its time differs.
        var a = Ran(aEnd, aSlaps, aSeconds, aZ);
        var b = Ran(bEnd, bSlaps, bSeconds, bZ);
        Assert.Equal(aIsBetter, a.IsBetterThan(b));
        Assert.True(a.IsBetterThan(null));
        // Having no rival is not enough: a track without samples is never the better one.
        Assert.False(new GhostTrack().IsBetterThan(null));
    }

    /// <summary>
    /// Swings up to 4 to either side, rises up to 2 but never below 0, and moves ahead at a steady
    /// 11 units a second, so a later sample is always further along.
    /// </summary>
    internal static Vector3 Path(float t) => new(4f * MathF.Sin(t * 1.3f), MathF.Max(0f, 2f * MathF.Sin(t * 0.7f)), 11f * t);

    /// <summary>
    /// Sample i lies at i times the period. The result fields keep their defaults, so a caller sets
    /// what it needs.
    /// </summary>
    internal static GhostTrack Weave(int samples)
    {
        var track = new GhostTrack();
        for (var i = 0; i < samples; i++)
        {
            track.Add(Path(i * GhostTrack.Period));
        }

        return track;
    }

    /// <summary>
    /// Two samples, the origin and a point z ahead, make the distance covered exactly z.
    /// </summary>
    private static GhostTrack Ran(bool reached, int slaps, float seconds, float z)
    {
        var t = new GhostTrack { ReachedEnding = reached, Slaps = slaps, Seconds = seconds };
        t.Add(Vector3.Zero);
        t.Add(new Vector3(0f, 0f, z));
        return t;
    }

    /// <summary>
    /// Adds until the track refuses and returns the count; it ends only because the track has a
    /// cap.
    /// </summary>
    private static int Fill(GhostTrack t)
    {
        while (t.Add(Vector3.Zero))
        {
        }

        return t.Count;
    }

    /// <summary>
    /// Works on a copy, so the caller's bytes stay as they were. The XOR value is not zero, so the
    /// byte is sure to change.
    /// </summary>
    private static byte[] Flip(byte[] b, int at)
    {
        var c = (byte[])b.Clone();
        c[at] ^= 0x5A;
        return c;
    }
}
