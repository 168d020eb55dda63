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
    [Fact]
    public void Claim_pays_the_multiplier_under_the_arrow_at_the_press_however_long_the_advertisement_runs()
    {
        var fake = new FakeServices { RewardedReady = true };
        using var f = new UIFixture(() => fake.StartGameServices());
        SaveLoad.SaveFile.coin = 0;
        f.OpenComplete(earn: 10);
        var bar = f.UI.luckyBar!;
        f.World.StepSeconds(0.4f);

        f.UI.Claim();
        var pressed = f.UI.claimCoinEarn;
        var stoppedAt = bar.SliderValue;
        f.World.StepSeconds(2.7f);
        Assert.Equal(stoppedAt, bar.SliderValue);

        FakeServices.OnWorker(() => fake.Rewarded.RaiseRewardReceived("r", "coins", 1));
        f.World.Step();
        Assert.Equal(pressed, SaveLoad.SaveFile.coin);
        Assert.True(pressed > 0);
    }

    [Fact]
    public void A_rewarded_advertisement_closed_early_pays_nothing_and_the_bar_slides_on()
    {
        var fake = new FakeServices { RewardedReady = true };
        using var f = new UIFixture(() => fake.StartGameServices());
        SaveLoad.SaveFile.coin = 5;
        f.OpenComplete(earn: 10);

        f.UI.Claim();
        var stoppedAt = f.UI.luckyBar!.SliderValue;
        FakeServices.OnWorker(() => fake.Rewarded.RaiseHidden("r"));
        f.World.StepSeconds(0.3f);

        Assert.Equal(5, SaveLoad.SaveFile.coin);
        Assert.NotEqual(stoppedAt, f.UI.luckyBar.SliderValue);
        Assert.Equal(UIScreen.Complete, f.UI.Screen);
        Assert.True(f.UI.payButtons!.ActiveInHierarchy);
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
        Assert.Equal(0, PlayerPrefs.GetInt(AdsPreference.Key, 1));

        SaveLoad.SaveFile.coin = 0;
        f.OpenComplete(earn: 10);
        f.UI.SetClaimCoinText(2);
        f.UI.Claim();
        Assert.Equal(20, SaveLoad.SaveFile.coin);
        Assert.DoesNotContain("show rewarded", fake.Requests);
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
        var badgeBottom = canvasHeight + bar.AnchoredPosition.Y + 156f / 2f;
        Assert.True(badgeBottom <= canvasHeight - AdScreen.BannerHeight, $"badge bottom {badgeBottom}");

        AdScreen.Current.BannerShowing = false;
        f.World.Step();
        Assert.Equal(resting, bar.AnchoredPosition);
    }

    private static void Press(UIFixture f, Key key)
    {
        f.World.PendingInput.SetKey(key, true);
        f.World.Step();
        f.World.PendingInput.SetKey(key, false);
        f.World.Step();
    }
}
