/*
 * Checks the win and lose screens from opening to leaving: when they appear, what Get and Claim
 * pay, which level comes next, what is reported to analytics and what is hidden or drawn beneath
 * them. Tests call UIManager methods or click its buttons, then step the world to let delays, ad
 * callbacks and scene changes happen. Leaving a level replaces the UIManager, so tests that cross
 * that point keep the old one in a local and ask whether it is still alive. Coins and the current
 * level live in the static SaveLoad.SaveFile, which tests set before they compare it.
 */
using System.Numerics;
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;
using Slapdash.Game.Tests.Services;
using Slapdash.Game.UI;
using Zentu;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.UI;

public class UIResultScreenTests
{
    [Fact]
    public void Claim_amount_and_label_follow_the_multiplier()
    {
        using var f = new UIFixture();
        f.UI.SetGetCoinText(25);
        // With one argument the multiplier applies to the amount last given to SetGetCoinText: 25
        // times 3 is 75.
        f.UI.SetClaimCoinText(3);

        Assert.Equal("25", f.UI.getCoinTxt!.Value);
        Assert.Equal(75, f.UI.claimCoinEarn);
        Assert.Equal("75", f.UI.claimCoinMultiTxt!.Value);
        Assert.Equal("Claim x3", f.UI.claimMultiTxt!.Value);

        // The two-argument form brings its own base amount. 25 times 2.5 is 62.5 and the payment
        // is the whole number 62, while the label keeps the fraction.
        f.UI.SetClaimCoinText(25, 2.5f);
        Assert.Equal(62, f.UI.claimCoinEarn);
        Assert.Equal("Claim x2.5", f.UI.claimMultiTxt.Value);
    }

    [Fact]
    public void Complete_screen_opens_one_second_of_real_time_later_even_while_paused()
    {
        using var f = new UIFixture();
        // Pausing sets the time scale to 0, so a delay counted in scaled time would never end and
        // the panel would stay closed.
        f.UI.PauseGame();
        f.UI.ShowLevelComplete();

        f.World.StepSeconds(0.9f);
        Assert.False(f.UI.levelCompletePanel!.ActiveSelf);
        f.World.StepSeconds(0.15f);
        Assert.True(f.UI.levelCompletePanel.ActiveSelf);
        Assert.Equal(UIScreen.Complete, f.UI.Screen);

        // The result screen takes over from the pause screen, so the next level never starts frozen.
        Assert.False(f.UI.IsPause);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Get_pays_once_with_the_advance_in_the_same_record_and_leaves_for_the_next_level_two_seconds_later()
    {
        using var f = new UIFixture();
        SaveLoad.SaveFile.coin = 100;
        SaveLoad.SaveFile.curGameLevel = 4;
        f.UI.coinTxt!.SetText(100);
        f.OpenComplete(earn: 40);
        // f.UI looks up UIManager.Instance on each read and would give the next level's manager
        // after the scene change, so the old one is held here.
        var before = f.UI;

        var get = f.UI.getBtn!.GetComponent<Button>()!;
        // Two clicks and a direct call try to collect three times. Only the first may count: 100
        // plus 40 is 140 and level 4 becomes 5, whereas three payments would give 220.
        get.Click();
        get.Click();
        f.UI.Get();

        // The coins and the next level go to the save together: a stop while the payment shows
        // can neither keep the coins and replay the level nor lose the level.
        Assert.True(SaveLoad.SaveFile is { coin: 140, curGameLevel: 5 });
        Assert.False(f.UI.payButtons!.ActiveInHierarchy);

        f.World.StepSeconds(1.05f);
        Assert.Equal(140, f.UI.coinTxt.TargetValue);
        Assert.True(before.IsAlive);

        // Brings the total to 2.05 seconds, just past the two-second wait. The save is compared
        // once more because loading the next level must not add the coins or the advance again.
        f.World.StepSeconds(1f);
        Assert.False(before.IsAlive);
        Assert.True(SaveLoad.SaveFile is { coin: 140, curGameLevel: 5 });
    }

    [Fact]
    public void Claim_with_advertisements_off_pays_the_multiplied_amount_at_once()
    {
        using var f = new UIFixture();
        SaveLoad.SaveFile.coin = 0;
        f.OpenComplete(earn: 20);
        // Fixes the multiplier after the screen has opened and clicks without stepping, so the
        // sliding bar cannot change it: 20 times 5 pays 100.
        f.UI.SetClaimCoinText(5);

        f.UI.claimBtn!.GetComponent<Button>()!.Click();

        Assert.Equal(100, SaveLoad.SaveFile.coin);
        Assert.Equal(UIScreen.Paying, f.UI.Screen);
        Assert.False(f.UI.payButtons!.ActiveInHierarchy);
    }

    [Fact]
    public void A_reward_reported_twice_pays_once()
    {
        var fake = new FakeServices { RewardedReady = true };
        using var f = new UIFixture(() => fake.StartGameServices());
        SaveLoad.SaveFile.coin = 0;
        f.OpenComplete(earn: 10);
        f.UI.SetClaimCoinText(3);

        f.UI.Claim();
        // The prefix keeps only the rewarded request, as the fake also records other requests such
        // as those for the banner.
        Assert.Equal(["show rewarded"], fake.Requests.Where(r => r.StartsWith("show r", StringComparison.Ordinal)));
        Assert.Equal(0, SaveLoad.SaveFile.coin);
        FakeServices.OnWorker(() => fake.Rewarded.RaiseRewardReceived("r", "coins", 1));
        // Both reports are raised before the world steps, so the second is there before the first
        // has had a frame to show its effect. 10 times 3 pays 30; paying both would give 60.
        FakeServices.OnWorker(() => fake.Rewarded.RaiseRewardReceived("r", "coins", 1));
        f.World.Step();

        Assert.Equal(30, SaveLoad.SaveFile.coin);
    }

    [Fact]
    public void Claim_without_a_ready_advertisement_shows_the_notice_and_a_second_press_restarts_it()
    {
        using var f = new UIFixture(() => new FakeServices().StartGameServices());
        SaveLoad.SaveFile.coin = 7;
        f.OpenComplete(earn: 20);
        var notice = f.UI.rewardVideoNotAvailableFrame!;

        f.UI.Claim();
        Assert.Equal(1f, notice.Alpha);
        // At 2.5 seconds the notice is partly faded. The second press must bring it back to full
        // and start its time anew: 1.5 seconds later it is still full, though the first run would
        // have ended by then, and at 3.05 seconds it is gone.
        f.World.StepSeconds(2.5f);
        Assert.InRange(notice.Alpha, 0.01f, 0.99f);

        f.UI.Claim();
        Assert.Equal(1f, notice.Alpha);
        f.World.StepSeconds(1.5f);
        Assert.Equal(1f, notice.Alpha);
        f.World.StepSeconds(1.55f);
        Assert.Equal(0f, notice.Alpha);

        Assert.Equal(7, SaveLoad.SaveFile.coin);
        Assert.Equal(UIScreen.Complete, f.UI.Screen);
        Assert.True(f.UI.payButtons!.ActiveInHierarchy);
    }

    [Fact]
    public void Failed_screen_opens_at_once_and_retry_replays_the_same_level()
    {
        using var f = new UIFixture();
        SaveLoad.SaveFile.curGameLevel = 2;
        f.UI.ShowLevelFailed();
        Assert.True(f.UI.levelFailedPanel!.ActiveSelf);

        var before = f.UI;
        f.UI.retryBtn!.GetComponent<Button>()!.Click();
        // One step is enough for the click to swap the scene, after which f.UI is a new manager on
        // the unchanged level 2.
        f.World.Step();

        Assert.False(before.IsAlive);
        Assert.NotSame(before, f.UI);
        Assert.Equal(2, SaveLoad.SaveFile.curGameLevel);
    }

    [Fact]
    public void Restart_from_the_pause_screen_runs_the_clock_again_and_replays_the_level()
    {
        using var f = new UIFixture();
        SaveLoad.SaveFile.curGameLevel = 3;
        f.UI.PauseGame();
        var before = f.UI;

        before.RestartLevel();
        f.World.Step();

        Assert.Equal(1f, Time.TimeScale);
        Assert.False(before.IsAlive);
        Assert.False(f.UI.IsPause);
        Assert.Equal(3, SaveLoad.SaveFile.curGameLevel);
    }

    [Theory]
    [InlineData(true, "level_passed", "Win")]
    [InlineData(false, "level_failed", "Lose")]
    public void Result_screens_report_the_level_then_the_engagement_once(bool won, string first, string result)
    {
        var fake = new FakeServices();
        using var f = new UIFixture(() => fake.StartGameServices());

        // The level reported is the one the executor resolved when the level began, whatever the save says later.
        SaveLoad.SaveFile.curGameLevel = 6;
        var executor = new GameObject("GPExecutor");
        executor.AddComponent<IdleRun>();
        executor.AddComponent<GPExecutor>();
        // This step lets the executor begin and read level 6 from the save. The save is moved to 9
        // only afterwards, so a report that read it late would say Level=9.
        f.World.Step();
        SaveLoad.SaveFile.curGameLevel = 9;
        for (var i = 0; i < 2; i++)
        {
            if (won)
            {
                f.UI.ShowLevelComplete();
            }
            else
            {
                f.UI.ShowLevelFailed();
            }
        }

        // After the same result twice, a failure is shown as well; in the won case this is the
        // opposite result. The exact list below allows one pair of reports, in that order,
        // whatever screen is asked for later.
        f.UI.ShowLevelFailed();

        Assert.Equal([first + " Level=6", "level_engage Level=6 Result=" + result], fake.Analytics);
    }


    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_result_screen_takes_the_power_bar_away_from_under_its_buttons(bool won)
    {
        using var f = new UIFixture();
        // Puts the screen in its running state with the power bar visible; without this the check
        // that it is hidden afterwards would prove nothing.
        f.UI.SetActivePauseButton(true);
        Assert.True(f.UI.powerBar!.ActiveSelf);

        if (won)
        {
            f.OpenComplete(earn: 20);
        }
        else
        {
            f.UI.ShowLevelFailed();
            f.World.Step();
        }

        Assert.False(f.UI.powerBar.ActiveSelf);
        Assert.False(f.UI.pauseButton!.GameObject.ActiveSelf);
        Assert.True(f.UI.coinTxt!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Slap_words_draw_under_the_pause_and_result_screens()
    {
        using var f = new UIFixture();
        var root = f.UI.GameObject.Transform;
        var popups = UISlapPopups.Of(f.UI)!;

        // Siblings draw in order, so each screen must come after the words' layer.
        var words = IndexUnder(root, popups.GameObject.Transform);
        Assert.All(
            new[] { f.UI.pauseGamePanel!, f.UI.levelCompletePanel!, f.UI.levelFailedPanel!, f.UI.settingsPanel! },
            panel => Assert.True(IndexUnder(root, panel.Transform) > words, panel.Name + " draws under the slap words"));
    }

    /// <summary>
    /// Climbs from t to its ancestor directly under root and returns that child's index, so objects
    /// at different depths can be compared by draw order. Something nested two levels inside root's
    /// child 3 gives 3. t must lie below root, since the climb ends only on meeting it.
    /// </summary>
    private static int IndexUnder(Transform root, Transform t)
    {
        while (t.Parent != root)
        {
            t = t.Parent!;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i) == t)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A gameplay that only holds the level the executor hands it.</summary>
    private sealed class IdleRun : GPBase
    {
    }
}
