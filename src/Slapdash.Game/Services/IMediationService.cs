namespace Slapdash.Game.Services;

/// <summary>
/// The advertisement mediation service: interstitial, rewarded and banner placements by
/// identifier. Calls come from the main thread; the notifications may come from any thread.
/// </summary>
public interface IMediationService
{
    event Action? InitializationCompleted;

    AdCallbacks Interstitial { get; }

    AdCallbacks Rewarded { get; }

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    void Initialize();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);
}
