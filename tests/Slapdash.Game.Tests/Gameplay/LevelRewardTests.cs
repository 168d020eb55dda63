/*
 * Checks the coins, stars and failure texts that LevelReward works out from plain values, and that
 * the failed screen shows the same text. Only the last check needs a UI fixture.
 */
using Slapdash.Game.Gameplay;
using Slapdash.Game.UI;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.Gameplay;

public sealed class LevelRewardTests
{
    /// <summary>
    /// Each level adds a twentieth of the earnings: 40 at level 10 gives 40 + 10 * 2 = 60. The cap
    /// is eleven times the earnings, 440. Negative levels count as 0, negative earnings pay
    /// nothing, and an overflow stops at the largest int.
    /// </summary>
    [Theory]
    [InlineData(40, 0, 40)]
    [InlineData(40, 10, 60)]
    [InlineData(40, 20, 80)]
    [InlineData(40, 60, 160)]
    [InlineData(40, int.MaxValue, 440)]
    [InlineData(40, -5, 40)]
    [InlineData(0, 30, 0)]
    [InlineData(-7, 30, 0)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    public void Coins_grow_with_the_level_and_stop_growing_at_the_cap(int earn, int level, int coins) =>
        Assert.Equal(coins, LevelReward.Coins(earn, level));

    /// <summary>
    /// A ratio of 0.99 earns no hand star, and three boosts still give just one, hence 1 + 1 = 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 1)]
    [InlineData(0.99f, 3, 2)]
    [InlineData(1f, 0, 2)]
    [InlineData(1.3f, 1, 3)]
    public void Stars_are_the_win_a_full_hand_and_a_boost(float handRatio, int boosts, int stars) =>
        Assert.Equal(stars, LevelReward.Stars(handRatio, boosts));

    [Fact]
    public void The_failed_screen_says_what_went_wrong_and_changes_from_level_to_level()
    {
        var traps = Enumerable.Range(0, 6).Select(l => LevelReward.FailedText(FailReason.Trap, l)).ToArray();
        Assert.True(traps.Distinct().Count() >= 3);
        Assert.All(traps, t => Assert.Contains("trap", t, StringComparison.OrdinalIgnoreCase));
        Assert.All(Enumerable.Range(0, 6), l => Assert.Contains("Titan", LevelReward.FailedText(FailReason.DuelLost, l, "Titan"), StringComparison.Ordinal));
        Assert.Contains("hand", LevelReward.FailedText(FailReason.NoHandPower, 3), StringComparison.OrdinalIgnoreCase);

        using var f = new UIFixture();
        f.UI.ShowLevelFailed(FailReason.DuelLost, "Brute");
        // The fixture stands at level 0, so the text for that level is expected.
        Assert.Equal(LevelReward.FailedText(FailReason.DuelLost, 0, "Brute"), f.UI.failedReasonTxt!.Value);
    }
}
