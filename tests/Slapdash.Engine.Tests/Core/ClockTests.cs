/*
 * Checks the static clock and random source that a new world sets up. Frames default to a sixtieth
 * of a second, so 60 of them make one real second, while game time also passes through the time
 * scale and a cap per step.
 */
using Slapdash.Engine;

namespace Slapdash.Engine.Tests.Core;

public sealed class ClockTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(1f, 1f)]
    public void Game_clock_follows_the_time_scale_and_real_clock_does_not(float scale, float expectedGameSeconds)
    {
        using var world = TestWorld.Create();
        Time.TimeScale = scale;
        world.StepFrames(60);
        Assert.Equal(expectedGameSeconds, Time.GameTime, 3);
        Assert.Equal(1f, Time.RealTime, 3);
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(scale / 60f, Time.DeltaTime, 5);
    }

    [Fact]
    public void A_long_stall_advances_game_time_by_at_most_a_third_of_a_second()
    {
        using var world = TestWorld.Create();
        // One step of 2 s: real time takes it whole, game time stops at the cap.
        world.Step(2f);
        Assert.Equal(1f / 3f, Time.GameTime, 5);
        Assert.Equal(2f, Time.RealTime, 5);
    }

    [Fact]
    public void Seeded_random_repeats_and_ranges_hold()
    {
        using var a = TestWorld.Create(seed: 7);
        var first = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            // The upper bound is exclusive for integers, so 3 cannot come up.
            var n = Random.Range(0, 3);
            Assert.InRange(n, 0, 2);
            var f = Random.Range(0.75f, 1.5f);
            Assert.InRange(f, 0.75f, 1.5f);
            first.Add(f);
        }

        using var b = TestWorld.Create(seed: 7);
        for (var i = 0; i < 100; i++)
        {
            // Uses up the same integer draw as the first loop; skipping it would shift the
            // sequence and break the comparison.
            Random.Range(0, 3);
            Assert.Equal(first[i], Random.Range(0.75f, 1.5f));
        }
    }
}
