/*
 * Exercises the motion helpers together with the formatting, shuffling and turning utilities.
 * Motions are started on a plain object and advanced by stepping the world at 60 frames a second,
 * then compared at their peak, midpoint or end. The utilities are called directly, and the shuffle
 * and turn cases still need a world for its random numbers and frame time.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;

namespace Slapdash.Game.Tests.Framework;

public sealed class MotionAndUtilityTests
{
    /// <summary>
    /// The height of 5 is added to the higher of the two ends, so jumping 10 to 0 and 0 to 10 both
    /// peak at 15.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 15f)]
    [InlineData(0f, 10f, 15f)]
    public void Parabola_peaks_above_the_higher_end(float startY, float destY, float expectedPeak)
    {
        using var world = FrameworkWorld.Create();
        var go = new GameObject("j");
        go.Transform.Position = new Vector3(0, startY, 0);
        var peak = float.MinValue;
        var z = AdvancedMotion.DoParabolaMotion(go.Transform, new Vector3(4, destY, 8), 5f, 1f);
        // Seventy frames exceed the one-second jump, so the object must rest exactly on its target
        // and the motion must have ended.
        for (var i = 0; i < 70; i++)
        {
            world.Step();
            peak = MathF.Max(peak, go.Transform.Position.Y);
        }

        Assert.Equal(expectedPeak, peak, 2);
        Assert.Equal(new Vector3(4, destY, 8), go.Transform.Position);
        Assert.False(z.IsActive);
    }

    [Fact]
    public void Killing_the_rising_half_means_the_fall_never_starts()
    {
        using var world = FrameworkWorld.Create();
        var go = new GameObject("j");
        var rise = AdvancedMotion.DoParabolaYMotion(go.Transform, 4f, 1f);
        // A quarter of the one-second jump has passed, so the object is still rising. Killing the
        // handle must also cancel the fall that would follow: 60 more frames leave the height
        // unchanged.
        world.StepFrames(15);
        rise.Kill();
        var y = go.Transform.Position.Y;
        world.StepFrames(60);
        Assert.Equal(y, go.Transform.Position.Y);

        var breath = AdvancedMotion.DoBreath(go.Transform, new Vector3(2), 1f);
        // The breath grows for half its second and shrinks for the other half: after 30 frames the
        // scale is exactly 2, and 31 frames later it is back at 1.
        world.StepFrames(30);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
        world.StepFrames(31);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.False(breath.IsActive);
    }

    /// <summary>
    /// Seconds are rounded after the minutes are split off, without a carry: 65.5 leaves 5.5, shown
    /// as 06, and 59.5 becomes "00 : 60" rather than a full minute. The padding differs too, as 5
    /// gives "05" but 9 gives "9".
    /// </summary>
    [Theory]
    [InlineData(75f, Utility.TimeFormat.MINUTE, "01 : 15")]
    [InlineData(65.5f, Utility.TimeFormat.MINUTE, "01 : 06")]
    [InlineData(3725f, Utility.TimeFormat.HOUR, "01 : 02 : 05")]
    [InlineData(5f, Utility.TimeFormat.SECOND, "05")]
    [InlineData(9f, Utility.TimeFormat.SECOND, "9")]
    [InlineData(59.5f, Utility.TimeFormat.MINUTE, "00 : 60")]
    [InlineData(90061f, Utility.TimeFormat.DAY, "01 : 01 : 01 : 01")]
    public void GetTimef_examples(float seconds, Utility.TimeFormat format, string expected) =>
        Assert.Equal(expected, Utility.GetTimef(seconds, format));

    /// <summary>
    /// From two elements on, no item of the list may keep its index, which is stricter than a usual
    /// shuffle. Lists of 0 or 1 must simply survive. The array overload is checked just for holding
    /// the same elements.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Shuffle_moves_every_element(int n)
    {
        using var world = FrameworkWorld.Create(seed: n);
        var list = Enumerable.Range(0, n).ToList();
        Utility.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, n), list.Order());
        if (n >= 2)
        {
            Assert.All(Enumerable.Range(0, n), i => Assert.NotEqual(i, list[i]));
        }

        var array = Enumerable.Range(0, n).ToArray();
        Utility.Shuffle(array);
        Assert.Equal(Enumerable.Range(0, n), array.Order());
    }

    [Fact]
    public void LookAtDirection_turns_gradually_and_ignores_zero()
    {
        using var world = FrameworkWorld.Create();
        var go = new GameObject("t");
        world.Step();
        Utility.LookAtDirection(go.Transform, Vector3.Zero, 30f);
        Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        Utility.LookAtDirection(go.Transform, new Vector3(1, 0, 0), 30f);
        // One frame of 1/60 s at rate 30 goes half way: 45° of the 90° turn.
        Assert.Equal(45f, MathUtil.ToEuler(go.Transform.Rotation).Y, 2);
        // The expected range is that of Unix time in seconds, which still fits an int; a value in
        // milliseconds would be far above it.
        Assert.InRange(Utility.GetUTCTime(), 1_700_000_000, int.MaxValue);
    }
}
