namespace Slapdash.Game.Services;

/// <summary>The player's advertisements switch (settings and --no-ads), remembered in the key-value store.</summary>
public static class AdsPreference
{
    public const string Key = "Ads On";

    public static bool IsOn => PlayerPrefs.GetInt(Key, 1) == 1;

    public static void Set(bool on)
    {
        PlayerPrefs.SetInt(Key, on ? 1 : 0);
        PlayerPrefs.Save();
    }
}
