/*
 * Runs the game's canvas in a stepped world against a fake ad service and checks what the result
 * screen, the coin balance, the banner and the interstitials do with what the ads report. A test
 * starts a FakeServices either in the fixture's beforeBuild hook or just after the canvas is
 * built, presses UI controls and reads back the requests the fake recorded. Rewards and closes are
 * raised through FakeServices.OnWorker, and the world is stepped before their effect is read. The
 * save file, PlayerPrefs and the manager instances are reached through statics, so tests that
 * check coins first set the balance they count from.
 */
using Slapdash.Engine;
using Slapdash.Game.Framework;
using Slapdash.Game.Services;
using Slapdash.Game.Tests.Services;
using Slapdash.Game.UI;
using Zentu;
using Slapdash.Tests.Shared;

namespace Slapdash.Game.Tests.UI;

public sealed class UIAdsTests
{
    /// <summary>
    /// The delays only vary where the arrow rests when Claim is pressed. OpenComplete has already
    /// run 1.1 seconds, and the expected payment is computed from GetCurrentPart, so no row depends
    /// on a fixed multiplier.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.75f)]
    [InlineData(1.3f)]
    public void The_Claim_button_stops_the_bar_for_the_whole_advertisement_and_pays_the_multiplier_under_the_arrow(float pressAfter)
    {
        var fake = new FakeServices { RewardedReady = true };
        using var f = new UIFixture(() => fake.StartGameServices());
        SaveLoad.SaveFile.coin = 0;
        f.OpenComplete(earn: 10);
        var bar = f.UI.luckyBar!;
        f.World.StepSeconds(pressAfter);

        f.UI.claimBtn!.GetComponent<Button>()!.Click();
        var stoppedAt = bar.SliderValue;
        var underArrow = bar.GetCurrentPart();
        // The slider is compared exactly on each of 160 steps, so a bar that creeps or jumps and
        // comes back fails too. Neither a reward nor a close is raised meanwhile, which keeps the
        // advertisement open throughout.
        for (var i = 0; i < 160; i++)
        {
            f.World.Step();
            Assert.Equal(stoppedAt, bar.SliderValue);
        }

        Assert.Equal("Claim x" + underArrow, f.UI.claimMultiTxt!.Value);
        // The reward is raised first and the world stepped after it, because the balance is only
        // expected once a frame has run. With 10 earned and the arrow over 3, the label reads
        // "Claim x3" and the balance ends at 30.
        FakeServices.OnWorker(() => fake.Rewarded.RaiseRewardReceived("r", "coins", 1));
        f.World.Step();
        Assert.Equal(10 * underArrow, SaveLoad.SaveFile.coin);
        Assert.Equal(stoppedAt, bar.SliderValue);
    }

    [Fact]
    public void Claim_shows_the_bar_s_multiplier_of_the_reward_from_the_screen_s_first_frame()
    {
        using var f = new UIFixture();
        f.UI.OfferReward(40, 1f);
        f.UI.ShowLevelComplete();
        // Steps frame by frame and stops on the frame the screen changes. OpenComplete would run
        // past it, and a label filled in a few frames late would go unnoticed.
        while (f.UI.Screen != UIScreen.Complete)
        {
            f.World.Step();
        }

        var multi = f.UI.luckyBar!.GetCurrentPart();
        Assert.True(multi is >= 2 and <= 5);
        Assert.Equal("Claim x" + multi, f.UI.claimMultiTxt!.Value);
        // The amount is the offered 40 times the part under the arrow, so a 3 gives "Claim x3"
        // beside "120".
        Assert.Equal((40 * multi).ToString(System.Globalization.CultureInfo.InvariantCulture), f.UI.claimCoinMultiTxt!.Value);

        // A full hand without a boost: two stars of three, the middle and the left one lit.
        Assert.Equal([true, true, false], f.UI.resultStars.Select(s => s.Color == UIPalette.Gold));
    }

    [Fact]
    public void A_rewarded_advertisement_closed_early_pays_nothing_and_the_bar_slides_on()
    {
        var fake = new FakeServices { RewardedReady = true };
        using var f = new UIFixture(() => fake.StartGameServices());
        SaveLoad.SaveFile.coin = 5;
        f.OpenComplete(earn: 10);

        f.UI.claimBtn!.GetComponent<Button>()!.Click();
        var stoppedAt = f.UI.luckyBar!.SliderValue;
        f.World.StepSeconds(0.5f);
        Assert.Equal(stoppedAt, f.UI.luckyBar.SliderValue);
        // Only the close is raised, with no reward before or after it, so the balance must stay at
        // the 5 set above.
        FakeServices.OnWorker(() => fake.Rewarded.RaiseHidden("r"));
        f.World.StepSeconds(0.3f);

        Assert.Equal(5, SaveLoad.SaveFile.coin);
        Assert.NotEqual(stoppedAt, f.UI.luckyBar.SliderValue);
        Assert.Equal(UIScreen.Complete, f.UI.Screen);
        Assert.True(f.UI.payButtons!.ActiveInHierarchy);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_advertisement_closed_pays_the_pressed_multiplier_once()
    {
        var fake = new FakeServices { RewardedReady = true };
        using var f = new UIFixture(() => fake.StartGameServices());
        SaveLoad.SaveFile.coin = 0;
        f.OpenComplete(earn: 10);
        f.World.StepSeconds(0.4f);
        f.UI.Claim();
        // Kept in a local because claimCoinEarn follows the bar again once the advertisement is
        // hidden. The later NotEqual proves that it has moved on, so a payment equal to this value
        // can only come from the amount held since the press.
        var pressed = f.UI.claimCoinEarn;

        // A network may tell of the close first: the bar slides on meanwhile.
        FakeServices.OnWorker(() => fake.Rewarded.RaiseHidden("r"));
        f.World.StepSeconds(0.7f);
        Assert.Equal(0, SaveLoad.SaveFile.coin);
        Assert.NotEqual(pressed, f.UI.claimCoinEarn);

        FakeServices.OnWorker(() => fake.Rewarded.RaiseRewardReceived("r", "coins", 1));
        f.World.Step();
        Assert.Equal(pressed, SaveLoad.SaveFile.coin);
        Assert.Equal(UIScreen.Paying, f.UI.Screen);
    }

    [Fact]
    public void The_ads_switch_off_hides_the_banner_pays_Claim_at_once_and_is_remembered()
    {
        var fake = new FakeServices { RewardedReady = true };
        using var f = new UIFixture(() => fake.StartGameServices());
        Assert.True(MAXManager.Instance.IsBannerShown);
        var toggle = f.UI.adsToggle!;
        Assert.True(toggle.IsOn);

        toggle.IsOn = false;
        Assert.Contains("hide banner", fake.Requests);
        Assert.False(MAXManager.Instance.enableAds);
        // The fallback passed here is 1, so reading 0 shows that the switch really stored its
        // state; a missing key would read as on.
        Assert.Equal(0, PlayerPrefs.GetInt(AdsPreference.Key, 1));

        SaveLoad.SaveFile.coin = 0;
        f.OpenComplete(earn: 10);
        // Sets the multiplier by hand and claims without a step between, so the sliding bar gets
        // no frame to replace it: 10 times 2 pays 20. A rewarded advertisement is ready in the
        // fake, so the missing "show rewarded" request comes from the switch and not from an empty
        // stock.
        f.UI.SetClaimCoinText(2);
        f.UI.Claim();
        Assert.Equal(20, SaveLoad.SaveFile.coin);
        Assert.DoesNotContain("show rewarded", fake.Requests);
    }

    [Fact]
    public void A_won_level_offers_its_interstitial_when_the_complete_screen_opens_never_over_the_landing_before_it()
    {
        var fake = new FakeServices { InterstitialReady = true };
        using var f = new UIFixture();
        fake.StartGameServices();
        TurnInterstitialsOn(f, fake);

        f.UI.OfferReward(10, 1f);
        f.UI.ShowLevelComplete();
        // The complete screen opens one second after ShowLevelComplete. At 0.9 seconds nothing may
        // be requested yet; the further 0.2 seconds carry the clock past the opening.
        f.World.StepSeconds(0.9f);
        Assert.DoesNotContain("show interstitial", fake.Requests);

        f.World.StepSeconds(0.2f);
        Assert.Equal(UIScreen.Complete, f.UI.Screen);
        Assert.Contains("show interstitial", fake.Requests);
    }

    [Fact]
    public void A_lost_level_offers_its_interstitial_at_once_as_its_screen_opens_at_once()
    {
        var fake = new FakeServices { InterstitialReady = true };
        using var f = new UIFixture();
        fake.StartGameServices();
        TurnInterstitialsOn(f, fake);

        // No step follows the call, so the request has to be made inside ShowLevelFailed itself.
        f.UI.ShowLevelFailed();
        Assert.Contains("show interstitial", fake.Requests);
    }

    [Fact]
    public void The_ads_switch_reaches_the_managers_on_the_start_screen_before_anything_asked_for_them()
    {
        // As the loading scene leaves it: a kept component, never yet looked up through Instance.
        var fake = new FakeServices { InterstitialReady = true };
        using var f = new UIFixture(() =>
        {
            fake.StartGameServices();
            // The manager is found by type on purpose: going through MAXManager.Instance here
            // would be the very lookup that must not have happened before the switch is used. For
            // the same reason the first check after switching off reads the fake's requests, and
            // Instance is read only afterwards.
            GameObject.FindObjectOfType<MAXManager>()!.GameObject.AddComponent<DDOL>();
        });
        Assert.Contains("show banner", fake.Requests);

        f.UI.adsToggle!.IsOn = false;
        Assert.Contains("hide banner", fake.Requests);
        Assert.False(MAXManager.Instance.enableAds);

        f.UI.adsToggle.IsOn = true;
        // One request comes from the start and one from switching back on; a third would mean the
        // banner was shown twice for one change.
        Assert.Equal(2, fake.Requests.Count(r => r == "show banner"));
    }

    [Fact]
    public void The_power_bar_sits_above_the_banner_while_it_shows()
    {
        using var f = new UIFixture();
        var bar = f.UI.powerBar!.GetComponent<RectTransform>()!;
        var resting = bar.AnchoredPosition;

        AdScreen.Current.BannerShowing = true;
        f.World.Step();
        Assert.Equal(resting.Y - AdScreen.BannerHeight, bar.AnchoredPosition.Y);

        // Its lowest point clears the strip (canvas y grows downwards from the top).
        var canvasHeight = 1920f;
        // AnchoredPosition.Y counts from the canvas's bottom edge and is negative above it, so
        // adding the canvas height turns it into a distance from the top. The strip begins
        // BannerHeight above the bottom, and the badge must end at or before that line.
        var badgeBottom = canvasHeight + bar.AnchoredPosition.Y + 156f / 2f;
        Assert.True(badgeBottom <= canvasHeight - AdScreen.BannerHeight, $"badge bottom {badgeBottom}");

        AdScreen.Current.BannerShowing = false;
        f.World.Step();
        // Compares the whole position with the one read before the banner, so an offset that is
        // added on showing but not fully taken back fails.
        Assert.Equal(resting, bar.AnchoredPosition);
    }

    /// <summary>
    /// Delivers a finished config fetch with the interstitial key set to "true" and steps once so
    /// that the manager takes it over. Call it after StartGameServices. The closing assertion
    /// protects the callers: with interstitials still off, a check that none was requested would
    /// pass for the wrong reason.
    /// </summary>
    private static void TurnInterstitialsOn(UIFixture f, FakeServices fake)
    {
        fake.CompleteFetch(FetchTaskState.Completed, new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, default, default), (Keys.config_enable_interstitial_ads, "true"));
        f.World.Step();
        Assert.True(MAXManager.Instance.enableInterstitialAds);
    }

    private static void Press(UIFixture f, Key key)
    {
        f.World.PendingInput.SetKey(key, true);
        f.World.Step();
        f.World.PendingInput.SetKey(key, false);
        f.World.Step();
    }
}
