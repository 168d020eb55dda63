namespace Slapdash.Game.Services;

/// <summary>Interstitial requests that controls and animation events can be bound to.</summary>
public sealed class MAXQuickCall : Behaviour
{
    public const string SecondTimeKey = "play_game_second_time";

    public void ShowInterstitial() => MAXManager.Instance.ShowInterstitialAd();

    /// <summary>The very first call on a machine shows nothing: a first-time player is not greeted by an advertisement.</summary>
    public void ShowInterstitialIfOldPlayer()
    {
        if (PlayerPrefs.HasKey(SecondTimeKey))
        {
            ShowInterstitial();
            return;
        }

        PlayerPrefs.SetInt(SecondTimeKey, 1);
        PlayerPrefs.Save();
    }
}
