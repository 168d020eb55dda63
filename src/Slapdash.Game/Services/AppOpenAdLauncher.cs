using Slapdash.Game.Framework;

namespace Slapdash.Game.Services;

/// <summary>
/// Starts the app-open service at launch (when its switch is on) and asks for an advertisement
/// whenever the game returns to the foreground, unless it returns from another advertisement.
/// </summary>
public sealed class AppOpenAdLauncher : Singleton<AppOpenAdLauncher>
{
    /// <summary>Master switch of app-open advertisements.</summary>
    public bool enableAds;

    public bool isTestAds;

    private bool started;

    /// <summary>The player's advertisements switch: off stops the return showings (the launch's start-up has passed).</summary>
    public void ApplyPlayerSwitch(bool playerOn) => enableAds = GameServices.Current.Ads.AppOpenEnableAds && playerOn && started;

    public void SetResumeFromAdsToTrue() => AppOpenAdManager.ResumeFromAds = true;

    public void SetResumeFromAdsToFalse() => AppOpenAdManager.ResumeFromAds = false;

    protected override void Awake()
    {
        var settings = GameServices.Current.Ads;

        // The player's advertisements switch covers these too.
        enableAds = settings.AppOpenEnableAds && AdsPreference.IsOn;
        isTestAds = settings.AppOpenIsTestAds;
        if (!enableAds)
        {
            return;
        }

        started = true;
        AppOpenAdManager.IsTestAds = isTestAds;
        var world = GameObject.World;
        GameServices.Current.AppOpen.Initialize(() => MainThread.Post(() =>
        {
            if (IsAlive && World.Current == world)
            {
                AppOpenAdManager.Instance.LoadAd();
            }
        }));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && AppOpenAdManager.ConfigResumeApp && !AppOpenAdManager.ResumeFromAds && enableAds)
        {
            AppOpenAdManager.Instance.ShowAdIfAvailable();
        }
    }
}
